using System.Numerics;

namespace Groundwork.Engine.Vehicles;

/// <summary>
/// One ray-cast wheel. <see cref="LocalPosition"/> is the wheel centre in the chassis frame with
/// the spring fully extended; under the truck's weight it rides a little higher.
/// </summary>
public sealed class WheelSpec
{
    public string Name = "Wheel";
    public Vector3 LocalPosition;
    public float Radius = 0.5f;
    public bool Steer;
    public bool Drive;
    public bool Brake = true;
    public bool HandBrake;
    /// <summary>Spring travel above the wheel centre, metres.</summary>
    public float SuspensionRestLength = 0.3f;
    /// <summary>Newtons per metre; 0 picks a stiffness that carries the chassis at 30 % compression.</summary>
    public float Spring;
    /// <summary>Newton-seconds per metre; 0 picks a firm damping from the spring.</summary>
    public float Damper;
    /// <summary>The wheel model to spin, steer and move with the suspension (optional).</summary>
    public Transform? Visual;

    // Live state, read by the game and the camera.
    public bool IsGrounded { get; internal set; }
    public float Compression { get; internal set; }
    public Vector3 ContactPoint { get; internal set; }
    public Vector3 ContactNormal { get; internal set; }
    public Collider? GroundCollider { get; internal set; }
    public float SteerAngle { get; internal set; }
    public float SpinAngle { get; internal set; }
    internal float LastCompression;
    internal float SuspensionForce;
    internal Quaternion VisualRest = Quaternion.Identity;
    internal bool VisualRestTaken;

    public WheelSpec Clone() => (WheelSpec)MemberwiseClone();
}
