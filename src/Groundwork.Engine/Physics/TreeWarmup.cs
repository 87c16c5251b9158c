using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Groundwork.Engine.Physics;

/// <summary>
/// Jitter's tree insertion, its mesh builder and its arbiter lookup come without precompiled code, so a level's
/// terrain (some 35,000 triangles) went into the tree through the runtime's quick first compile:
/// the optimised one waited behind the whole scene's code. Once per process, as the first runtime
/// starts, a worker thread runs both on a throwaway tree and mesh, so the optimiser has them
/// before the scene's code queues up. It touches no world and makes no shapes or bodies (their
/// ids come from one counter for the whole process), so no simulation changes.
/// </summary>
internal static class TreeWarmup
{
    static int _started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            try { Run(); }
            catch (Exception) { /* only a head start; the real build does the same work anyway */ }
        }, null);
    }

    // Enough calls of each method for the runtime to hand it to the optimiser (it counts 30).
    const int Side = 12;

    internal static void Run()
    {
        var tree = new DynamicTree(static (_, _) => true);
        var proxies = new List<Proxy>();
        for (int x = 0; x < Side; x++)
            for (int z = 0; z < Side; z++)
            {
                var p = new Proxy(new JVector(x, 0f, z));
                proxies.Add(p);
                tree.AddProxy(p, active: true);
            }
        for (int round = 0; round < 40; round++)
        {
            foreach (var p in proxies) p.Move(0.01f);
            tree.Update(false, 0.02f);
        }
        foreach (var p in proxies) tree.DeactivateProxy(p);
        foreach (var p in proxies) tree.RemoveProxy(p);

        var points = new JVector[Side * Side];
        for (int x = 0; x < Side; x++)
            for (int z = 0; z < Side; z++) points[x * Side + z] = new JVector(x, 0f, z);
        var indices = new List<int>();
        for (int x = 0; x < Side - 1; x++)
            for (int z = 0; z < Side - 1; z++)
            {
                int a = x * Side + z, b = (x + 1) * Side + z, c = x * Side + z + 1, d = (x + 1) * Side + z + 1;
                indices.AddRange([a, c, b, d, b, c]);
            }
        _ = new TriangleMesh(points, indices.ToArray(), true);

        // The world finds each contact's arbiter by its pair of shape ids, every step.
        var arbiters = new Dictionary<ArbiterKey, object>();
        for (ulong i = 1; i <= Side * Side; i++) arbiters[new ArbiterKey(i, i + 1)] = arbiters;
        for (ulong i = 1; i <= Side * Side; i++) if (arbiters.TryGetValue(new ArbiterKey(i, i + 1), out _)) arbiters.Remove(new ArbiterKey(i, i + 1));
    }

    sealed class Proxy(JVector at) : IDynamicTreeProxy, IUpdatableBoundingBox
    {
        JVector _at = at;
        public int NodePtr { get; set; }
        public int SetIndex { get; set; } = -1;
        public JVector Velocity => JVector.Zero;
        public JBoundingBox WorldBoundingBox { get; private set; } = Box(at);
        public void Move(float dz) { _at.Z += dz; }
        public void UpdateWorldBoundingBox(float dt) => WorldBoundingBox = Box(_at);
        static JBoundingBox Box(JVector c) => new(c - new JVector(0.6f), c + new JVector(0.6f));
    }
}
