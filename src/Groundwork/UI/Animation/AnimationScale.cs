using System.Numerics;

namespace Groundwork.UI.Animation;

public class AnimationScale : Animation
{
    /// <summary>An absolute local scale, or the amount of a punch or shake.</summary>
    public Vector3 Scale;
    public AnimationEffect ScaleEffect = AnimationEffect.None;

    public AnimationScale() : base(AnimationType.Scale) { }
}
