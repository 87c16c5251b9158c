/*
 * Checks how a Rigidbody moves and how it gathers the colliders that belong to it. The tests make
 * boxes in a PhysicsScene, set velocities, forces or transforms, run a set stretch of time and
 * compare positions and speeds. Many run a frame or a short time before acting, so that the body
 * is already in the simulation. Where gravity or drag would blur the result, the test switches it
 * off or allows for it with a range.
 */
using System.Numerics;

namespace Groundwork.Engine.Tests.Physics;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Physics;

public class RigidbodyTests
{
    [Fact]
    public void BoxFallsAndRestsOnTheGround()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var box = s.Box(new Vector3(0, 3, 0));
        s.Seconds(3f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        // Height alone could be met in passing, so the box must also have come to rest.
        Assert.True(box.GetComponent<Rigidbody>()!.Velocity.Length() < 0.05f);
    }

    [Theory]
    [InlineData(0f, 9f)]   // no drag: keeps nearly all of its 10 m/s
    [InlineData(10f, 0.1f)] // drag 10: almost stopped after 1 s
    public void DragDampsVelocity(float drag, float expected)
    {
        using var s = new PhysicsScene();
        var box = s.Box(new Vector3(0, 10, 0));
        var rb = box.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Drag = drag;
        rb.Velocity = new Vector3(10, 0, 0);
        s.Seconds(1f);
        // The expected value is a lower bound without drag and an upper bound with it, since only
        // the direction of the effect is checked.
        if (drag == 0f) Assert.True(rb.Velocity.X > expected, $"speed {rb.Velocity.X}");
        else Assert.True(rb.Velocity.X < expected, $"speed {rb.Velocity.X}");
    }

    [Fact]
    public void KinematicBodyIgnoresForcesAndFollowsItsTransform()
    {
        using var s = new PhysicsScene();
        var box = s.Box(new Vector3(0, 5, 0));
        var rb = box.GetComponent<Rigidbody>()!;
        rb.IsKinematic = true;
        s.Seconds(0.2f);
        // A large impulse that would throw a dynamic box far away; the kinematic one must not move
        // over the next second.
        rb.AddForce(new Vector3(0, 0, 1000f), ForceMode.Impulse);
        s.Seconds(1f);
        Assert.Equal(new Vector3(0, 5, 0), box.Transform.Position);
        // Written straight to the transform, not through MovePosition. The body's centre of mass
        // must follow, which shows that the physics side moved as well.
        box.Transform.Position = new Vector3(2, 5, 0);
        s.Seconds(0.1f);
        Assert.Equal(new Vector3(2, 5, 0), box.Transform.Position);
        Assert.Equal(new Vector3(2, 5, 0), rb.WorldCenterOfMass);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 1f)]        // 2 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 2f, 2f)] // mass ignored
    [InlineData(ForceMode.Force, 100f, 1f)]        // 100 N × 0.02 s / 2 kg
    [InlineData(ForceMode.Acceleration, 50f, 1f)]  // 50 m/s² × 0.02 s
    public void ForceModesChangeVelocityAsDocumented(ForceMode mode, float amount, float expectedSpeed)
    {
        using var s = new PhysicsScene();
        var rb = s.Box(new Vector3(0, 10, 0), mass: 2f).GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Drag = 0f;
        s.Runtime.RunFrames(1, 0.02f);
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        // One step of 0.02 s, the length the Force and Acceleration rows are worked out with.
        s.Runtime.RunFrames(1, 0.02f);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 2);
    }

    [Fact]
    public void FrozenRotationKeepsABoxUprightWhenPushedAtItsTop()
    {
        using var s = new PhysicsScene();
        var free = s.Box(new Vector3(0, 10, 0)).GetComponent<Rigidbody>()!;
        var frozen = s.Box(new Vector3(5, 10, 0)).GetComponent<Rigidbody>()!;
        free.UseGravity = frozen.UseGravity = false;
        frozen.FreezeRotation = true;
        s.Runtime.RunFrames(1, 0.02f);
        // Both boxes get the same impulse 0.5 m above their centre. It turns the free one, while
        // the frozen one must take only the push, so its speed along X is checked too.
        free.AddForceAtPosition(new Vector3(5, 0, 0), new Vector3(0, 10.5f, 0), ForceMode.Impulse);
        frozen.AddForceAtPosition(new Vector3(5, 0, 0), new Vector3(5, 10.5f, 0), ForceMode.Impulse);
        s.Seconds(0.5f);
        Assert.True(free.AngularVelocity.Length() > 1f);
        Assert.True(frozen.AngularVelocity.Length() < 1e-4f);
        Assert.True(frozen.Velocity.X > 4f);
    }

    [Fact]
    public void ChildCollidersBecomePartsOfTheParentBodyAndScaleApplies()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var root = new GameObject("Cart");
        root.Transform.Position = new Vector3(0, 2, 0);
        root.AddComponent<Rigidbody>(r => r.Mass = 10f);
        var leg = new GameObject("Leg", root.Transform);
        leg.Transform.LocalPosition = new Vector3(0, -1, 0);
        leg.Transform.LocalScale = new Vector3(2, 0.5f, 2);
        // The leg has no Rigidbody of its own, so its collider must join the one on its parent.
        var legCol = leg.AddComponent<BoxCollider>();
        s.Seconds(3f);
        Assert.Same(root.GetComponent<Rigidbody>(), legCol.AttachedRigidbody);
        // The scaled leg (0.5 tall) rests on the ground: its centre at 0.25, the root a metre above.
        Assert.InRange(root.Transform.Position.Y, 1.2f, 1.3f);
        // The ground is in the scene as well, yet the count is one: a leg with its own body would
        // raise it.
        Assert.Equal(1, PhysicsWorld.Current!.BodyCount);
    }

    [Fact]
    public void MovingAStaticColliderMovesItsBody()
    {
        using var s = new PhysicsScene();
        var wall = new GameObject("Wall");
        wall.AddComponent<BoxCollider>();
        s.Seconds(0.1f);
        // The same ray is cast before and after the move. It must hit first and then miss, and a
        // ray 10 m higher must hit, so the wall has neither stayed behind nor vanished.
        Assert.True(Groundwork.Engine.Physics.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, 10f));
        wall.Transform.Position = new Vector3(0, 10, 0);
        s.Seconds(0.1f);
        Assert.False(Groundwork.Engine.Physics.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, 10f));
        Assert.True(Groundwork.Engine.Physics.Physics.Raycast(new Vector3(0, 10, -5), Vector3.UnitZ, 10f));
    }

    [Fact]
    public void BadMassIsRefusedWithALogLine()
    {
        using var s = new PhysicsScene();
        using var log = new LogCapture();
        var rb = s.Box(Vector3.Zero, mass: 3f).GetComponent<Rigidbody>()!;
        rb.Mass = -1f;
        // The refused value leaves the earlier mass in place rather than a clamped or default one.
        Assert.Equal(3f, rb.Mass);
        Assert.Contains(log.Errors, e => e.Contains("mass"));
    }

    [Fact]
    public void ColliderEditsAndReparentingReachTheBody()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var box = s.Box(new Vector3(0, 0.5f, 0));
        s.Seconds(1f);
        // The box grows from 1 m to 3 m tall around its centre, which sinks it 1 m into the
        // ground. It must be pushed up until the centre rests at 1.5.
        box.GetComponent<BoxCollider>()!.Size = new Vector3(1, 3, 1);
        s.Seconds(1f);
        Assert.InRange(box.Transform.Position.Y, 1.45f, 1.55f);

        // A loose static block parented under the box becomes part of its body and rides along.
        var cargo = new GameObject("Cargo");
        // The box's top is now at 3, so the 1 m block sits right on it with its centre at 3.5.
        cargo.Transform.Position = new Vector3(0, 3.5f, 0);
        cargo.AddComponent<BoxCollider>();
        // Time passes before the parenting, so the block has already been simulated as a static
        // collider of its own and has to change bodies.
        s.Seconds(0.1f);
        cargo.Transform.SetParent(box.Transform);
        s.Seconds(0.1f);
        Assert.Same(box.GetComponent<Rigidbody>(), cargo.GetComponent<BoxCollider>()!.AttachedRigidbody);
        box.GetComponent<Rigidbody>()!.Velocity = new Vector3(3, 0, 0);
        s.Seconds(0.5f);
        // The block was given no velocity, so it can only have been carried. Friction slows the
        // box, hence a limit well under the 1.5 m that 3 m/s would cover.
        Assert.True(cargo.Transform.Position.X > 0.5f);
    }

    [Fact]
    public void KinematicMovePositionPushesADynamicBoxAside()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var pusher = s.Box(new Vector3(-3, 0.5f, 0), size: new Vector3(1, 1, 3)).GetComponent<Rigidbody>()!;
        pusher.IsKinematic = true;
        var box = s.Box(new Vector3(0, 0.5f, 0));
        s.Seconds(0.5f);
        // Each tick moves the pusher 0.04 m, or 2 m/s, ending at -3 + 99 × 0.04 = 0.96. Its front
        // face is then at 1.46, well past where the box stood.
        for (int i = 0; i < 100; i++) { pusher.MovePosition(new Vector3(-3 + i * 0.04f, 0.5f, 0)); s.Runtime.Frame(0.02f); }
        Assert.Equal(0.96f, pusher.Transform.Position.X, 3);
        Assert.True(box.Transform.Position.X > 1.4f, $"box at {box.Transform.Position.X:F2}");
    }

    [Fact]
    public void SleepAndWakeUp()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var rb = s.Box(new Vector3(0, 0.5f, 0)).GetComponent<Rigidbody>()!;
        s.Seconds(0.2f);
        rb.Sleep();
        // Ticks go by between the call and the check, so sleep has to last and not merely be set.
        s.Seconds(0.1f);
        Assert.True(rb.IsSleeping);
        rb.WakeUp();
        s.Seconds(0.05f);
        Assert.False(rb.IsSleeping);
        rb.AddForce(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        s.Runtime.Frame(0.02f);
        // Friction and drag may take some of the 5 m/s within the step, so the check asks only for
        // more than 3.
        Assert.True(rb.Velocity.Z > 3f);
    }
}
