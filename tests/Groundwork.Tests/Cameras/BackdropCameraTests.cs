/*
 * Runs the camera components in a headless mission world and checks their state after a set number
 * of frames or seconds. The tests build their own objects, move time through the shared world and
 * then read fields such as the orbit angle, the sky rotation or the follower's offset. Frame
 * length matters in the drag test, which has to look between two ticks of 0.02 s.
 */
using System.Numerics;
using Groundwork.Cameras;
using Groundwork.Mission;
using Groundwork.Scenes.Prefabs;
using Groundwork.Tests.Mission;

namespace Groundwork.Tests.Cameras;

/// <summary>The menu backdrop's orbit, the sky, the trailer view and the follower.</summary>
public sealed class BackdropCameraTests : IDisposable
{
    readonly MissionWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The target is assigned before setUp runs, so a test can override it along with the speeds
    /// and limits.
    /// </summary>
    RG_RotateAround Backdrop(Action<RG_RotateAround>? setUp = null)
    {
        var subject = new GameObject("Subject");
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        return cam.AddComponent<RG_RotateAround>(o => { o.target = subject; setUp?.Invoke(o); });
    }

    /// <summary>
    /// Both axes decide. A move of 40 by 3 still counts as a tap because of the 3, while 40 by 20
    /// counts as a drag.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f, false)]    // a tap: the drag ends at once
    [InlineData(40f, 3f, false)]   // too little on one axis is still a tap
    [InlineData(40f, 20f, true)]   // a real drag lasts until the first tick after release
    public void ReleaseEndsTheDragByTheTapRule(float dx, float dy, bool stillDragging)
    {
        var orbit = Backdrop();
        _w.Input.MoveMouse(500, 300);
        _w.Frames(1);
        _w.Input.SetMouseButton(0, true);
        _w.Frames(1);
        _w.Input.MoveMouse(500 + dx, 300 + dy);
        _w.Frames(1);
        Assert.True(RG_RotateAround.isDrag);
        _w.Input.SetMouseButton(0, false);
        // A frame of 5 ms is shorter than the 0.02 s tick, so the flag is read after the release
        // is seen but before the tick can clear it. The six frames below add 0.03 s, enough to
        // pass a tick.
        _w.Runtime.RunFrames(1, 0.005f);
        Assert.Equal(stillDragging, RG_RotateAround.isDrag);
        // The 0.02 s tick after release ends any drag.
        _w.Runtime.RunFrames(6, 0.005f);
        Assert.False(RG_RotateAround.isDrag);
        Assert.NotNull(orbit);
    }

    [Fact]
    public void AutomaticTurnStopsAtTheYawClamp()
    {
        var orbit = Backdrop(o => o.rotationSpeed = 2f);
        _w.Seconds(30f);
        Assert.Equal(orbit.xMaxLimit, orbit.x);
        // A second reading two seconds later shows that the angle rests at the limit and was not
        // just passing it.
        _w.Seconds(2f);
        Assert.Equal(orbit.xMaxLimit, orbit.x);
    }

    [Fact]
    public void OpenPanelStopsTheBackdropAndClosingItStartsItAgain()
    {
        // The wide limits keep the yaw clamp out of play; otherwise a stopped angle could be the
        // clamp's work and not the panel's.
        var orbit = Backdrop(o => { o.rotationSpeed = 1f; o.xMinLimit = -720; o.xMaxLimit = 720; });
        var panel = new GameObject("Panel");
        panel.AddComponent<stopBackgroundRotation>(s => s.rotationScript = orbit);
        _w.Seconds(0.5f);
        float x = orbit.x;
        _w.Seconds(1f);
        Assert.Equal(x, orbit.x);
        panel.SetActive(false);
        _w.Seconds(1f);
        Assert.True(orbit.x > x);
    }

    [Fact]
    public void SkyTurnsAndWrapsAt360()
    {
        RenderSettings.SkyRotation = 350f;
        var sky = new GameObject("Sky").AddComponent<SkyboxRotation>(s => s.RotationSpeed = 10f);
        // 350 plus 10 degrees a second for 2 seconds is 360 + 10, so the wrapped value is near 10;
        // the half degree either way allows for frame steps.
        _w.Seconds(2f);
        Assert.InRange(RenderSettings.SkyRotation, 9.5f, 10.5f);
        Assert.Equal(sky.StartingRotation, RenderSettings.SkyRotation);
        RenderSettings.SkyRotation = 0f;
    }

    [Fact]
    public void HookedTrolleyGivesTheTruckTheTrailerViewWithItsValuesCrossed()
    {
        var truck = Vehicles.Truck();
        truck.Transform.Position = new Vector3(0, 0.5f, 0);
        var trolley = Trailers.Trolley();
        trolley.Transform.Position = new Vector3(0, 0.5f, -8f);
        var trailer = trolley.GetComponent<Trailer>()!;
        // Hitching is left to the explicit Attach call, so the check before it can show that the
        // camera view is still untouched.
        trailer.AutoHitch = false;
        trolley.AddComponent<showAttachedText>();
        var far = trolley.AddComponent<setCameraFarAway>(c => { c.newHeight = 12; c.newDistance = 5; });
        _w.Frames(3);
        Assert.False(far.isCameraSet);

        Assert.True(trailer.Attach(truck.GetComponent<VehicleController>()!));
        _w.Frames(2);
        var view = truck.GetComponent<VehicleController>()!.CameraSettings!;
        Assert.True(far.isCameraSet);
        // The values arrive crossed: newHeight 12 becomes the distance and newDistance 5 becomes
        // the height. Callers of setCameraFarAway depend on this order.
        Assert.Equal((12f, 5f), (view.Distance, view.Height));
    }

    [Fact]
    public void FollowerWaitsQuietlyForAVehicleAndKeepsTheFirstOffset()
    {
        using var log = new LogCapture();
        var follower = new GameObject("Follower").AddComponent<follow>(f => f.offset = new Vector3(0, -2, 0));
        // On foot: only the walking driver carries the tag, and it is no vehicle.
        new GameObject("Driver collider") { Tag = "Player" };
        _w.Frames(20);
        Assert.Empty(log.Errors);
        Assert.Null(follower.player);

        var truck = Vehicles.Truck();
        truck.Tag = "Player";
        truck.Transform.Position = new Vector3(5, 0, 5);
        _w.Frames(1);
        Assert.Same(truck, follower.player);
        // The first vehicle found replaces the offset given at creation with its own entry in
        // VehicleOffsets.
        Assert.Equal(follow.VehicleOffsets["Truck"], follower.offset);
        var excavator = Vehicles.Excavator();
        excavator.Tag = "Player";
        _w.Frames(1);
        // A second tagged vehicle does not take over; the follower keeps the one it has.
        Assert.Same(truck, follower.player);
        // The offset is subtracted from the vehicle's position, so a negative Y in it places the
        // follower above the vehicle.
        Assert.Equal(truck.Transform.Position - follow.VehicleOffsets["Truck"], follower.Transform.Position);
    }
}
