using System.Numerics;
using Jitter2.Dynamics;

namespace Groundwork.Engine.Physics;

using Groundwork.Engine.Input;

/// <summary>
/// Turns each tick's touching pairs into enter / stay / exit calls, one pair per two colliders
/// however many of their shapes touch (a terrain is hundreds of triangles). A pair whose bodies
/// are all asleep (or static) keeps its state, since Jitter stops testing sleeping pairs.
/// </summary>
internal sealed class ContactTracker
{
    sealed class Pair
    {
        public ColliderEntry A = null!, B = null!;
        public bool Trigger;
        public int Seen;
        public bool HasPoint;
        public Vector3 Point, Normal, VelocityA, VelocityB;
    }

    readonly PhysicsWorld _world;
    readonly Dictionary<(int, int), Pair> _pairs = new();
    readonly List<(ColliderEntry A, ColliderEntry B)> _triggerHits = new();
    readonly List<(Pair Pair, Callbacks Kind)> _events = new();
    readonly List<(int, int)> _gone = new();
    int _step;

    public ContactTracker(PhysicsWorld world) => _world = world;

    public int PairCount => _pairs.Count;

    /// <summary>Called from the narrow phase, which runs on Jitter's threads only in a multi-threaded step.</summary>
    public void RecordTrigger(ColliderEntry a, ColliderEntry b)
    {
        if (!_world.MultiThreaded) { _triggerHits.Add((a, b)); return; }
        lock (_triggerHits) _triggerHits.Add((a, b));
    }

    public void AfterStep(List<PhysicsBody> listeners)
    {
        _step++;
        for (int i = 0; i < listeners.Count; i++)
        {
            var body = listeners[i];
            if (body.Removed) continue;
            foreach (var arbiter in body.J.Contacts) Solid(arbiter);
        }
        // The step has ended, so no other thread adds hits now.
        foreach (var (a, b) in _triggerHits)
        {
            if (a.Body == null || b.Body == null || a == b) continue;
            Touch(a, b, true);
        }
        _triggerHits.Clear();
        foreach (var (key, p) in _pairs)
        {
            if (p.Seen == _step) continue;
            if (Dormant(p.A.Body) && Dormant(p.B.Body)) { p.Seen = _step; _events.Add((p, p.Trigger ? Callbacks.OnTriggerStay : Callbacks.OnCollisionStay)); continue; }
            _gone.Add(key);
            _events.Add((p, p.Trigger ? Callbacks.OnTriggerExit : Callbacks.OnCollisionExit));
        }
        foreach (var k in _gone) _pairs.Remove(k);
        _gone.Clear();
        Deliver();
    }

    static bool Dormant(PhysicsBody? b) => b == null || b.IsStatic || !b.J.IsActive;

    void Solid(Arbiter arbiter)
    {
        ref var cd = ref arbiter.Handle.Data;
        if (cd.UsageMask == 0) return;
        var e1 = _world.EntryById(cd.Key.Key1); var e2 = _world.EntryById(cd.Key.Key2);
        if (e1 == null || e2 == null || e1 == e2) return;
        var p = Touch(e1, e2, false);
        if (p.HasPoint) return;
        // Jitter's normal pushes the second shape's body away from the first.
        var b1 = arbiter.Body1; var b2 = arbiter.Body2;
        var point = b1.Position.ToV() + cd.Contact0.RelativePosition1.ToV();
        var n = cd.Contact0.Normal.ToV();
        if (p.A.Body!.J != b1) { n = -n; (b1, b2) = (b2, b1); }
        p.Point = point; p.Normal = n; p.HasPoint = true;
        p.VelocityA = PointVelocity(b1, point);
        p.VelocityB = PointVelocity(b2, point);
    }

    static Vector3 PointVelocity(RigidBody b, Vector3 point) =>
        b.Velocity.ToV() + Vector3.Cross(b.AngularVelocity.ToV(), point - b.Position.ToV());

    /// <summary>Marks the pair as touching this tick; the lower id is always side A.</summary>
    Pair Touch(ColliderEntry a, ColliderEntry b, bool trigger)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        var key = (a.Id, b.Id);
        if (!_pairs.TryGetValue(key, out var p))
        {
            p = new Pair { A = a, B = b, Trigger = trigger, Seen = _step };
            _pairs[key] = p;
            _events.Add((p, trigger ? Callbacks.OnTriggerEnter : Callbacks.OnCollisionEnter));
            return p;
        }
        if (p.Seen == _step) return p; // already counted this tick
        p.Seen = _step;
        p.HasPoint = false;
        _events.Add((p, p.Trigger ? Callbacks.OnTriggerStay : Callbacks.OnCollisionStay));
        return p;
    }

    /// <summary>A collider left the world: every pair it was in ends now.</summary>
    public void Forget(ColliderEntry entry)
    {
        foreach (var (key, p) in _pairs)
            if (p.A == entry || p.B == entry) _gone.Add(key);
        if (_gone.Count == 0) return;
        foreach (var k in _gone)
        {
            var p = _pairs[k];
            _pairs.Remove(k);
            _events.Add((p, p.Trigger ? Callbacks.OnTriggerExit : Callbacks.OnCollisionExit));
        }
        _gone.Clear();
        Deliver();
    }

    void Deliver()
    {
        if (_events.Count == 0) return;
        // Callbacks may disable objects, which ends more pairs and queues more events.
        var batch = _events.ToArray();
        _events.Clear();
        foreach (var (p, kind) in batch)
        {
            if (p.Trigger)
            {
                _world.Dispatch(p.A, p.B, kind, null);
                _world.Dispatch(p.B, p.A, kind, null);
            }
            else
            {
                _world.Dispatch(p.A, p.B, kind, new Collision(p.B.Collider, p.Point, -p.Normal, p.VelocityA - p.VelocityB));
                _world.Dispatch(p.B, p.A, kind, new Collision(p.A.Collider, p.Point, p.Normal, p.VelocityB - p.VelocityA));
            }
        }
    }
}
