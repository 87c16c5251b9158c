using Groundwork.Engine;

namespace Groundwork.Scenes;

/// <summary>Shows a HUD object while this object is active: a machine's own controls come and go with it.</summary>
public sealed class ShowWhileActive : Component
{
    public GameObject? Target;

    protected override void OnEnable() => Target?.SetActive(true);
    protected override void OnDisable() => Target?.SetActive(false);
}
