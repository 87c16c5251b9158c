namespace Groundwork.UI.Animation;

/// <summary>Hides the vehicle controls' canvas while this object is on, and shows it again when it goes off.</summary>
public class invisibleOnActive : Component
{
    /// <summary>The vehicle controls' canvas; its opacity group is driven.</summary>
    public GameObject? vehicleControlsCanvas;

    protected override void OnEnable() => SetOpacity(0f);
    protected override void OnDisable() => SetOpacity(1f);

    void SetOpacity(float alpha)
    {
        if (vehicleControlsCanvas?.GetComponent<CanvasGroup>() is { } group) group.Alpha = alpha;
    }
}
