using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Groundwork.Engine.Physics;

using Groundwork.Engine.Hosting;

/// <summary>
/// The physics world of a runtime, on Jitter2 in its deterministic solve mode. Each 0.02 s tick
/// runs as two substeps. Before a tick it applies edits (new colliders, moved transforms, forces);
/// after it, it writes body poses back to transforms and delivers contacts to both objects.
/// Collision normals point toward the object receiving the callback.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    const Callbacks ContactCallbacks = Callbacks.OnTriggerEnter | Callbacks.OnTriggerStay | Callbacks.OnTriggerExit
        | Callbacks.OnCollisionEnter | Callbacks.OnCollisionStay | Callbacks.OnCollisionExit;

    readonly Dictionary<Collider, ColliderEntry> _entries = new();
    readonly Dictionary<ulong, ColliderEntry> _byShape = new();
    readonly Dictionary<Rigidbody, PhysicsBody> _bodies = new();
    readonly List<PhysicsBody> _moving = new();
    readonly List<PhysicsBody> _statics = new();
    readonly List<Collider> _dirtyColliders = new();
    readonly HashSet<Collider> _dirtySet = new();
    readonly List<PhysicsBody> _dirtyBodies = new();
    readonly List<Joint> _joints = new();
    bool _jointsDirty, _interestDirty;
    readonly uint[] _ignore = new uint[32];
    bool _anyIgnored;
    readonly INarrowPhaseFilter? _edgeFilter;
    readonly List<PhysicsBody> _contactBodies = new();
    readonly ContactTracker _contacts;
    readonly List<Vector3> _scratchPoints = new();
    readonly List<int> _scratchIndices = new();
    readonly List<RigidBodyShape> _scratchShapes = new();
    readonly List<IDynamicTreeProxy> _scratchProxies = new();
    bool _anyTriggers;
    bool _warnedDynamicMesh;
    int _entryIds;

    public PhysicsWorld()
    {
        World = new World { SolveMode = SolveMode.Deterministic, SubstepCount = Substeps };
        World.Gravity = new JVector(0f, -9.81f, 0f);
        _edgeFilter = World.NarrowPhaseFilter;
        World.NarrowPhaseFilter = new ContactFilter(this);
        World.BroadPhaseFilter = new LayerFilter(this);
        var sameBody = World.DynamicTree.Filter;
        World.DynamicTree.Filter = (a, b) => !BothStatic(a, b) && sameBody(a, b);
        _contacts = new ContactTracker(this);
    }

    /// <summary>The world of the current runtime, created on first use.</summary>
    public static PhysicsWorld Ensure() => Runtime.Current.GetOrAddSystem<PhysicsWorld>();
    public static PhysicsWorld? Current => Runtime.CurrentOrNull?.GetSystem<PhysicsWorld>();

    public override int Order => -100;
    /// <summary>The Jitter world underneath (benchmarks and special cases).</summary>
    public World World { get; }
    public int Substeps => 2;
    /// <summary>Jitter's thread pool; off by default since small scenes step faster on one thread.</summary>
    public bool MultiThreaded { get; set; }
    public Vector3 Gravity { get => World.Gravity.ToV(); set => World.Gravity = value.ToJ(); }
    public PhysicsMaterial DefaultMaterial { get; } = new(0.6f, 0f);
    public int BodyCount => _moving.Count;
    /// <summary>Wall time of the last tick, and the part of it spent inside Jitter's own step.</summary>
    public double LastStepMilliseconds { get; private set; }
    public double LastSolverMilliseconds { get; private set; }
    public int StaticCount => _statics.Count;
    /// <summary>Bodies whose shapes were built or rebuilt so far (a pure move rebuilds nothing).</summary>
    internal int ShapeRebuilds { get; private set; }

    // ---- layers ----
    /// <summary>Makes colliders on two layers pass through each other (and not trigger each other).</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => Ensure().SetIgnore(a, b, ignore);
    public static bool GetIgnoreLayerCollision(int a, int b) => Current?.IsIgnored(a, b) ?? false;

    void SetIgnore(int a, int b, bool ignore)
    {
        if (a is < 0 or > 31 || b is < 0 or > 31) { Log.Error($"Layer collision: layers {a} and {b} must lie in 0..31"); return; }
        if (ignore) { _ignore[a] |= 1u << b; _ignore[b] |= 1u << a; }
        else { _ignore[a] &= ~(1u << b); _ignore[b] &= ~(1u << a); }
        _anyIgnored = _ignore.Any(x => x != 0);
    }

    internal bool IsIgnored(int a, int b) => a is >= 0 and < 32 && b is >= 0 and < 32 && (_ignore[a] & (1u << b)) != 0;


    // ---- the tick ----
    public override void PhysicsStep(float dt)
    {
        if (dt <= 0f) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        DetectEdits();
        Flush();
        PushPoses(dt);
        long solveStart = System.Diagnostics.Stopwatch.GetTimestamp();
        World.Step(dt, MultiThreaded);
        long solveEnd = System.Diagnostics.Stopwatch.GetTimestamp();
        PullPoses();
        KinematicTriggers();
        _contacts.AfterStep(_contactBodies);
        LastSolverMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(solveStart, solveEnd).TotalMilliseconds;
        LastStepMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }


    public override void Dispose()
    {
        _entries.Clear(); _byShape.Clear(); _bodies.Clear(); _moving.Clear(); _statics.Clear();
        World.Dispose();
    }
}
