namespace Groundwork.UI.Utilities;

/// <summary>Lets presses on the transparent parts of its image reach what lies behind.</summary>
public sealed class ImageAlphaHitThreshold : Component
{
    public const float Threshold = 0.5f;
    public Image? theButton;

    protected override void Start()
    {
        theButton = GetComponent<Image>();
        if (theButton != null) theButton.AlphaHitTestMinimumThreshold = Threshold;
    }
}
