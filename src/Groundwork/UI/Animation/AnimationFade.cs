/*
 * Carries an opacity target; left unset, it is fully transparent.
 */
namespace Groundwork.UI.Animation;

public class AnimationFade : Animation
{
    /// <summary>Opacity 0..1.</summary>
    public float Alpha;

    public AnimationFade() : base(AnimationType.Fade) { }
}
