using System.Numerics;

namespace Groundwork.Machines;

/// <summary>
/// A rail's place in the tipper's bed, taken as the level starts: a recovered truck carries its
/// rails again, so rails spilt on the way do not leave the rail bed short of six for good.
/// </summary>
public sealed class RailLoad : Component
{
    Vector3 _local;
    Quaternion _rotation;
    bool _taken;

    protected override void Start()
    {
        _local = Transform.LocalPosition;
        _rotation = Transform.LocalRotation;
        _taken = true;
    }

    /// <summary>
    /// Back in the bed of a truck standing at <paramref name="at"/>, at rest, while the rail still
    /// rides with the truck (not yet laid). Placed in the world, not under the parent, so the rail
    /// can go ahead of a truck that is set down a step later.
    /// </summary>
    public void PutBack(Vector3 at, Quaternion facing)
    {
        if (!_taken || Transform.Parent == null) return;
        Transform.SetPositionAndRotation(at + Vector3.Transform(_local, facing), facing * _rotation);
        if (GetComponent<Rigidbody>() is { } body) { body.Velocity = Vector3.Zero; body.AngularVelocity = Vector3.Zero; }
    }
}
