using System.Numerics;
using Groundwork.Scenes;
using Groundwork.Scenes.Prefabs;

namespace Groundwork.Tests.Excavator;

/// <summary>The excavator on the training site: it stops when the pedal is let go, brakes to a standstill and meets what stands in its way.</summary>
public class ExcavatorFeelTests
{
    /// <summary>The training level with the machine turned round (heading west): open, level ground ahead.</summary>
    static (ExcavatorScene Scene, VehicleController Drive) OnOpenGround(Vector3? at = null, float heading = 270f)
    {
        var s = new ExcavatorScene(ExcavatorLevels.TrainingLevel);
        var machine = s.Controller.player!;
        if (at is { } p) machine.Transform.Position = RouteBuilder.OnGround(p) + new Vector3(0, 0.2f, 0);
        machine.Transform.Rotation = RouteBuilder.Heading(heading);
        s.World.Seconds(1f);
        return (s, machine.GetComponent<VehicleController>()!);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    [Fact]
    public void LettingGoOfThePedalStopsTheMachineWithinTwoSeconds()
    {
        var (s, drive) = OnOpenGround();
        using var _ = s;
        s.World.Input.Hold(KeyCode.W);
        s.World.Seconds(3f);
        Assert.True(drive.SpeedKmh > 8f, $"only {drive.SpeedKmh:0.0} km/h");
        s.World.Input.Release(KeyCode.W);
        float seconds = 0f;
        while (drive.SpeedKmh >= 0.5f && seconds < 10f) { s.World.Frames(1); seconds += 0.02f; }
        Assert.True(seconds <= 2f, $"still rolling after {seconds:0.0} s of game time");
        var at = drive.Transform.Position;
        s.World.Seconds(1f);
        Assert.True(Flat(drive.Transform.Position - at).Length() < 0.05f, "crept on after stopping");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // the brake wins over a throttle held with it
    public void HeldBrakeBringsTheMachineToAStandstill(bool throttleStillHeld)
    {
        var (s, drive) = OnOpenGround();
        using var _ = s;
        s.World.Input.Hold(KeyCode.W);
        s.World.Seconds(3f);
        if (!throttleStillHeld) s.World.Input.Release(KeyCode.W);
        s.World.Input.Hold(KeyCode.Space);
        s.World.Seconds(1.5f);
        var at = drive.Transform.Position;
        s.World.Seconds(2f);
        float crept = Flat(drive.Transform.Position - at).Length();
        Assert.True(crept < 0.05f, $"crept {crept:0.00} m with the brake held");
    }

    [Fact]
    public void TheMachineStopsAtTheLooseBucket()
    {
        var (s, drive) = OnOpenGround(heading: 90f);
        using var _ = s;
        var bucket = s.Level.Transform.FindDeep(ExcavatorLevels.LooseBucketName)!;
        var bucketAt = bucket.Position;
        s.World.Input.Hold(KeyCode.W);
        s.World.Seconds(8f);
        // Tracks reach 1.7 m ahead of the machine's centre, the bucket 0.4 m behind its own.
        Assert.True(drive.Transform.Position.X < bucketAt.X - 1.9f, $"drove to x = {drive.Transform.Position.X:0.0} over the bucket at {bucketAt.X:0.0}");
        Assert.True(drive.SpeedKmh < 1f);
        Assert.Equal(bucketAt, bucket.Position);
    }

    [Fact]
    public void BackingIntoTheYardFenceStopsTheCounterweightAtTheFence()
    {
        // Facing west a few metres from the east fence (x = 270): backing up takes the counterweight first.
        var (s, drive) = OnOpenGround(at: new Vector3(262f, 0, 95f), heading: 270f);
        using var _ = s;
        var house = drive.Transform.FindDeep(PartNames.RotatingBody)!;
        s.World.Input.Hold(KeyCode.S);
        s.World.Seconds(8f);
        float rear = house.TransformPoint(new Vector3(0, 0.6f, -3.05f)).X;
        Assert.True(drive.IsReversing);
        Assert.True(rear < 270f, $"the counterweight reached x = {rear:0.00}, through the fence");
        Assert.True(rear > 267f, $"stopped at x = {rear:0.00}, short of the fence");
    }
}
