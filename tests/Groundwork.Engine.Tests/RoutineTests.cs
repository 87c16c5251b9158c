/*
 * Runs coroutines on a Runner component inside a TestWorld and checks the frame, and the point
 * within it, at which each kind of yield resumes. Order is read from the Steps journal that Runner
 * and its routines write to, elapsed time from flags and counters captured by local iterators.
 * Routines start either from Runner.Start, in the first frame, or directly from the test before
 * any frame has run.
 */
using System.Collections;

namespace Groundwork.Engine.Tests;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Timing;

public class RoutineTests
{
    sealed class Runner : Component
    {
        public readonly List<string> Steps = new();
        public Func<Runner, IEnumerator>? StartRoutine;
        public bool Flag;

        /// <summary>
        /// The first part of the routine runs inside Start, so "begin 1" is written ahead of the
        /// "late 1" of the same frame.
        /// </summary>
        protected override void Start() { if (StartRoutine != null) StartCoroutine(StartRoutine(this)); }
        protected override void LateUpdate() => Steps.Add("late " + Time.FrameCount);

        public IEnumerator NextFrame()
        {
            Steps.Add("begin " + Time.FrameCount);
            yield return null;
            Steps.Add("resumed " + Time.FrameCount);
        }
    }

    /// <summary>
    /// The callback stores the routine on the component before the first frame calls Start, which
    /// reads it. With no routine the test calls StartCoroutine itself.
    /// </summary>
    static Runner Make(Func<Runner, IEnumerator>? routine = null) =>
        new GameObject("runner").AddComponent<Runner>(r => r.StartRoutine = routine);

    [Fact]
    public void YieldNullResumesOnTheNextFrame()
    {
        using var w = new TestWorld();
        var r = Make(x => x.NextFrame());
        w.Runtime.RunFrames(3);
        Assert.Equal(new[] { "begin 1", "late 1", "resumed 2", "late 2", "late 3" }, r.Steps);
    }

    [Fact]
    public void GameSecondsStandStillAtTimeScaleZeroWhileRealSecondsRun()
    {
        using var w = new TestWorld();
        var r = Make();
        bool gameDone = false, realDone = false;
        IEnumerator Game() { yield return new WaitForSeconds(0.5f); gameDone = true; }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(0.5f); realDone = true; }
        r.StartCoroutine(Game());
        r.StartCoroutine(Real());
        Time.TimeScale = 0f;
        // Frames default to 1/60 s, so 29 of them make about 0.483 s, just short of the wait, and
        // two more make about 0.517 s. Stopping one frame either side of 30 keeps float rounding
        // from deciding the result.
        w.Runtime.RunFrames(29);
        Assert.False(realDone);
        w.Runtime.RunFrames(2);
        Assert.True(realDone);
        Assert.False(gameDone);
        w.Runtime.RunFrames(100);
        Assert.False(gameDone);
        Time.TimeScale = 1f;
        // The 131 frames at scale zero added nothing to the game wait, so it still needs its full
        // 0.5 s; 31 frames at scale one give it that.
        w.Runtime.RunFrames(31);
        Assert.True(gameDone);
    }

    [Fact]
    public void EndOfFrameResumesAfterTheAfterFrameCallbacksOfTheSameFrame()
    {
        using var w = new TestWorld();
        var r = Make(x => EndOfFrame(x));
        w.Runtime.RunFrames(2);
        Assert.Equal(new[] { "late 1", "end 1", "late 2" }, r.Steps);

        static IEnumerator EndOfFrame(Runner x)
        {
            yield return new WaitForEndOfFrame();
            x.Steps.Add("end " + Time.FrameCount);
        }
    }

    [Fact]
    public void WaitUntilResumesTheFrameTheConditionHoldsAndNestedRoutinesRunInside()
    {
        using var w = new TestWorld();
        var r = Make();
        int resumedAt = -1;
        IEnumerator Inner() { yield return null; yield return null; }
        IEnumerator Outer()
        {
            yield return new WaitUntil(() => r.Flag);
            yield return Inner();
            resumedAt = (int)Time.FrameCount;
        }
        r.StartCoroutine(Outer());
        w.Runtime.RunFrames(5);
        Assert.Equal(-1, resumedAt);
        r.Flag = true;
        w.Runtime.RunFrames(5);
        // Five frames pass with the flag down. Frame 6 sees it up and runs Inner to its first
        // yield, frame 7 reaches the second, and in frame 8 Inner ends and Outer goes on without
        // losing another frame.
        Assert.Equal(8, resumedAt);
    }

    [Fact]
    public void RoutinesStopWhenTheirObjectIsDeactivatedAndAThrowingOneIsLogged()
    {
        using var w = new TestWorld();
        using var log = new LogCapture();
        var r = Make();
        int ticks = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }
        // The yield comes first so that the exception is thrown while the runtime advances the
        // routine in a frame, not out of the StartCoroutine call below.
        IEnumerator Broken() { yield return null; throw new InvalidOperationException("routine broke"); }
        r.StartCoroutine(Forever());
        r.StartCoroutine(Broken());
        w.Runtime.RunFrames(3);
        Assert.True(log.Contains("routine broke"));
        // StartCoroutine runs up to the first yield at once, which gives tick 1, and three frames
        // add three more. The count also shows that the broken routine did not stop its neighbour.
        Assert.Equal(4, ticks);
        r.GameObject.SetActive(false);
        w.Runtime.RunFrames(3);
        Assert.Equal(4, ticks);
    }
}
