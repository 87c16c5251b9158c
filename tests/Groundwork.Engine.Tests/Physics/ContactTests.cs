/*
 * Checks when trigger and collision callbacks fire, how often, and which objects receive them. The
 * tests put a ContactRecorder on one or both objects, move or change them while the scene runs,
 * and compare the recorded lines. Zone builds a static trigger and Runner a weightless, drag-free
 * ball, so a ball crosses a zone at a steady, predictable speed. Counts in a recorder add up over
 * a whole test, so later asserts include earlier events.
 */
using System.Numerics;

namespace Groundwork.Engine.Tests.Physics;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Physics;

public class ContactTests
{
    /// <summary>
    /// A 2 m cube at the origin with no Rigidbody, so it reaches from -1 to 1 on each axis.
    /// </summary>
    static GameObject Zone(string name = "Zone", string tag = "checkPoint")
    {
        var z = new GameObject(name) { Tag = tag };
        z.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2, 2, 2); b.IsTrigger = true; });
        return z;
    }

    /// <summary>
    /// The radius of 0.3 m means a runner on the X axis touches the zone between x = -1.3 and x =
    /// 1.3.
    /// </summary>
    static (GameObject Go, Rigidbody Rb) Runner(Vector3 at, string tag = "Player")
    {
        var g = new GameObject("Runner") { Tag = tag };
        g.Transform.Position = at;
        g.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        var rb = g.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Drag = 0f; });
        return (g, rb);
    }

    // Jitter's threads record trigger hits only in a multi-threaded step.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TriggerEnterAndExitFireOncePerCrossingOnBothObjects(bool multiThreaded)
    {
        using var s = new PhysicsScene();
        // Set before the first step, so the whole run uses the chosen mode.
        PhysicsWorld.Ensure().MultiThreaded = multiThreaded;
        var zone = Zone();
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var (runner, rb) = Runner(new Vector3(-5, 0, 0));
        var runnerLog = runner.AddComponent<ContactRecorder>();
        rb.Velocity = new Vector3(5, 0, 0);
        // At 5 m/s the ball goes from x = -5 to about 5 in 2 s, well clear of the zone at both
        // ends.
        s.Seconds(2f);   // through the zone and out the far side
        rb.Velocity = new Vector3(-5, 0, 0);
        s.Seconds(2f);   // and back again

        Assert.Equal(new[] { "TriggerEnter:Runner:Player", "TriggerExit:Runner:Player", "TriggerEnter:Runner:Player", "TriggerExit:Runner:Player" }, zoneLog.Events);
        Assert.Equal(new[] { "TriggerEnter:Zone:checkPoint", "TriggerExit:Zone:checkPoint", "TriggerEnter:Zone:checkPoint", "TriggerExit:Zone:checkPoint" }, runnerLog.Events);
        // A trigger never pushes.
        Assert.Equal(-5f, rb.Velocity.X, 3);
    }

    /// <summary>Turns its object a little every frame, like a machine's arm.</summary>
    sealed class Wiggle : Component
    {
        protected override void Update() => Transform.Rotate(0f, 0f, 0.5f);
    }

    [Fact]
    public void ATriggerOnAMovingPartStaysInsideWithoutExitingEachStep()
    {
        using var s = new PhysicsScene();
        var zoneLog = Zone().AddComponent<ContactRecorder>();
        var (machine, _) = Runner(new Vector3(0, 0, -6));
        // The arm sits at z = -6 and the tip 6 m along its Z axis, so the tip lies at the origin.
        // Turning about Z changes the arm's pose each frame yet leaves the tip in the middle of
        // the zone.
        var arm = new GameObject("Arm", machine.Transform);
        arm.AddComponent<Wiggle>();
        var tip = new GameObject("Tip", arm.Transform);
        tip.Transform.LocalPosition = new Vector3(0, 0, 6);
        tip.AddComponent<SphereCollider>(c => { c.Radius = 0.3f; c.IsTrigger = true; });
        s.Seconds(1f);   // the part moves the whole time while its tip rests in the zone

        Assert.Equal(1, zoneLog.Count("TriggerEnter:Tip"));
        Assert.Equal(0, zoneLog.Count("TriggerExit:Tip"));
    }

    [Fact]
    public void DeactivatingAnObjectInsideATriggerSendsExitOnce()
    {
        using var s = new PhysicsScene();
        var zoneLog = Zone().AddComponent<ContactRecorder>();
        // The runner stays at the zone's centre throughout, so each enter or exit must come from
        // switching it on or off or destroying it, not from movement.
        var (runner, _) = Runner(Vector3.Zero);
        s.Seconds(0.2f);
        Assert.Equal(1, zoneLog.Count("TriggerEnter"));
        runner.SetActive(false);
        s.Seconds(0.2f);
        Assert.Equal(1, zoneLog.Count("TriggerExit"));
        runner.SetActive(true);
        s.Seconds(0.2f);
        Assert.Equal(2, zoneLog.Count("TriggerEnter"));
        // Destroying an object inside the zone must end the contact just as deactivating it did,
        // which makes this the second exit.
        GameObject.Destroy(runner);
        s.Seconds(0.2f);
        Assert.Equal(2, zoneLog.Count("TriggerExit"));
    }

    [Fact]
    public void CollisionReachesBothSidesAndTheBodyOfAChildCollider()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground();
        ground.Tag = "Road";
        var groundLog = ground.AddComponent<ContactRecorder>();
        var crate = new GameObject("Crate") { Tag = "Cargo" };
        crate.Transform.Position = new Vector3(0, 2, 0);
        var crateLog = crate.AddComponent<ContactRecorder>();
        crate.AddComponent<Rigidbody>();
        var part = new GameObject("Part", crate.Transform);
        // The only collider is on the child, while the body and recorder are on the parent. The
        // ground therefore hears the name "Part", and the crate still gets its own callback.
        part.AddComponent<BoxCollider>();
        s.Seconds(2f);
        Assert.Equal(new[] { "CollisionEnter:Part:Untagged" }, groundLog.Events);
        Assert.Equal(new[] { "CollisionEnter:Ground:Road" }, crateLog.Events);
        // At 8 m/s upwards the crate is still in the air half a second later, so it leaves the
        // ground once and has not landed again.
        crate.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 8, 0);
        s.Seconds(0.5f);
        Assert.Equal(1, crateLog.Count("CollisionExit:Ground"));
        Assert.Equal(1, groundLog.Count("CollisionExit:Part"));
    }

    [Fact]
    public void IgnoredLayersPassThroughEachOther()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground();
        ground.Layer = 8;
        var ghost = s.Box(new Vector3(0, 2, 0));
        ghost.Layer = 9;
        PhysicsWorld.IgnoreLayerCollision(8, 9);
        s.Seconds(1.5f);
        // Below the ground's surface, so the box fell through instead of resting on it.
        Assert.True(ghost.Transform.Position.Y < -1f);
        // Asked with the layers swapped, since the ignore rule holds in both directions.
        Assert.True(PhysicsWorld.GetIgnoreLayerCollision(9, 8));
    }

    [Fact]
    public void KinematicBodyMovedThroughAStaticTriggerEntersAndLeavesOnce()
    {
        using var s = new PhysicsScene();
        var zoneLog = Zone("Finish", "Finish").AddComponent<ContactRecorder>();
        var (runner, rb) = Runner(new Vector3(-5, 0, 0));
        rb.IsKinematic = true;
        for (int i = 0; i < 100; i++)
        {
            // Moves 0.1 m per 0.02 s tick, from -5 to -5 + 99 × 0.1 = 4.9. The 2.6 m of contact
            // then take about 26 ticks.
            rb.MovePosition(new Vector3(-5 + i * 0.1f, 0, 0));
            s.Runtime.Frame(0.02f);
        }
        Assert.Equal(new[] { "TriggerEnter:Runner:Player", "TriggerExit:Runner:Player" }, zoneLog.Events);
        // About 2.6 m of 10 m inside the zone (2 m plus the ball), one stay per tick at most.
        Assert.InRange(zoneLog.Stays, 20, 30);
        Assert.Equal(4.9f, runner.Transform.Position.X, 3);
    }

    [Fact]
    public void ATriggerAcrossManyTerrainTrianglesEntersOnce()
    {
        using var s = new PhysicsScene();
        var terrain = new GameObject("Terrain") { Tag = "Ground" };
        terrain.Transform.Position = new Vector3(-10, 0, -10);
        // 21 samples at 1 m spacing make a flat 20 m square, which the offset of -10 centres on
        // the origin.
        terrain.AddComponent<TerrainCollider>(t => { t.CellSize = 1f; t.Heights = new float[21, 21]; });
        var terrainLog = terrain.AddComponent<ContactRecorder>();
        var (runner, rb) = Runner(new Vector3(-3, 0.2f, 0));
        runner.GetComponent<SphereCollider>()!.Radius = 1.5f;   // overlaps a dozen triangles at once
        // Here the moving ball is the trigger and the terrain is solid; the terrain's recorder
        // must be told all the same.
        runner.GetComponent<SphereCollider>()!.IsTrigger = true;
        rb.Velocity = new Vector3(3, 0, 0);
        s.Seconds(2f);
        // Lifts the ball off. Its centre must rise from 0.2 to 1.5 before contact ends, about 0.26
        // s or 13 ticks, which with the 100 ticks of rolling gives some 113 stays.
        rb.Velocity = new Vector3(0, 5, 0);
        s.Seconds(1f);
        Assert.Equal(new[] { "TriggerEnter:Runner:Player", "TriggerExit:Runner:Player" }, terrainLog.Events);
        Assert.InRange(terrainLog.Stays, 100, 125); // one per tick while touching
    }
}
