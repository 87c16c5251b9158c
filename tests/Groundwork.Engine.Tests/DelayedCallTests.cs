/*
 * Checks calls scheduled by name on a component: single, repeating, cancelled, and dropped when
 * their object is destroyed. Time moves only when a test runs frames, 0.02 s each in most tests,
 * so a delay turns into a known number of frames. Counter notes the game time at which its
 * operations ran, and the tests compare those notes with what IsInvoking reports as still pending.
 */
namespace Groundwork.Engine.Tests;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Timing;

public class DelayedCallTests
{
    /// <summary>
    /// Two operations with separate lists, so a test can cancel one name and see that the other
    /// still runs. Both are found by their names as text, so renaming them means changing the
    /// strings too.
    /// </summary>
    sealed class Counter : Component
    {
        public readonly List<double> Fired = new();
        public readonly List<double> Other = new();
        public void Tick() => Fired.Add(Time.GameTimeDouble);
        public void Tock() => Other.Add(Time.GameTimeDouble);
    }

    const float Frame = 0.02f;

    static Counter Make() => new GameObject("counter").AddComponent<Counter>();

    /// <summary>
    /// What counts is real time multiplied by the scale: 1.98 s at 0.5 is 0.99 s of game time,
    /// short of the 1 s delay, while 2.04 s gives 1.02. At 0.00001, a hundred seconds add up to
    /// only 0.001.
    /// </summary>
    [Theory]
    // time scale, real seconds run, fired?
    [InlineData(1f, 0.98f, false)]
    [InlineData(1f, 1.02f, true)]
    [InlineData(0f, 100f, false)]
    [InlineData(0.00001f, 100f, false)]
    [InlineData(0.5f, 1.98f, false)]
    [InlineData(0.5f, 2.04f, true)]
    public void DelayedCallsRunInGameTime(float timeScale, float realSeconds, bool fired)
    {
        using var w = new TestWorld();
        var c = Make();
        Time.TimeScale = timeScale;
        c.Invoke("Tick", 1f);
        // Frames are capped at a third of a second, so long waits are run as many frames.
        w.Runtime.RunFrames((int)MathF.Round(realSeconds / Frame), Frame);
        Assert.Equal(fired ? 1 : 0, c.Fired.Count);
        // A single call is either pending or done, so this must be the opposite of having fired.
        Assert.Equal(!fired, c.IsInvoking("Tick"));
    }

    [Fact]
    public void ATimeScaleOfZeroHoldsACallThatResumesWhenTimeRuns()
    {
        using var w = new TestWorld();
        var c = Make();
        c.Invoke("Tick", 0.5f);
        w.Runtime.RunFrames(10, Frame); // 0.2 s
        Time.TimeScale = 0f;
        w.Runtime.RunFrames(500, Frame);
        Assert.Empty(c.Fired);
        Time.TimeScale = 1f;
        // 0.2 s had passed before the pause, and 14 frames bring it to 0.48, still short of 0.5.
        // The next two reach 0.52. The ten seconds spent at scale 0 add nothing.
        w.Runtime.RunFrames(14, Frame);
        Assert.Empty(c.Fired);
        w.Runtime.RunFrames(2, Frame);
        Assert.Single(c.Fired);
    }

    [Fact]
    public void RepeatingCallsFireAfterTheFirstDelayThenEachPeriod()
    {
        using var w = new TestWorld();
        var c = Make();
        c.InvokeRepeating("Tick", 0.5f, 0.2f);
        w.Runtime.RunFrames(50, Frame); // 1.0 s: at 0.5, 0.7, 0.9
        Assert.Equal(3, c.Fired.Count);
        // Each call fires in the first frame at or after its time.
        for (int i = 0; i < 3; i++) Assert.InRange(c.Fired[i], 0.5 + 0.2 * i - 1e-4, 0.5 + 0.2 * i + Frame + 1e-4);
        Assert.True(c.IsInvoking("Tick"));
    }

    [Fact]
    public void CancellingOneNameKeepsTheOthersAndCancellingAllStopsEverything()
    {
        using var w = new TestWorld();
        var c = Make();
        c.InvokeRepeating("Tick", 0.1f, 0.1f);
        c.InvokeRepeating("Tock", 0.1f, 0.1f);
        // A single call under the same name as the repeating one: cancelling Tick has to remove
        // both.
        c.Invoke("Tick", 5f);
        Assert.True(c.IsInvoking());
        c.CancelInvoke("Tick");
        Assert.False(c.IsInvoking("Tick"));
        Assert.True(c.IsInvoking("Tock"));
        // 11 frames are 0.22 s, enough for Tock at 0.1 and 0.2 but not at 0.3.
        w.Runtime.RunFrames(11, Frame);
        Assert.Empty(c.Fired);
        Assert.Equal(2, c.Other.Count);

        c.CancelInvoke();
        Assert.False(c.IsInvoking());
        w.Runtime.RunFrames(20, Frame);
        Assert.Equal(2, c.Other.Count);
    }

    [Fact]
    public void CancellingAllOfOneComponentLeavesOtherComponentsCalls()
    {
        using var w = new TestWorld();
        var a = Make();
        var b = Make();
        a.Invoke("Tick", 0.1f);
        b.Invoke("Tick", 0.1f);
        b.Invoke("Tock", 0.1f);
        b.CancelInvoke();
        Assert.True(a.IsInvoking("Tick"));
        Assert.False(b.IsInvoking());
        w.Runtime.RunFrames(10, Frame);
        Assert.Single(a.Fired);
        Assert.Empty(b.Fired);
        Assert.Empty(b.Other);
        // A single call stops being pending once it has fired.
        Assert.False(a.IsInvoking());
    }

    [Fact]
    public void CallsOnADestroyedComponentAreDropped()
    {
        using var w = new TestWorld();
        var c = Make();
        c.InvokeRepeating("Tick", 0.1f, 0.1f);
        // Destroyed before any frame runs, so the object is gone well before the first call is due
        // at 0.1 s.
        GameObject.Destroy(c.GameObject);
        w.Runtime.RunFrames(20, Frame);
        Assert.Empty(c.Fired);
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void AnUnknownOperationIsLogged()
    {
        using var w = new TestWorld();
        using var log = new LogCapture();
        var c = Make();
        // The unknown name does not throw here; the problem shows up only in the log, which is
        // read after a frame has run.
        c.Invoke("NoSuchThing", 0f);
        w.Frame();
        Assert.True(log.Contains("has no operation 'NoSuchThing'"));
    }
}
