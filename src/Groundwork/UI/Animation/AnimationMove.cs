using System.Numerics;

namespace Groundwork.UI.Animation;

public class AnimationMove : Animation
{
    /// <summary>An absolute position: anchored position on a UI element, else local or world by the event's space.</summary>
    public Vector3 Move;

    public AnimationMove() : base(AnimationType.Move) { }
}
