namespace Groundwork.Cameras;

/// <summary>On a panel: the menu backdrop stands still while the panel is open.</summary>
public sealed class stopBackgroundRotation : Component
{
    public RG_RotateAround? rotationScript;

    protected override void OnEnable() { if (rotationScript != null) rotationScript.Enabled = false; }

    protected override void OnDisable() { if (rotationScript != null && !rotationScript.IsDestroyed) rotationScript.Enabled = true; }
}
