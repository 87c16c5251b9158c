/*
 * Carries a tint target, white unless set, tagged as Color.
 */
namespace Groundwork.UI.Animation;

public class AnimationColor : Animation
{
    /// <summary>RGBA tint, channels 0..1.</summary>
    public Color Color = Color.White;

    public AnimationColor() : base(AnimationType.Color) { }
}
