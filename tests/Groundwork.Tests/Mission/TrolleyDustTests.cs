/*
 * Drives the level 3 truck and its trolley through the simulated keyboard to check when the
 * trolley's dust appears and when it stops emitting.
 */
using Groundwork.Machines;
using Groundwork.Mission;

namespace Groundwork.Tests.Mission;

public class TrolleyDustTests
{
    [Fact]
    public void DustRisesAboveFifteenAndStaysShownWithEmissionOffWhenSlower()
    {
        using var w = new MissionWorld();
        var c = GameplaySceneTests.Load(w, 3);
        w.SkipObjective(c);
        var dust = c.Levels[3].LevelItem!.GetComponentInChildren<dustParticles>()!;
        Assert.NotNull(dust.dustParticle);
        Assert.False(dust.dust!.ActiveSelf);
        w.Input.Hold(KeyCode.W);
        // Allows 1000 steps of 0.02 s, or 20 s. The limits of 17 here and 10 below keep clear of
        // the switching speed on both sides.
        Assert.True(w.Runtime.RunUntil(() => dust.Towing != null && dust.Towing.SpeedKmh > 17f, 50 * 20, 0.02f));
        w.Frames(2);
        Assert.True(dust.dust.ActiveSelf);
        Assert.True(dust.dustParticle!.Emitting);
        w.Input.Release(KeyCode.W);
        w.Input.Hold(KeyCode.Space);
        Assert.True(w.Runtime.RunUntil(() => dust.Towing!.SpeedKmh < 10f, 50 * 20, 0.02f));
        w.Frames(2);
        Assert.False(dust.dustParticle.Emitting);
        Assert.True(dust.dust.ActiveSelf);
    }
}
