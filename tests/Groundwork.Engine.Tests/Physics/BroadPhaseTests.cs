/*
 * Guards three costs and promises of the physics world: overlapping static colliders form no
 * broad-phase pairs, the tree warm-up uses up no shape ids, and closing the runtime still reports
 * the end of open contacts. The first and last build a PhysicsScene, let a box fall and read what
 * the contact callbacks logged. The warm-up test needs no scene.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Groundwork.Engine.Tests.Physics;

using Groundwork.Engine.Physics;

public class BroadPhaseTests
{
    /// <summary>
    /// Walks the overlaps the tree holds and counts those where both shapes belong to static
    /// bodies. Call it after a frame has run, so that the colliders are in the tree.
    /// </summary>
    static int StaticPairs(PhysicsWorld world)
    {
        int n = 0;
        world.World.DynamicTree.EnumerateOverlaps((a, b) =>
        {
            if (a is RigidBodyShape { RigidBody.MotionType: MotionType.Static } && b is RigidBodyShape { RigidBody.MotionType: MotionType.Static }) n++;
        }, false);
        return n;
    }

    [Fact]
    public void OverlappingStaticCollidersMakeNoPairButStillMeetAFallingBox()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(3, 0.5f, 0);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 3, 4));   // sunk into the ground
        var zone = new GameObject("Zone");
        zone.Transform.Position = new Vector3(0, 0.5f, 0);
        zone.AddComponent<BoxCollider>(b => { b.Size = new Vector3(3, 3, 3); b.IsTrigger = true; });   // over the ground and the wall
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var box = s.Box(new Vector3(0, 4, 0));
        var boxLog = box.AddComponent<ContactRecorder>();
        s.Runtime.Frame(0.02f);
        // Jitter would drop such pairs only bit by bit, a few each step.
        Assert.Equal(0, StaticPairs(PhysicsWorld.Current!));
        // The pair count alone would also be zero if static shapes were left out altogether, so
        // the box must still enter the zone and land on the ground.
        s.Seconds(2f);
        Assert.Equal(1, zoneLog.Count("TriggerEnter:Box"));
        Assert.Equal(1, boxLog.Count("CollisionEnter:Ground"));
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void TheTreeWarmupTakesNoShapeIds()
    {
        // Shape and body ids come from one counter for the process and order the solver's work.
        ulong before = new SphereShape(1f).ShapeId;
        TreeWarmup.Run();
        ulong after = new SphereShape(1f).ShapeId;
        // Making the second sphere takes one id itself, so a difference of exactly one means the
        // warm-up took none.
        Assert.Equal(before + 1, after);
    }
}

public class ClosingTests
{
    sealed class ExitLog : Component
    {
        /// <summary>
        /// Static, so the lines can be read after the scene and its components are gone; the test
        /// must clear it first.
        /// </summary>
        public static readonly List<string> Lines = new();
        protected override void OnTriggerExit(Collider other) => Lines.Add($"TriggerExit:{other.GameObject.Name}");
        protected override void OnCollisionExit(Collision c) => Lines.Add($"CollisionExit:{c.Name}");
    }

    [Fact]
    public void ClosingTheRuntimeStillEndsEveryContactOnce()
    {
        ExitLog.Lines.Clear();
        // Held without using, because Dispose is the step under test and must run before the last
        // asserts.
        var s = new PhysicsScene();
        s.Ground();
        var zone = new GameObject("Zone");
        zone.AddComponent<BoxCollider>(b => { b.Size = new Vector3(4, 4, 4); b.IsTrigger = true; });
        var box = s.Box(new Vector3(0, 1, 0));
        box.AddComponent<ExitLog>();
        s.Seconds(1.5f);   // landed on the ground inside the zone
        // Nothing has ended yet, so the exits counted below can come only from Dispose.
        Assert.Empty(ExitLog.Lines);
        s.Dispose();
        Assert.Equal(1, ExitLog.Lines.Count(l => l == "TriggerExit:Zone"));
        Assert.Equal(1, ExitLog.Lines.Count(l => l == "CollisionExit:Ground"));
    }
}
