using System.Numerics;

namespace Groundwork.UI.Animation;

public class AnimationSize : Animation
{
    /// <summary>An absolute size delta of the layout rectangle.</summary>
    public Vector2 Size;

    public AnimationSize() : base(AnimationType.Size) { }
}
