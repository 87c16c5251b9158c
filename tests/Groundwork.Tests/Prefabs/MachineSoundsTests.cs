/*
 * Runs an excavator on flat ground and checks that its two machine sounds follow its motion. The
 * hydraulic sound is provoked by turning the boom's transform directly, the reverse beep by
 * driving the vehicle controller backwards. Each sound is seen silent, then playing, then silent
 * again, so the order of the steps matters.
 */
using System.Numerics;
using Groundwork.Scenes.Prefabs;
using Groundwork.Machines;

namespace Groundwork.Tests.Prefabs;

/// <summary>The hydraulics whine while an arm moves and stop after; the beeper sounds while reversing.</summary>
public class MachineSoundsTests
{
    [Fact]
    public void HydraulicsRunWhileTheBoomMovesAndTheBeeperWhileReversing()
    {
        using var fx = new PrefabFixture();
        // Asset lookups are pointed at the test output folder before the excavator is built.
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        fx.Build(() =>
        {
            var g = new GameObject("Ground");
            g.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, -0.5f, 0); c.Size = new Vector3(200, 1, 200); });
            return g;
        });
        var exc = fx.Build(() => { var e = Vehicles.Excavator(); e.Transform.Position = new Vector3(0, 0.1f, 0); return e; });
        var sounds = exc.GetComponent<MachineSounds>()!;
        Assert.NotNull(sounds.Hydraulic);
        Assert.NotNull(sounds.ReverseBeep);
        var vc = exc.GetComponent<VehicleController>()!;
        vc.UseInput = false;
        fx.Runtime.RunFrames(30);
        Assert.False(sounds.Hydraulic!.IsPlaying);

        var boom = exc.Transform.Find("RotatingBody/LargeArm")!;
        // Ten turns of -0.4 with one frame after each spread the -4 total over time instead of one
        // jump.
        for (int i = 0; i < 10; i++) { boom.Rotate(new Vector3(-0.4f, 0, 0), Space.Self); fx.Runtime.RunFrames(1); }
        Assert.True(sounds.Hydraulic.IsPlaying);
        fx.Runtime.RunFrames(30);
        Assert.False(sounds.Hydraulic.IsPlaying);

        Assert.False(sounds.ReverseBeep!.IsPlaying);
        vc.Throttle = -0.6f;
        Assert.True(fx.Runtime.RunUntil(() => sounds.ReverseBeep.IsPlaying, 300));
        // Releasing the throttle and braking end the backward roll, which must silence the beeper.
        vc.Throttle = 0f;
        vc.BrakeInput = 100f;
        Assert.True(fx.Runtime.RunUntil(() => !sounds.ReverseBeep.IsPlaying, 300));
    }
}
