/*
 * Carries a point as target; left unset, it is the origin.
 */
using System.Numerics;

namespace Groundwork.UI.Animation;

public class AnimationLook : Animation
{
    /// <summary>A point to face.</summary>
    public Vector3 Look;

    public AnimationLook() : base(AnimationType.Look) { }
}
