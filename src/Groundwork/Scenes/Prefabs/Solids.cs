/*
 * Adds box colliders and rigidbodies to prefab objects, setting their values inside the callback
 * handed to AddComponent, and holds the physics materials those colliders can be given.
 */
using System.Numerics;

namespace Groundwork.Scenes.Prefabs;

/// <summary>Collider and body helpers for the prefabs.</summary>
internal static class Solids
{
    /// <summary>
    /// Without a material argument the collider's Material is set to null, which is also what
    /// Trigger ends up with.
    /// </summary>
    public static BoxCollider Box(GameObject go, Vector3 center, Vector3 size, bool trigger = false, PhysicsMaterial? material = null) =>
        go.AddComponent<BoxCollider>(c => { c.Center = center; c.Size = size; c.IsTrigger = trigger; c.Material = material; });

    public static BoxCollider Trigger(GameObject go, Vector3 center, Vector3 size) => Box(go, center, size, trigger: true);

    public static Rigidbody Body(GameObject go, float mass, Vector3? centerOfMass = null, float drag = 0f, float angularDrag = 0.05f) =>
        go.AddComponent<Rigidbody>(rb =>
        {
            rb.Mass = mass;
            rb.Drag = drag;
            rb.AngularDrag = angularDrag;
            // Set only when a centre is passed; otherwise the property is left as the new
            // component has it.
            if (centerOfMass.HasValue) rb.CenterOfMass = centerOfMass.Value;
        });

    /// <summary>Grippy rubber for tyres and dirt, slippery steel for cargo beds.</summary>
    public static readonly PhysicsMaterial Ground = new(0.9f, 0f) { Name = "Ground" };
    public static readonly PhysicsMaterial Cargo = new(0.55f, 0.05f) { Name = "Cargo" };
    public static readonly PhysicsMaterial RockMaterial = new(0.7f, 0.15f) { Name = "Rock" };
}
