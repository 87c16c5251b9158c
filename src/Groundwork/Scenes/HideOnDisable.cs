using Groundwork.Engine;

namespace Groundwork.Scenes;

/// <summary>Hides a HUD object that belongs to a level when that level's root is switched off.</summary>
public sealed class HideOnDisable : Component
{
    public GameObject? Target;

    protected override void OnDisable() => Target?.SetActive(false);
}
