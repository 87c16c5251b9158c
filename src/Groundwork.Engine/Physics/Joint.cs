using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Groundwork.Engine.Physics;

using Groundwork.Engine.UI;

/// <summary>
/// Ties this object's rigid body to <see cref="ConnectedBody"/> (or to the world when null).
/// <see cref="Anchor"/> and <see cref="Axis"/> are in this object's local space and are read when
/// the joint forms: at enable, or when either body changes.
/// </summary>
public abstract class Joint : Component
{
    Rigidbody? _connected;
    readonly List<Constraint> _constraints = new();
    World? _world;
    PhysicsBody? _own, _other;

    public Vector3 Anchor;
    public Vector3 Axis = Vector3.UnitX;

    public Rigidbody? ConnectedBody
    {
        get => _connected;
        set { if (_connected == value) return; _connected = value; Reform(); }
    }

    /// <summary>Whether the joint currently holds the bodies together.</summary>
    public bool IsFormed => _constraints.Count > 0;

    protected override void Awake() => PhysicsWorld.Ensure();

    /// <summary>Breaks and re-forms the joint from the bodies' current poses.</summary>
    public void Reform()
    {
        DestroyConstraints();
        var w = PhysicsWorld.Current;
        if (w != null) w.ComponentEnabled(this, IsActiveAndEnabled);
    }

    internal bool HasConstraints => _constraints.Count > 0;
    internal bool Uses(PhysicsBody b) => HasConstraints && (_own == b || _other == b);

    internal void CreateConstraints(World world, PhysicsBody own, PhysicsBody? other)
    {
        _world = world; _own = own; _other = other;
        var anchor = Transform.TransformPoint(Anchor).ToJ();
        var axisV = Transform.TransformDirection(Axis);
        if (axisV.LengthSquared() < 1e-12f) axisV = Transform.Right;
        var axis = Vector3.Normalize(axisV).ToJ();
        try { Build(world, own.J, other?.J ?? world.NullBody, anchor, axis, _constraints); }
        catch (Exception e)
        {
            Log.Error($"Joint on '{Name}' could not form: {e.Message}");
            DestroyConstraints();
        }
    }

    internal void DestroyConstraints()
    {
        if (_world != null && !_world.IsDisposed)
        {
            foreach (var c in _constraints)
            {
                try { if (c.IsValid) _world.Remove(c); }
                catch (Exception e) { Log.Error($"Removing a joint constraint of '{GetType().Name}': {e.Message}"); }
            }
        }
        _constraints.Clear();
        _own = _other = null;
        OnBroken();
    }

    private protected abstract void Build(World world, RigidBody a, RigidBody b, JVector anchor, JVector axis, List<Constraint> into);
    private protected virtual void OnBroken() { }

    private protected static void AddAll(Jitter2.Dynamics.Constraints.Joint joint, List<Constraint> into)
    {
        foreach (var c in joint.Constraints) into.Add(c);
    }
}
