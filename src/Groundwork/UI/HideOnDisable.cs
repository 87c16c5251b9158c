namespace Groundwork.UI;

/// <summary>Hides a HUD object that belongs to a level when that level's root is switched off.</summary>
public sealed class HideOnDisable : Component
{
    public GameObject? Target;

    protected override void OnDisable() => Target?.SetActive(false);
}
