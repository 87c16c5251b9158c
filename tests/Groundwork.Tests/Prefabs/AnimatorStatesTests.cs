/*
 * Plays the animations that the game asks for by name on freshly built prefabs and checks that
 * they exist and move the right parts. PrefabFixture builds one prefab and steps its runtime, and
 * Animator.Play starts a state that is then judged by the transforms after a number of frames. A
 * track aimed at a missing child only leaves a log line, so the first test captures the log as
 * well.
 */
using System.Numerics;
using Groundwork.Scenes.Prefabs;

namespace Groundwork.Tests.Prefabs;

/// <summary>Every state the game plays by name exists, and the ones that move parts move them.</summary>
public class AnimatorStatesTests
{
    [Theory]
    [InlineData("Driver", "idle,walk,crouch,jump,sit")]
    [InlineData("SeatedDriver", "sit,idle")]
    [InlineData("Cow", "idle,walk,eat")]
    [InlineData("Chicken", "idle,walk,eat")]
    [InlineData("House", "houseLiftingByPump")]
    [InlineData("Truck", "deloadDirt2,deloadDirt3,deloadDirt4,deloadDirt5")]
    [InlineData("SmallTruck", "deloadDirt2,deloadDirt3,deloadDirt4,deloadDirt5")]
    [InlineData("DumpTruck", "deloadDirt2,deloadDirt3,deloadDirt4,deloadDirt5")]
    [InlineData("Excavator", "deloadDirt2,deloadDirt3,deloadDirt4,deloadDirt5")]
    public void PrefabHasTheStatesTheGamePlays(string prefab, string states)
    {
        using var fx = new PrefabFixture();
        using var log = new LogCapture();
        // Names without an arm of their own build the excavator, so a new prefab in the data needs
        // an arm here too.
        Func<GameObject> make = prefab switch
        {
            "Driver" => People.Driver, "SeatedDriver" => People.SeatedDriver, "Cow" => Animals.Cow, "Chicken" => Animals.Chicken,
            "House" => () => Props.House(0), "Truck" => Vehicles.Truck, "SmallTruck" => Vehicles.SmallTruck,
            "DumpTruck" => Vehicles.DumpTruck, _ => Vehicles.Excavator,
        };
        var go = fx.Build(make);
        var animator = go.GetComponent<Animator>()!;
        foreach (var s in states.Split(','))
        {
            Assert.True(animator.HasState(s), $"{prefab} lacks \"{s}\"");
            animator.Play(s);
            // The state has to run for its tracks to be applied, which is when a wrong path would
            // be logged.
            fx.Runtime.RunFrames(10);
        }
        // Every track found its part: an unknown path is logged as an error.
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("no child at"));
    }

    [Fact]
    public void HouseRisesOnItsPumpsAndStaysUp()
    {
        using var fx = new PrefabFixture();
        var house = fx.Build(() => Props.House(1));
        var body = house.Transform.Find("HouseBody")!;
        float rest = body.LocalPosition.Y;
        house.GetComponent<Animator>()!.Play("houseLiftingByPump");
        fx.Runtime.RunFrames(240);
        Assert.Equal(rest + AnimationClips.HouseLiftHeight, body.LocalPosition.Y, 2);
        // The rod's position and scale are in the pump's space, so its top is the centre plus half
        // the height, times the pump's 0.75. A centre of 0.5 and a height of 1 would put it at
        // 0.75.
        var rod = house.Transform.Find("PumpSlots/Pump1/PumpRod")!;
        // The rod's top meets the lifted beams: pump top 0.72 m up, rod scaled in the pump's 0.75.
        float rodTop = (rod.LocalPosition.Y + rod.LocalScale.Y / 2f) * 0.75f;
        Assert.Equal(body.LocalPosition.Y, rodTop, 2);
    }

    [Fact]
    public void TipperUnloadingRaisesItsBedAndLowersItAgain()
    {
        using var fx = new PrefabFixture();
        var tipper = fx.Build(Vehicles.DumpTruck);
        var animator = tipper.GetComponent<Animator>()!;
        var bed = tipper.Transform.Find("TippingBed")!;
        animator.Play("deloadDirt4");
        fx.Runtime.RunFrames(100);
        // Euler angles here run from 0 to 360, so 300 to 320 is a tilt of 40 to 60 degrees in the
        // negative direction.
        Assert.InRange(bed.LocalEulerAngles.X, 300f, 320f);
        fx.Runtime.RunFrames(100);
        // The angle between rotations is measured because a bed at rest might read as 359.9
        // degrees instead of 0.
        Assert.True(EulerMath.Angle(bed.LocalRotation, Quaternion.Identity) < 1f);
        Assert.True(tipper.Transform.Find("UnloadPile")!.LocalScale.X > 3f);
    }
}
