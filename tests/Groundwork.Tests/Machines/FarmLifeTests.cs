/*
 * Checks the farm animals by stepping the world frame by frame: animateChicken starts a state
 * after a delay, walkChicken waits and then moves its hen, and animalSounds makes its first calls
 * at random times. Times are counted in frames of 0.02 s, and Record turns an animator's changes
 * of state into a list that can be compared. The last test loads level 2 and checks that its
 * animals carry these components.
 */
using System.Numerics;
using Groundwork.Engine;
using Groundwork.Machines;
using Groundwork.Scenes.Prefabs;
using Groundwork.Tests.Mission;

namespace Groundwork.Tests.Machines;

/// <summary>The farm's animals: their calls, their states after a delay, the hen that wanders off.</summary>
public class FarmLifeTests
{
    /// <summary>How many times the animator entered a state, sampled every frame for the given time.</summary>
    static List<(float At, string State)> Record(MissionWorld w, Animator a, float seconds)
    {
        var seen = new List<(float, string)>();
        // The state already playing is the starting point, so it is not recorded as an entry.
        string? last = a.CurrentStateName;
        float lastTime = a.NormalizedTime;
        for (int f = 1; f <= (int)(seconds * 50); f++)
        {
            w.Frames(1);
            // A restart of the same state shows as its time going back to the start.
            if (a.CurrentStateName != last || a.NormalizedTime < lastTime) seen.Add((f * 0.02f, a.CurrentStateName ?? ""));
            last = a.CurrentStateName;
            lastTime = a.NormalizedTime;
        }
        return seen;
    }

    /// <summary>
    /// With a delay of 1.5 s, an eater starts at 1.5, 3 and 4.5 s within the 5 s recorded, and its
    /// next start at 6 s falls outside. The other two kinds start once.
    /// </summary>
    [Theory]
    [InlineData(animateChicken.type.eat, new[] { 1.5f, 3f, 4.5f })]
    [InlineData(animateChicken.type.walk, new[] { 1.5f })]
    [InlineData(animateChicken.type.idle, new[] { 1.5f })]
    public void AChickenPlaysItsStateAfterItsDelayAndOnlyAnEaterRepeats(animateChicken.type kind, float[] times)
    {
        using var w = new MissionWorld();
        var hen = Animals.Chicken();
        // The hen is first put into a state other than the expected one, walk or else eat, so that
        // entering the expected state shows up as a change.
        hen.GetComponent<Animator>()!.Play("walk");
        if (kind == animateChicken.type.walk) hen.GetComponent<Animator>()!.Play("eat");
        hen.AddComponent<animateChicken>(c => { c.delay = 1.5f; c.animType = kind; });
        var starts = Record(w, hen.GetComponent<Animator>()!, 5f);
        // The counts are compared first because the loop below indexes both lists together.
        Assert.True(times.Length == starts.Count, string.Join(", ", starts));
        for (int i = 0; i < times.Length; i++)
        {
            // Delayed calls land on frames, so each repeat may come a frame later.
            Assert.True(MathF.Abs(times[i] - starts[i].At) <= 0.021f * (i + 1), string.Join(", ", starts));
            Assert.Equal(kind.ToString(), starts[i].State);
        }
    }

    [Fact]
    public void AWalkingChickenStandsForItsDelayThenWalksStraightOnForever()
    {
        using var w = new MissionWorld();
        var pen = new GameObject("Pen");
        pen.Transform.Rotation = EulerMath.FromEuler(0, 90, 0);
        var hen = Animals.Chicken();
        hen.Transform.SetParent(pen.Transform, false);
        // Facing away from the way it will walk: it walks along the pen's Z whatever way it faces.
        hen.Transform.LocalRotation = EulerMath.FromEuler(0, 135, 0);
        var walk = hen.AddComponent<walkChicken>(c => { c.delay = 2f; c.walkSpeed = 0.5f; });
        // Samples at 1.9 s and 2.1 s bracket the delay of 2 s.
        w.Seconds(1.9f);
        Assert.Equal("idle", hen.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal(Vector3.Zero, hen.Transform.LocalPosition);
        w.Seconds(0.2f);
        Assert.True(walk.IsWalking);
        Assert.Equal("walk", hen.GetComponent<Animator>()!.CurrentStateName);
        var start = hen.Transform.LocalPosition;
        w.Seconds(60f);
        // Measured in the pen's space, since the pen is turned by 90 degrees: 60 s at 0.5 units a
        // second is 30 along its Z, with no drift in X.
        var moved = hen.Transform.LocalPosition - start;
        Assert.Equal(30f, moved.Z, 1);
        Assert.Equal(0f, moved.X, 3);
    }

    [Fact]
    public void TheFirstCallsComeOneToFiveSecondsInForTheHensAndThreeToSixForTheCows()
    {
        for (int seed = 1; seed <= 4; seed++)
        {
            // The generator is reset before the animals exist, so each seed gives repeatable call
            // times, and four seeds try several points of the ranges.
            Rng.Reset(seed);
            using var w = new MissionWorld();
            var cow = Animals.Cow().GetComponent<AudioSource>()!;
            var hen = Animals.Chicken().GetComponent<AudioSource>()!;
            new GameObject("Farm").AddComponent<animalSounds>(s => { s.cow = cow; s.chicken = hen; });
            float? henAt = null, cowAt = null;
            // Stops as soon as both have been heard, or after 7 s (350 frames), which is past the
            // latest call allowed.
            for (int f = 1; f <= 50 * 7 && (henAt == null || cowAt == null); f++)
            {
                w.Frames(1);
                if (henAt == null && hen.IsPlaying) henAt = f * 0.02f;
                if (cowAt == null && cow.IsPlaying) cowAt = f * 0.02f;
            }
            // An animal that was never heard becomes -1 and falls outside the range. The extra
            // 0.05 s at the top allows for calls that land up to two frames late.
            Assert.InRange(henAt ?? -1f, 1f, 5.05f);
            Assert.InRange(cowAt ?? -1f, 3f, 6.05f);
        }
    }

    [Fact]
    public void TheFarmInTheGameplaySceneHasItsVoicesAndItsMovingHens()
    {
        using var w = new MissionWorld();
        var c = GameplaySceneTests.Load(w, 2);
        var farm = GameObject.Find("Animals")!;
        var voices = farm.GetComponent<animalSounds>()!;
        Assert.NotNull(voices.cow);
        Assert.NotNull(voices.chicken);
        Assert.NotEmpty(farm.GetComponentsInChildren<walkChicken>());
        // Each animal directly under the farm needs at least one of the two behaviours, and its
        // name is given if it has neither.
        Assert.All(farm.Transform.Children, a => Assert.True(a.GameObject.GetComponent<animateChicken>() != null || a.GameObject.GetComponent<walkChicken>() != null, a.Name));
    }
}
