using System.Numerics;

namespace Groundwork.UI.Animation;

public class AnimationRotate : Animation
{
    /// <summary>Euler angles in degrees: a rotation to reach, or the swing of a punch or shake.</summary>
    public Vector3 Rotate;
    public AnimationEffect RotateEffect = AnimationEffect.None;

    public AnimationRotate() : base(AnimationType.Rotate) { }
}
