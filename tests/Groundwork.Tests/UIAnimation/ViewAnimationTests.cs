/*
 * Checks how a view moves between its show, loop and hide animations, and how buttons and toggles
 * add click and change animations to that. Element builds a view with the widget its type needs,
 * Grow gives an event a scale animation that is easy to calculate, and Trace records starts and
 * completions in order. Tests hook Trace after the view is built, so whatever was raised during
 * the build is not in the list. A loop without an enabled channel completes at once, which is why
 * some traces end in "loop+", "loop-".
 */
using System.Numerics;
using Groundwork.UI.Animation;

namespace Groundwork.Tests.UIAnimation;

public class ViewAnimationTests
{
    /// <summary>Hooks every event of a view so the order of starts and completions can be read back.</summary>
    static List<string> Trace(UIViewAnimationEvents view)
    {
        // The returned list stays live: the listeners go on adding to it, "+" for a start and "-"
        // for a completion, so a test can clear it and read on.
        var trace = new List<string>();
        void Hook(string name, UIAnimationEvent e)
        {
            e.OnStartEvent.enabled = true;
            e.OnCompleteEvent.enabled = true;
            e.OnStartEvent.Event!.AddListener(() => trace.Add(name + "+"));
            e.OnCompleteEvent.Event!.AddListener(() => trace.Add(name + "-"));
        }
        Hook("show", view.OnShow);
        Hook("loop", view.Loop);
        Hook("hide", view.OnHide);
        // Only the button and toggle views have these extra events, so they are hooked by runtime
        // type.
        if (view is UIButtonAnimationEvents b) Hook("click", b.OnClick);
        if (view is UIToggleAnimationEvents t) Hook("change", t.OnValueChange);
        return trace;
    }

    /// <summary>
    /// Linear easing makes midway values predictable: growing from 1 to 2 in one second passes 1.5
    /// at half a second. Z stays at 1.
    /// </summary>
    static void Grow(UIAnimationEvent e, float to, float time = 1f)
    {
        e.Time = time;
        e.easeType = EaseType.Linear;
        e.Scale.enabled = true;
        e.Scale.Scale = new Vector3(to, to, 1);
    }

    /// <summary>
    /// The widget is added before the view, so it is already there when the view looks for it. An
    /// inactive element is switched off before the view is added, so the view is not enabled until
    /// something shows it.
    /// </summary>
    static T Element<T>(AnimationWorld w, Action<T>? setup = null, bool active = true, GameObject? parent = null) where T : UIViewAnimationEvents, new() =>
        w.Build(() =>
        {
            var go = new GameObject("View", parent?.Transform);
            go.Rect();
            go.AddComponent<Image>();
            if (typeof(T) == typeof(UIButtonAnimationEvents)) go.AddComponent<Button>();
            if (typeof(T) == typeof(UIToggleAnimationEvents)) go.AddComponent<Toggle>();
            if (!active) go.SetActive(false);
            return go.AddComponent<T>(v => setup?.Invoke(v));
        });

    [Fact]
    public void AViewActivatedByItsParentRestoresShowsThenLoops()
    {
        using var w = new AnimationWorld();
        var parent = w.Build(() => new GameObject("Menu"));
        var view = Element<UIViewAnimationEvents>(w, v => { Grow(v.OnShow, 2f); Grow(v.Loop, 1.5f); }, parent: parent);
        // Hiding through the parent leaves the view's own active flag set, so activating the
        // parent is enough to bring it back.
        parent.SetActive(false);
        var trace = Trace(view);
        view.Transform.LocalScale = new Vector3(5, 5, 5); // a stray change while hidden

        parent.SetActive(true);
        // The restore happens during activation, before any frame, so the show starts from scale 1
        // and not from the stray 5.
        Assert.Equal(Vector3.One, view.Transform.LocalScale);
        Assert.True(view.Shown);
        w.Run(1f);
        Assert.Equal(new Vector3(2, 2, 1), view.Transform.LocalScale);
        Assert.Equal(new[] { "show+", "show-", "loop+" }, trace);
        // The loop runs from the end of the show towards its own target and back, for ever.
        w.Run(1f);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), view.Transform.LocalScale);
        w.Run(1f);
        Assert.Equal(new Vector3(2, 2, 1), view.Transform.LocalScale);
        // Only the loop's tween may remain; the finished show must not leave one behind.
        Assert.Equal(1, Tween.Count(view.GameObject));
    }

    /// <summary>
    /// The first Show activates the object and starts the animation. The second comes while it runs
    /// and must not start it again, so the trace holds a single "show+".
    /// </summary>
    [Fact]
    public void ShowOnAnInactiveViewShowsExactlyOnce()
    {
        using var w = new AnimationWorld();
        var view = Element<UIViewAnimationEvents>(w, v => Grow(v.OnShow, 2f), active: false);
        var trace = Trace(view);
        view.Show();
        view.Show();
        Assert.True(view.GameObject.ActiveSelf);
        w.Run(1f);
        Assert.Equal(new[] { "show+", "show-", "loop+", "loop-" }, trace);
    }

    [Fact]
    public void HideWithoutAnAnimationLogsAndDeactivatesAtOnce()
    {
        using var w = new AnimationWorld();
        // The capture has to be open before Hide, because the message is logged during that call.
        using var log = new LogCapture();
        var view = Element<UIViewAnimationEvents>(w, v => v.OnHide.enabled = false);
        view.Hide();
        Assert.True(log.Contains("No Animation Enabled"));
        Assert.False(view.GameObject.ActiveSelf);
        Assert.False(view.Shown);
        Assert.True(view.DidHide);
    }

    /// <summary>
    /// The hide event is enabled by default but has no channel here, so both hooks fire inside the
    /// Hide call.
    /// </summary>
    [Fact]
    public void HideWithAnEventButNoChannelRaisesBothHooksAndRestores()
    {
        using var w = new AnimationWorld();
        var view = Element<UIViewAnimationEvents>(w, v => Grow(v.OnShow, 2f, 0.5f));
        var trace = Trace(view);
        // Stops halfway through the half-second show, so Hide has a running tween to cancel and a
        // changed scale to put back.
        w.Run(0.25f);
        trace.Clear();
        view.Hide();
        Assert.Equal(new[] { "hide+", "hide-" }, trace);
        Assert.False(view.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, view.Transform.LocalScale);
        Assert.Equal(0, Tween.Count(view.GameObject));
        // Hiding a view that is already hidden raises nothing, so the trace stays at two entries.
        view.Hide();
        Assert.Equal(2, trace.Count);
    }

    [Fact]
    public void AHideWhoseOnlyChannelCannotRunCompletesAtOnce()
    {
        using var w = new AnimationWorld();
        // A sprite-less prop has no size to animate: the hide has nothing to wait for.
        var view = w.Build(() => new GameObject("Prop").AddComponent<UIViewAnimationEvents>(v =>
        {
            v.OnShow.enabled = false;
            v.OnHide.sizeDelta.enabled = true;
        }));
        var trace = Trace(view);
        // If completion were left to a tween that never starts, the prop would stay active for
        // good.
        view.Hide();
        Assert.Equal(new[] { "hide+", "hide-" }, trace);
        Assert.False(view.GameObject.ActiveSelf);
        view.Show();
        Assert.True(view.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The loop must wait for the show, since both write the same property. The show ends at 10° or
    /// at full opacity after 0.5 s. Half of the one-second loop then gives 15° on the way to 20°,
    /// or 0.75 on the way to 0.5.
    /// </summary>
    [Theory]
    [InlineData("rotate")]
    [InlineData("fade")]
    public void ALoopOfTheSameKindLetsTheOpeningReachItsEnd(string kind)
    {
        using var w = new AnimationWorld();
        var view = Element<UIViewAnimationEvents>(w, v =>
        {
            // The show grows and turns or fades in; the loop keeps turning or pulsing from there.
            Grow(v.OnShow, 1.2f, 0.5f);
            v.Loop.Time = 1f;
            v.Loop.easeType = EaseType.Linear;
            if (kind == "rotate")
            {
                v.OnShow.Rotate.enabled = true;
                v.OnShow.Rotate.Rotate = new Vector3(0, 0, 10);
                v.Loop.Rotate.enabled = true;
                v.Loop.Rotate.Rotate = new Vector3(0, 0, 20);
            }
            else
            {
                v.OnShow.Fade.enabled = true;
                // From makes the fade end at the image's own opacity, here 1.
                v.OnShow.Fade.Method = AnimationMethod.From;
                v.Loop.Fade.enabled = true;
                v.Loop.Fade.Alpha = 0.5f;
            }
        });
        float Value() => kind == "rotate" ? view.Transform.LocalEulerAngles.Z : view.GetComponent<Image>()!.Color.A;
        w.Run(0.5f);
        Assert.Equal(kind == "rotate" ? 10f : 1f, Value(), 3);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1), view.Transform.LocalScale);
        w.Run(0.5f);
        Assert.Equal(kind == "rotate" ? 15f : 0.75f, Value(), 3);
    }

    [Fact]
    public void AnimatedHideEndsByDeactivatingAndAShowAfterwardsStartsAgain()
    {
        using var w = new AnimationWorld();
        var view = Element<UIViewAnimationEvents>(w, v => { Grow(v.OnHide, 0f, 0.5f); v.OnShow.enabled = false; v.Loop.enabled = false; });
        var trace = Trace(view);
        view.Hide();
        // A second Hide during the animation must neither restart it nor raise its hooks again.
        view.Hide();
        w.Run(0.25f);
        // The object has to stay active until the last frame of the hide, or the animation would
        // not be seen.
        Assert.True(view.GameObject.ActiveSelf);
        w.Run(0.25f);
        Assert.False(view.GameObject.ActiveSelf);
        Assert.Equal(new[] { "hide+", "hide-" }, trace);
        view.Show();
        Assert.True(view.GameObject.ActiveSelf);
        // The hide ended at scale 0, so without a restore the view would come back invisible.
        Assert.Equal(Vector3.One, view.Transform.LocalScale);
        Assert.False(view.DidHide);
    }

    [Fact]
    public void AClickWithNoClickAnimationStopsTheLoopAndSnapsBack()
    {
        using var w = new AnimationWorld();
        var button = Element<UIButtonAnimationEvents>(w, v => { v.OnShow.enabled = false; Grow(v.Loop, 2f); v.OnClick.enabled = false; });
        w.Run(0.5f);
        Assert.NotEqual(Vector3.One, button.Transform.LocalScale);
        button.GetComponent<Button>()!.Press();
        // The snap back happens inside Press, with no frame in between. The extra second and the
        // tween count then show that the loop does not resume.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        w.Run(1f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(0, Tween.Count(button.GameObject));
    }

    /// <summary>
    /// The loop follows only after the click has completed. It has no channel here, so the scale
    /// stays at the 0.8 where the click ended.
    /// </summary>
    [Fact]
    public void AClickPlaysTheClickAnimationThenTheLoopAgain()
    {
        using var w = new AnimationWorld();
        var button = Element<UIButtonAnimationEvents>(w, v => { v.OnShow.enabled = false; Grow(v.OnClick, 0.8f, 0.5f); });
        var trace = Trace(button);
        button.GetComponent<Button>()!.Press();
        w.Run(0.5f);
        Assert.Equal(new[] { "click+", "click-", "loop+", "loop-" }, trace);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1), button.Transform.LocalScale);
    }

    [Fact]
    public void AToggleSwitchedOnAndOffPlaysItsAnimationBothTimes()
    {
        using var w = new AnimationWorld();
        var toggle = Element<UIToggleAnimationEvents>(w, v => { v.OnShow.enabled = false; v.Loop.enabled = false; Grow(v.OnValueChange, 1.2f, 0.5f); });
        var trace = Trace(toggle);
        var widget = toggle.GetComponent<Toggle>()!;
        // Flipping the current value makes the test independent of the toggle's initial state.
        widget.IsOn = !widget.IsOn;
        w.Run(0.5f);
        widget.IsOn = !widget.IsOn;
        w.Run(0.5f);
        Assert.Equal(new[] { "change+", "change-", "change+", "change-" }, trace);
    }

    /// <summary>
    /// ShowOnStart works for a plain view, but a button with the same setting stays unshown at
    /// scale 1. The run of 1.5 s outlasts the one-second show, so a shown view has settled at 2.
    /// </summary>
    [Theory]
    [InlineData(UIViewStartBehavior.ShowOnStart, false, true)]
    [InlineData(UIViewStartBehavior.ShowOnStart, true, false)]
    [InlineData(UIViewStartBehavior.DoNothing, false, false)]
    [InlineData(UIViewStartBehavior.ShowOnEnable, true, true)]
    public void StartBehaviourDecidesWhetherTheViewShowsItself(UIViewStartBehavior behaviour, bool isButton, bool shows)
    {
        using var w = new AnimationWorld();
        UIViewAnimationEvents view = isButton
            ? Element<UIButtonAnimationEvents>(w, v => { v.StartBehavior = behaviour; Grow(v.OnShow, 2f); })
            : Element<UIViewAnimationEvents>(w, v => { v.StartBehavior = behaviour; Grow(v.OnShow, 2f); });
        w.Run(1.5f);
        Assert.Equal(shows, view.Shown);
        Assert.Equal(shows ? new Vector3(2, 2, 1) : Vector3.One, view.Transform.LocalScale);
    }

    [Fact]
    public void DefaultsLoopPingPongAndLockTheShowAndHideLoopTypes()
    {
        // Defaults belong to the constructor, so no running game is needed. The default easing is
        // not linear, which is why Grow sets its own.
        var view = new UIViewAnimationEvents();
        Assert.Equal(LoopType.PingPong, view.Loop.loopType);
        Assert.Equal(LoopType.None, view.OnShow.loopType);
        Assert.False(view.OnShow.isLoopEditable);
        Assert.False(view.OnHide.isLoopEditable);
        Assert.True(view.Loop.isLoopEditable);
        Assert.Equal(UIViewStartBehavior.ShowOnEnable, new UIButtonAnimationEvents().StartBehavior);
        Assert.Equal(EaseType.EaseOutExpo, view.OnShow.easeType);
    }
}
