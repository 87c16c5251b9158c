using Groundwork.UI.Style;

namespace Groundwork.Shell;

/// <summary>Plays the house panel entrance when the panel's screen starts.</summary>
public sealed class PopInOnStart : Component
{
    public GameObject? Panel;

    protected override void Start() => ShellLook.PopIn(Panel ?? GameObject);
}
