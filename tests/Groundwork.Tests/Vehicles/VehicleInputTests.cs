/*
 * Checks how the different input sources reach the truck's controller, and what follows the truck:
 * engine sound and chase camera. Every test starts from a truck settled on flat ground, feeds
 * virtual axes, gamepad, mouse or keys, steps time and reads the controller's state. The input
 * mode and the virtual axes are static, so they outlast a single scene and are put back by the
 * tests that set them.
 */
using System.Numerics;
using Groundwork.Engine.Tests.Physics;

using Groundwork.Scenes.Samples;

namespace Groundwork.Engine.Tests.Vehicles;

using Groundwork.Engine.Audio;
using Groundwork.Engine.Hosting;
using Groundwork.Engine.Input;
using Groundwork.Engine.Physics;
using Groundwork.Engine.Rendering;
using Groundwork.Engine.Vehicles;

public class VehicleInputTests
{
    /// <summary>
    /// Builds ground and truck, then runs one second so that the truck has dropped onto its springs
    /// before a test measures anything. It faces +z, so right is +x.
    /// </summary>
    static VehicleController Truck(PhysicsScene s)
    {
        s.Runtime.Build(() => { s.Ground(600f); return 0; });
        var truck = s.Runtime.Build(() => ProvingGround.BuildTruck(new Vector3(0, 0.1f, 0), 0f));
        s.Seconds(1f);
        return truck;
    }

    [Fact]
    public void OnScreenPedalsDriveThroughVirtualAxesAndTheBrakeButton()
    {
        using var s = new PhysicsScene();
        var truck = Truck(s);
        Input.SetVirtualAxis("Vertical", 1f);
        Input.SetVirtualAxis("Horizontal", 0.5f);
        s.Seconds(4f);
        Assert.True(truck.SpeedKmh > 20f);
        // The bound sits a little below the 0.5 fed in, leaving room for smoothing.
        Assert.True(truck.Steering > 0.4f);
        Assert.True(truck.Transform.Position.X > 1f, "steered right");
        // The axes keep their last value until set again, so both are zeroed before braking;
        // otherwise the throttle would stay down.
        Input.SetVirtualAxis("Vertical", 0f);
        Input.SetVirtualAxis("Horizontal", 0f);
        Input.SetVirtualButton("Brake", true);
        s.Seconds(3f);
        Assert.True(truck.SpeedKmh < 0.5f);
        Input.SetVirtualButton("Brake", false);
    }

    [Theory]
    [InlineData(VehicleInputMode.Tilt, 0.8f)]
    [InlineData(VehicleInputMode.Buttons, 0.8f)]
    public void TiltAndButtonsSteerFromTheGamepadStick(VehicleInputMode mode, float stick)
    {
        using var s = new PhysicsScene();
        var truck = Truck(s);
        // The mode is shared by all controllers, so the old value is kept and restored in the
        // finally block even if an assert fails.
        var before = VehicleController.InputMode;
        VehicleController.InputMode = mode;
        try
        {
            s.Input.SetPadAxis(GamepadAxis.LeftX, stick);
            s.Seconds(0.2f);
            // In both modes the stick's value arrives unscaled, and 0.2 s must be enough to reach
            // it to two decimals.
            Assert.Equal(stick, truck.Steering, 2);
            Assert.True(truck.SteerAngle > 5f);
        }
        finally { VehicleController.InputMode = before; }
    }

    [Fact]
    public void TiltModeSteersByWhereTheMouseStandsWithoutAPad()
    {
        using var s = new PhysicsScene();
        var truck = Truck(s);
        var before = VehicleController.InputMode;
        VehicleController.InputMode = VehicleInputMode.Tilt;
        try
        {
            // No pad axis is set, so the mouse steers. At 0.85 of the width it stands 0.35 right
            // of the middle, which must give clear right steering after ten frames, or 0.2 s.
            s.Input.MoveMouse(s.Input.ScreenWidth * 0.85f, 360);
            for (int i = 0; i < 10; i++) s.Runtime.Frame(0.02f);
            Assert.True(truck.Steering > 0.3f, $"steering {truck.Steering}");
            // The middle of the screen is neutral, so steering must die away within 30 frames, or
            // 0.6 s.
            s.Input.MoveMouse(s.Input.ScreenWidth * 0.5f, 360);
            for (int i = 0; i < 30; i++) s.Runtime.Frame(0.02f);
            Assert.True(MathF.Abs(truck.Steering) < 0.05f, $"steering {truck.Steering}");
        }
        finally { VehicleController.InputMode = before; }
    }

    [Fact]
    public void EnginePitchFollowsTheRevsOntoTheAudioSource()
    {
        using var s = new PhysicsScene();
        var truck = Truck(s);
        truck.EngineAudio = truck.GameObject.AddComponent<AudioSource>();
        // Read before the throttle is pressed, as the idle level to compare with.
        float idle = truck.EnginePitch;
        s.Input.Hold(KeyCode.W);
        s.Seconds(0.8f);
        Assert.True(truck.EnginePitch > idle);
        // The source must receive the same pitch the controller reports, not just some raised
        // value.
        Assert.Equal(truck.EnginePitch, truck.EngineAudio.Pitch, 3);
    }

    [Fact]
    public void ChaseCameraSitsBehindTheHeadingAndSpringsBackAfterAnOrbit()
    {
        using var s = new PhysicsScene();
        var truck = Truck(s);
        // The truck is turned to face +x, so a camera that merely trailed along world z would miss
        // the expected spot.
        truck.Transform.EulerAngles = new Vector3(0, 90f, 0);
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var chase = cam.AddComponent<ChaseCamera>(c => c.Target = truck.Transform);
        s.Seconds(1f);
        var settings = truck.CameraSettings!;
        // The expected place is the settings' distance straight behind the heading. Height is
        // dropped from both points below, because the camera rides above the truck.
        var behind = truck.Transform.Position - truck.Transform.Forward * settings.Distance;
        Assert.True(Vector3.Distance(new Vector3(cam.Transform.Position.X, 0, cam.Transform.Position.Z), new Vector3(behind.X, 0, behind.Z)) < 0.5f,
            $"camera at {cam.Transform.Position}, expected near {behind}");
        // For unit vectors the dot product is the cosine of the angle, so 0.8 allows about 37
        // degrees, including the downward look.
        Assert.True(Vector3.Dot(cam.Transform.Forward, truck.Transform.Forward) > 0.8f, "looks along the truck");

        s.Input.SetMouseButton(1, true);
        // Button 1 is held while the mouse moves 30 pixels a frame, from 600 to 870, and a frame
        // runs after each move so that each step is seen as a drag.
        for (int i = 0; i < 10; i++) { s.Input.MoveMouse(600 + i * 30, 360); s.Runtime.Frame(0.02f); }
        s.Input.SetMouseButton(1, false);
        Assert.True(MathF.Abs(chase.OrbitAngle) > 20f, $"orbit {chase.OrbitAngle}");
        // With the button released the orbit has to return to nearly zero by itself within 4 s.
        s.Seconds(4f);
        Assert.True(MathF.Abs(chase.OrbitAngle) < 1f, "springs back");
    }
}
