using System.Numerics;

namespace Groundwork.Engine.Vehicles;

using Groundwork.Engine.Physics;

/// <summary>How the chase camera frames one vehicle.</summary>
public sealed class CameraSettings
{
    /// <summary>Metres behind the vehicle.</summary>
    public float Distance = 9f;
    /// <summary>Metres above the vehicle's origin.</summary>
    public float Height = 3.5f;
    /// <summary>Metres to the right of the vehicle (negative: left); camera and look point shift together.</summary>
    public float SideOffset;
    /// <summary>Point looked at, in the vehicle's frame.</summary>
    public Vector3 LookOffset = new(0f, 1.5f, 0f);
    /// <summary>How quickly the camera catches up (per second); higher is tighter.</summary>
    public float FollowStiffness = 4f;
    /// <summary>How quickly the camera turns to the vehicle's heading (per second).</summary>
    public float RotationStiffness = 3f;
    /// <summary>Degrees of orbit per unit of "Mouse X".</summary>
    public float OrbitSpeed = 120f;
    /// <summary>How quickly a released orbit springs back behind the vehicle (per second).</summary>
    public float OrbitReturn = 2f;

    /// <summary>What pulls the camera in when it comes between the camera and the vehicle.</summary>
    public int CollisionMask = LayerMask.Everything;
    /// <summary>How quickly a camera pulled in by an obstacle moves back out once clear (per second).</summary>
    public float ClearReturn = 3f;

    public CameraSettings Clone() => (CameraSettings)MemberwiseClone();
}
