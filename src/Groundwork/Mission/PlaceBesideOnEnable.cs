using System.Numerics;

namespace Groundwork.Mission;

/// <summary>Puts its object at a fixed pose relative to another (a target that appears beside the machine) when shown.</summary>
public sealed class PlaceBesideOnEnable : Component
{
    public Transform? Anchor;
    public Vector3 LocalPosition;
    public float LocalYaw;

    protected override void OnEnable()
    {
        if (Anchor == null) return;
        var flatYaw = EulerMath.ToEuler(Anchor.Rotation).Y;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, EulerMath.Deg2Rad * flatYaw);
        Transform.Position = Anchor.Position + Vector3.Transform(LocalPosition, rotation);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, EulerMath.Deg2Rad * (flatYaw + LocalYaw));
    }
}
