namespace Groundwork.Engine.Animation;

/// <summary>Which local transform value an animation track drives.</summary>
public enum TrackProperty
{
    Position,
    /// <summary>Euler angles in degrees, interpolated as numbers (so a key of 360 turns a full circle).</summary>
    EulerRotation,
    /// <summary>Quaternion keys, interpolated the short way round.</summary>
    Rotation,
    Scale,
}
