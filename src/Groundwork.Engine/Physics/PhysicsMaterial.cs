namespace Groundwork.Engine.Physics;

/// <summary>
/// Surface of a collider. Jitter keeps friction and bounce per body, so a body uses the material
/// of its first solid collider that has one.
/// </summary>
public sealed class PhysicsMaterial
{
    public PhysicsMaterial() { }
    public PhysicsMaterial(float friction, float bounciness) { Friction = friction; Bounciness = bounciness; }

    public string Name { get; set; } = "PhysicsMaterial";
    /// <summary>Coefficient of friction, 0 (ice) and up.</summary>
    public float Friction { get; set; } = 0.6f;
    /// <summary>0 (no bounce) to 1 (fully elastic).</summary>
    public float Bounciness { get; set; }
}
