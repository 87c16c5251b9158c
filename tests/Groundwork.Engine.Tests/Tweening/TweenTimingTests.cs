/*
 * Checks when tweens start, advance, repeat, pause and end, by stepping a TestWorld with chosen
 * frame lengths. Most tests build an object with a TweenProbe through Subject and arguments
 * through Linear, whose callback names match the probe's methods. The probe then records a trace
 * such as "S0 C1", meaning a start at 0 s and a completion at 1 s of game time. Run plays a
 * zero-length frame before the timed ones so that the first start falls at time 0. Steps of 0.25 s
 * fall exactly on cycle ends, while steps of 0.3 s overshoot them on purpose.
 */
using System.Numerics;

namespace Groundwork.Engine.Tests.Tweening;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Timing;
using Groundwork.Engine.Tweening;

public class TweenTimingTests
{
    const float Step = 0.25f;

    static (GameObject Go, TweenProbe Probe) Subject(string name = "Box")
    {
        var go = new GameObject(name);
        return (go, go.AddComponent<TweenProbe>());
    }

    /// <summary>
    /// Time, ease and the two callback names are assigned after the pairs are read, so they
    /// override the same keys in the pairs. The names must match the methods of TweenProbe, because
    /// the messages are sent by name.
    /// </summary>
    static TweenArgs Linear(float time, params object?[] more)
    {
        var args = TweenArgs.Of(more);
        args.Time = time;
        args.EaseType = EaseType.Linear;
        args.OnStart = "Began";
        args.OnComplete = "Finished";
        return args;
    }

    /// <summary>
    /// Seconds should be a multiple of Step, since the frame count is rounded: 0.75 gives 3 frames,
    /// but 0.3 would give only 1.
    /// </summary>
    static void Run(Runtime rt, float seconds)
    {
        rt.Frame(0f); // the tween's first cycle begins at game time 0
        rt.RunFrames((int)MathF.Round(seconds / Step), Step);
    }

    [Fact]
    public void MoveToReachesTheTargetExactlyAndThenIsGone()
    {
        using var w = new TestWorld();
        var (go, probe) = Subject();
        Tween.MoveTo(go, Linear(1f, "position", new Vector3(4, 0, 0)));
        Run(w.Runtime, 0.5f);
        Assert.Equal(2f, go.Transform.Position.X, 4);
        Assert.Equal(1, Tween.Count(go));
        // From 0.5 s these frames fall at 0.8, 1.1 and 1.4 s. The tween passes its end in the 1.1
        // s frame, which explains "C1.1", and the position must be exactly 4 with no overshoot.
        w.Runtime.RunFrames(3, 0.3f);
        Assert.Equal(new Vector3(4, 0, 0), go.Transform.Position);
        Assert.Equal(0, Tween.Count(go));
        Assert.Equal("S0 C1.1", probe.Trace);
    }

    [Theory]
    // loop type, loop delay, pause at the far end too, expected messages over 4 s
    [InlineData(LoopType.None, 0.5f, false, "S0 C1")]
    [InlineData(LoopType.Loop, 0f, false, "S0 S1 C1 S2 C2 S3 C3 S4 C4")]
    [InlineData(LoopType.Loop, 0.5f, false, "S0 C1 S1.5 C2.5 S3 C4")]
    [InlineData(LoopType.PingPong, 0f, false, "S0 S1 C1 S2 C2 S3 C3 S4 C4")]
    [InlineData(LoopType.PingPong, 0.5f, false, "S0 S1 C1 C2 S2.5 S3.5 C3.5")]
    [InlineData(LoopType.PingPong, 0.5f, true, "S0 C1 S1.5 C2.5 S3 C4")]
    public void CyclesSendStartAndCompleteWithTheirDelays(LoopType loop, float loopDelay, bool endDelay, string expected)
    {
        // Without a delay the next cycle's start message comes before the completion of the last
        // one in the same frame, as in "S1 C1". With a delay, completion comes first and the start
        // follows 0.5 s later. A ping-pong leg counts as a cycle, so it pauses at the far end only
        // when enableloopenddelay is set.
        using var w = new TestWorld();
        var (go, probe) = Subject();
        var args = Linear(1f, "position", new Vector3(1, 0, 0), "looptype", loop, "loopdelay", loopDelay, "enableloopenddelay", endDelay);
        Tween.MoveTo(go, args);
        Run(w.Runtime, 4f);
        Assert.Equal(expected, probe.Trace);
    }

    [Theory]
    // game time, expected x: forward to 1 by 1 s, straight back by 2 s, rest 0.5 s at the start
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.25f, 0.75f)]
    [InlineData(2f, 0f)]
    [InlineData(2.25f, 0f)]
    [InlineData(3f, 0.5f)]
    public void PingPongRunsForwardThenBackAndRestsOnlyAtTheStart(float at, float x)
    {
        using var w = new TestWorld();
        var (go, _) = Subject();
        Tween.MoveTo(go, Linear(1f, "position", new Vector3(1, 0, 0), "looptype", "pingPong", "loopdelay", 0.5f));
        // The return leg is the forward one reversed: at 1.25 s it has run for 0.25 s and stands
        // at 0.75. The rest lasts from 2 to 2.5 s, so at 3 s the next forward leg is half done.
        Run(w.Runtime, at);
        Assert.Equal(x, go.Transform.Position.X, 4);
    }

    [Fact]
    public void StartDelayHoldsTheFirstCycleBack()
    {
        using var w = new TestWorld();
        var (go, probe) = Subject();
        Tween.MoveTo(go, Linear(1f, "position", new Vector3(2, 0, 0), "delay", 0.5f));
        Run(w.Runtime, 0.5f);
        // At 0.5 s the delay has just run out, so the start message is sent but no progress is
        // made yet.
        Assert.Equal(0f, go.Transform.Position.X);
        Assert.Equal("S0.5", probe.Trace);
        w.Runtime.RunFrames(4, Step);
        Assert.Equal("S0.5 C1.5", probe.Trace);
        Assert.Equal(2f, go.Transform.Position.X);
    }

    [Fact]
    public void AtTimeScaleZeroGameTimeTweensStandStillAndRealTimeTweensGoOn()
    {
        using var w = new TestWorld();
        var (game, _) = Subject("Game");
        var (real, _) = Subject("Real");
        var (realDelayed, delayedProbe) = Subject("RealDelayed");
        Tween.MoveTo(game, Linear(1f, "position", Vector3.UnitX));
        Tween.MoveTo(real, Linear(1f, "position", Vector3.UnitX, "ignoretimescale", true));
        Tween.MoveTo(realDelayed, Linear(1f, "position", Vector3.UnitX, "ignoretimescale", true, "startdelay", 0.25f));
        // Lets the two undelayed tweens begin before the clock is frozen, so only the third is
        // still waiting on its delay.
        w.Runtime.Frame(0f);
        Time.TimeScale = 0f;
        w.Runtime.RunFrames(2, Step);
        Assert.Equal(0f, game.Transform.Position.X);
        Assert.Equal(0.5f, real.Transform.Position.X, 4);
        // Delays are game time, so this one never begins while the game is frozen.
        Assert.Equal(0f, realDelayed.Transform.Position.X);
        Assert.Empty(delayedProbe.Events);

        // Two frames at half speed add 2 x 0.25 x 0.5 = 0.25 s of game time, while the real-time
        // tween gains a full 0.5 s and finishes.
        Time.TimeScale = 0.5f;
        w.Runtime.RunFrames(2, Step);
        Assert.Equal(0.25f, game.Transform.Position.X, 4);
        Assert.Equal(1f, real.Transform.Position.X, 4);
    }

    [Fact]
    public void ValueTweenHandsEveryValueToOnUpdateAndTheExactEndLast()
    {
        using var w = new TestWorld();
        var (go, probe) = Subject();
        var seen = new List<Vector3>();
        Tween.ValueTo(go, TweenArgs.Of("from", 0f, "to", 10f, "time", 1f, "easetype", EaseType.EaseOutBounce, "onupdate", "Updated"));
        Tween.ValueTo(go, new TweenArgs { From = Vector3.Zero, To = new Vector3(1, 2, 3), Time = 0.7f, OnUpdateAction = v => seen.Add((Vector3)v) });
        // The frames fall at 0.3, 0.6, 0.9 and 1.2 s, so neither the 1 s nor the 0.7 s tween ends
        // on a frame. The last value handed over must still be the exact end, even with a bouncing
        // ease.
        w.Runtime.RunFrames(4, 0.3f);
        Assert.True(probe.Updates.Count >= 4);
        Assert.All(probe.Updates, u => Assert.IsType<float>(u));
        Assert.Equal(10f, (float)probe.Updates[^1]!);
        Assert.Equal(new Vector3(1, 2, 3), seen[^1]);
        Assert.Equal(0, Tween.Count(go));
    }

    [Theory]
    [InlineData(nameof(Tween.PunchScale))]
    [InlineData(nameof(Tween.ShakeScale))]
    [InlineData(nameof(Tween.PunchRotation))]
    [InlineData(nameof(Tween.ShakeRotation))]
    public void PunchAndShakeMoveAwayThenReturnExactlyToTheStart(string operation)
    {
        using var w = new TestWorld();
        var (go, _) = Subject();
        // Scale and rotation start away from their defaults, so a tween that returned to 1 or to
        // no rotation would fail.
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        go.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        var startScale = go.Transform.LocalScale;
        var startRotation = go.Transform.LocalRotation;
        var args = TweenArgs.Of("amount", new Vector3(0.5f, 20f, 0.5f), "time", 1f);
        // The operation comes in as a name, so it is called by reflection. The parameter types are
        // needed to pick the overload that takes TweenArgs, as PunchScale also has one with an
        // amount and a time.
        typeof(Tween).GetMethod(operation, new[] { typeof(GameObject), typeof(TweenArgs) })!.Invoke(null, new object[] { go, args });

        bool moved = false;
        // Nine frames of 0.1 s stay inside the 1 s duration. The result is gathered over all of
        // them because a swinging value may be back near its start in any single frame.
        for (int i = 0; i < 9; i++)
        {
            w.Runtime.Frame(0.1f);
            moved |= go.Transform.LocalScale != startScale || EulerMath.Angle(go.Transform.LocalRotation, startRotation) > 0.5f;
        }
        Assert.True(moved);
        w.Runtime.RunFrames(2, 0.1f);
        Assert.Equal(startScale, go.Transform.LocalScale);
        Assert.True(EulerMath.Angle(go.Transform.LocalRotation, startRotation) < 0.01f);
        Assert.Equal(0, Tween.Count(go));
    }

    [Fact]
    public void StoppingOrDestroyingEndsTweensWithoutCallbacks()
    {
        using var w = new TestWorld();
        using var log = new LogCapture();
        var (listener, probe) = Subject("Listener");
        var (stopped, _) = Subject("Stopped");
        var (destroyed, _) = Subject("Destroyed");
        foreach (var go in new[] { stopped, destroyed })
        {
            // Updates and completions are sent to a separate listener, which outlives the
            // destroyed object and so could still record a late message.
            var args = Linear(1f, "position", Vector3.UnitX, "onupdate", "Updated", "onupdatetarget", listener, "oncompletetarget", listener);
            Tween.MoveTo(go, args);
            Tween.ScaleTo(go, Linear(1f, "scale", Vector3.Zero, "oncompletetarget", listener));
        }
        w.Runtime.RunFrames(2, Step);
        int updates = probe.Updates.Count;
        float x = stopped.Transform.Position.X;

        // Each object runs a move and a scale, hence the count of 2. The eight frames below cover
        // 2 s, well past the 0.5 s these tweens had left.
        Assert.Equal(2, Tween.Stop(stopped));
        GameObject.Destroy(destroyed);
        w.Runtime.RunFrames(8, Step);

        Assert.Equal(0, Tween.Count(stopped));
        Assert.Equal(0, Tween.Count(destroyed));
        Assert.Equal(x, stopped.Transform.Position.X);
        // The destroyed object's tweens may update in the frame of the destroy call, never after.
        Assert.True(probe.Updates.Count <= updates + 1);
        Assert.DoesNotContain(probe.Events, e => e.StartsWith('C'));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TweensOfAnInactiveObjectWaitUntilItIsActiveAgain()
    {
        using var w = new TestWorld();
        var (go, _) = Subject();
        Tween.MoveTo(go, Linear(1f, "position", Vector3.UnitX));
        Run(w.Runtime, 0.25f);
        go.SetActive(false);
        // The second spent inactive is not made up later: the move stays at 0.25, and one more
        // frame after reactivation brings it to only 0.5.
        w.Runtime.RunFrames(4, Step);
        Assert.Equal(0.25f, go.Transform.Position.X, 4);
        go.SetActive(true);
        w.Runtime.RunFrames(1, Step);
        Assert.Equal(0.5f, go.Transform.Position.X, 4);
    }

    [Fact]
    public void ATweenStartedInAFrameBeginsThereWithNoTimePassed()
    {
        using var w = new TestWorld();
        var (go, probe) = Subject();
        var starter = go.AddComponent<StartsTweenOnUpdate>();
        w.Runtime.RunFrames(4, Step);
        Assert.Equal("S0.25", probe.Trace);
        // Started in frame 1 at 0.25: three frames (0.75 s) of a 1 s linear move.
        Assert.Equal(0.75f, go.Transform.Position.X, 4);
        Assert.True(starter.Launched);
    }

    sealed class StartsTweenOnUpdate : Component
    {
        public bool Launched;
        protected override void Update()
        {
            // Without this guard a new move would start in each frame, and the trace would hold
            // more than one start.
            if (Launched) return;
            Launched = true;
            Tween.MoveTo(GameObject, Linear(1f, "position", Vector3.UnitX));
        }
    }

    [Fact]
    public void ACompleteCallbackCanStartTheNextTweenOnTheSameObject()
    {
        using var w = new TestWorld();
        var (go, _) = Subject();
        var args = Linear(0.5f, "position", Vector3.UnitX);
        // The first move ends at 0.5 s and its callback starts the way back. The remaining 0.25 s
        // is half of that return, so x is 0.5 and only the second tween is left on the object.
        args.OnCompleteAction = () => Tween.MoveTo(go, Linear(0.5f, "position", Vector3.Zero));
        Tween.MoveTo(go, args);
        Run(w.Runtime, 0.75f);
        Assert.Equal(0.5f, go.Transform.Position.X, 4);
        Assert.Equal(1, Tween.Count(go));
    }
}
