using Groundwork.Engine;
using Groundwork.Engine.UI;

namespace Groundwork.Shell;

/// <summary>Presses a button when its key goes down, as long as the button can be pressed.</summary>
public sealed class KeyShortcut : Component
{
    public KeyCode Key;
    public Button? Target;

    protected override void Update()
    {
        if (Target != null && Input.GetKeyDown(Key) && Target.IsActiveAndEnabled && Target.IsInteractable()) Target.Press();
    }
}
