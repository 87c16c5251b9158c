namespace Groundwork.Engine.Physics;

/// <summary>How a force passed to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over one physics step (mass matters).</summary>
    Force,
    /// <summary>Metres per second squared, applied over one physics step (mass ignored).</summary>
    Acceleration,
    /// <summary>Newton-seconds, applied at once (mass matters).</summary>
    Impulse,
    /// <summary>Metres per second, applied at once (mass ignored).</summary>
    VelocityChange,
}
