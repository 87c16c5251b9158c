/*
 * Tests the small components that act when their object is enabled or disabled, or after a delay.
 * Each test assembles its objects inside AnimationWorld.Build, moves time on with Run or single
 * frames, and then looks at active flags, animator parameters or the button. Checks are placed
 * just before and just after a deadline, so both an early and a late reaction fail. Run lengths
 * and component delays therefore have to be changed together.
 */
using Groundwork.UI.Animation;

namespace Groundwork.Tests.UIAnimation;

public class ActivationHelperTests
{
    [Fact]
    public void EnableAndDisableOnEnableSwitchTheListsEachTime()
    {
        using var w = new AnimationWorld();
        var (host, a, b, watched) = w.Build(() =>
        {
            var a = new GameObject("A"); a.SetActive(false);
            var b = new GameObject("B");
            var watched = new GameObject("Watched"); watched.SetActive(false);
            var h = new GameObject("Host");
            // The list is filled in the callback so that it is in place when the component is
            // enabled. The null entry stands for an unset slot and must be skipped without
            // stopping the others.
            h.AddComponent<EnableOnEnable>(c => c.ToEnable = new[] { a, null });
            h.AddComponent<DisableOnEnable>(c => c.ToDisable = new[] { b });
            h.AddComponent<enableDisableWithSelf>(c => c.toManipulate = new[] { watched });
            return (h, a, b, watched);
        });
        Assert.True(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.False(watched.ActiveSelf);
        host.SetActive(false);
        // enableDisableWithSelf works in reverse: its objects are off while the host is on, and
        // come on when the host goes off.
        Assert.True(watched.ActiveSelf);
        // Switched on by hand so that the second enable has something to switch off; otherwise the
        // check would pass without the component acting again.
        b.SetActive(true);
        host.SetActive(true);
        Assert.False(b.ActiveSelf);
        Assert.False(watched.ActiveSelf);
    }

    [Theory]
    // listed objects (null = an unset entry), switch self off → own object still on
    [InlineData(0, true, true)]
    [InlineData(1, true, false)]
    [InlineData(1, false, true)]
    [InlineData(-1, true, true)]
    public void EnableAfterDelaySwitchesOnLaterAndItselfOffOnlyIfSomethingCameOn(int listed, bool disableSelf, bool selfStaysOn)
    {
        using var w = new AnimationWorld();
        var (self, target) = w.Build(() =>
        {
            var t = new GameObject("Later"); t.SetActive(false);
            var s = new GameObject("Timer");
            // 0 gives an empty list, 1 a list with the target, and anything else a list holding
            // only an unset entry. The last counts as nothing switched on, so the timer's object
            // stays active.
            GameObject?[] objects = listed switch { 0 => Array.Empty<GameObject?>(), 1 => new GameObject?[] { t }, _ => new GameObject?[] { null } };
            s.AddComponent<EnableAfterDelay>(c => { c.Objects = objects; c.Delay = 1f; c.disableSelf = disableSelf; });
            return (s, t);
        });
        // The delay is 1 second: at 0.75 nothing may have happened, and at 1.25 the switch must be
        // done.
        w.Run(0.75f);
        Assert.False(target.ActiveSelf);
        w.Run(0.5f);
        Assert.Equal(listed == 1, target.ActiveSelf);
        Assert.Equal(selfStaysOn, self.ActiveSelf);
    }

    [Fact]
    public void EnableWhenAllEnableCountsAnObjectSwitchedOnInsideAnInactiveParent()
    {
        using var w = new AnimationWorld();
        var (gate, result, watcher) = w.Build(() =>
        {
            var parent = new GameObject("Closed"); parent.SetActive(false);
            // With its parent inactive the gate is never active in the hierarchy, even after
            // SetActive(true). The reward can only appear if the watcher looks at the gate's own
            // flag.
            var g = new GameObject("Gate", parent.Transform); g.SetActive(false);
            var r = new GameObject("Reward"); r.SetActive(false);
            var host = new GameObject("Watcher");
            // The null entry in ToCheck must not hold the condition back, or the reward would
            // never come on.
            host.AddComponent<EnableWhenAllEnable>(c => { c.ToCheck = new[] { g, null }; c.ToEnable = new[] { r }; c.SelfDestructAfter = true; });
            return (g, r, host);
        });
        w.Run(0.5f);
        Assert.False(result.ActiveSelf);
        gate.SetActive(true);
        w.Run(0.25f);
        Assert.True(result.ActiveSelf);
        Assert.True(watcher.IsDestroyed);
    }

    [Fact]
    public void EventsAreRaisedOnEnableAndDisableOnlyWhenAskedFor()
    {
        using var w = new AnimationWorld();
        var calls = new List<string>();
        var host = w.Build(() =>
        {
            var h = new GameObject("Host");
            h.AddComponent<activateFunctionOnEnableDisable>(c =>
            {
                c.eventOnEnable = true;
                c.toPerformOnEnable.AddListener(() => calls.Add("on"));
                c.toPerformOnDisable.AddListener(() => calls.Add("off"));
            });
            return h;
        });
        host.SetActive(false);
        host.SetActive(true);
        // The first "on" comes from the enable during Build, the second from switching the host
        // back on. The disable between them stays silent because only eventOnEnable was set,
        // although a listener is attached.
        Assert.Equal(new[] { "on", "on" }, calls);
    }

    [Fact]
    public void SetStateWithDefaultsLooksLeftAtOnceAndStopsThreeSecondsLater()
    {
        using var w = new AnimationWorld();
        var animator = w.Build(() =>
        {
            var go = new GameObject("Driver");
            var a = go.AddComponent<Animator>();
            go.AddComponent<SetState>(c => c.Anim = a);
            return a;
        });
        w.Run(0.25f);
        Assert.True(animator.GetBool("LookLeft"));
        // Brings the total to 2.75 seconds, still inside the default three; the next half second
        // makes 3.25 and passes the end.
        w.Run(2.5f);
        Assert.True(animator.GetBool("LookLeft"));
        w.Run(0.5f);
        Assert.False(animator.GetBool("LookLeft"));
    }

    [Fact]
    public void SetStateWithANegativeDurationLeavesTheParameterSet()
    {
        using var w = new AnimationWorld();
        var animator = w.Build(() =>
        {
            var go = new GameObject("Driver");
            var a = go.AddComponent<Animator>();
            // The parameter starts as true, the opposite of the value to be set. Reading false
            // after ten seconds shows both that the component wrote it and that no later step
            // turned it back.
            go.AddComponent<SetState>(c => { c.Anim = a; c.Duration = -1f; c.value = false; a.SetBool("LookLeft", true); });
            return a;
        });
        w.Run(10f);
        Assert.False(animator.GetBool("LookLeft"));
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f, 4)]
    public void DestroyAfterRemovesItsObjectOnTime(float destroyTime, int framesAlive)
    {
        using var w = new AnimationWorld();
        var go = w.Build(() => { var g = new GameObject("Popup"); g.AddComponent<destroyAfter>(c => c.destroyTime = destroyTime); return g; });
        // Frames last a quarter second, so one second takes 4 of them: the object survives 3 and
        // goes in the fourth. With a time of 0 no frame is run here and the first one removes it.
        w.Runtime.RunFrames(framesAlive - 1, 0.25f);
        Assert.False(go.IsDestroyed);
        w.Runtime.Frame(0.25f);
        Assert.True(go.IsDestroyed);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void AButtonWaitsBeforeItCanBePressedAndTimeScaleZeroKeepsItWaiting(float timeScale, bool pressableAfterTwoSeconds)
    {
        using var w = new AnimationWorld();
        var button = w.Build(() =>
        {
            var go = new GameObject("Next");
            go.Rect();
            var b = go.AddComponent<Button>();
            go.AddComponent<interactableAfterDelay>();
            return b;
        });
        Assert.False(button.Interactable);
        // Set only after Build, so the button has already been enabled and its wait begun at
        // normal speed.
        Time.TimeScale = timeScale;
        w.Run(1f);
        Assert.False(button.Interactable);
        // Re-showing restarts the wait.
        button.GameObject.SetActive(false);
        button.GameObject.SetActive(true);
        // Two seconds have now run in all, but only one since the button was shown again. If the
        // first second still counted, the button would already be pressable here.
        w.Run(1f);
        Assert.False(button.Interactable);
        w.Run(0.5f);
        // At 1.5 seconds since the restart the wait is over at normal speed. At time scale 0 no
        // scaled time has passed, so the button stays locked.
        Assert.Equal(pressableAfterTwoSeconds, button.Interactable);
    }

    [Fact]
    public void TheStepperStepsByHalvesAndWrapsAtTheHighLimit()
    {
        using var w = new AnimationWorld();
        var (step, bar) = w.Build(() =>
        {
            var go = new GameObject("Pages");
            go.Rect();
            var s = go.AddComponent<Scrollbar>();
            return (go.AddComponent<incrementValue>(c => c.scrollbar = s), s);
        });
        bar.Value = 0.25f;
        var seen = new List<float>();
        // Starting from 0.25 the first step gives 0.75, the next would be 1.25 and is held at 1.
        // Only a step taken from 1 itself wraps to 0, after which 0.5 and 1 follow.
        for (int i = 0; i < 5; i++) { step.increment(); seen.Add(bar.Value); }
        Assert.Equal(new[] { 0.75f, 1f, 0f, 0.5f, 1f }, seen);
    }

    [Fact]
    public void UnsetReferencesDoNothing()
    {
        using var w = new AnimationWorld();
        using var log = new LogCapture();
        // Each component is added with its references unset, and some are also called directly, so
        // both the automatic and the requested path meet null.
        w.Build(() =>
        {
            var go = new GameObject("Empty");
            go.AddComponent<incrementValue>().increment();
            go.AddComponent<SetState>();
            go.AddComponent<playSoundOnEnable>().playSound();
            go.AddComponent<playbgMusic>();
            go.AddComponent<interactableAfterDelay>();
            go.AddComponent<invisibleOnActive>();
            go.AddComponent<HDK_UIFade>().FadeIn();
            go.AddComponent<FadeInOutAdvanced>();
            go.AddComponent<RandomSceneObjectEnabler>();
            return go;
        });
        // Five seconds give delayed work time to run, so an error raised later than the enable is
        // caught too.
        w.Run(5f);
        Assert.Empty(log.Errors);
    }
}
