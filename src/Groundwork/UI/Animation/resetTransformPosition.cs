using System.Numerics;

namespace Groundwork.UI.Animation;

/// <summary>Puts its object at its parent's origin with no rotation at start.</summary>
public class resetTransformPosition : Component
{
    protected override void Start()
    {
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }
}
