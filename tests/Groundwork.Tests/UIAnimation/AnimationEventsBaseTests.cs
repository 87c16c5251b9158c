/*
 * Tests how UIAnimationEventsBase turns a UIAnimationEvent into tweens, reports start and
 * completion, and restores the captured state. The nested Player makes the base class's members
 * callable and records the messages. A typical test builds an object with a Player, enables some
 * channels of an event, calls Play, runs time and compares properties or the tweens listed for the
 * object. Reset, or disabling and enabling the object, leads back to the state before the
 * animation.
 */
using System.Numerics;
using Groundwork.UI.Animation;
using Color = Groundwork.Engine.Rendering.Color;

namespace Groundwork.Tests.UIAnimation;

public class AnimationEventsBaseTests
{
    /// <summary>Plays events on demand and writes down the messages that come back.</summary>
    public sealed class Player : UIAnimationEventsBase
    {
        public readonly List<string> Messages = new();
        /// <summary>
        /// The callbacks are passed by name, so these strings must match the methods Began and Done
        /// below; renaming a method alone would silence its message.
        /// </summary>
        public void Play(UIAnimationEvent e) => PlayTween(e, "Began", "Done");
        public void Began() => Messages.Add("start");
        public void Done() => Messages.Add("complete");
        public void Reset() => ResetAll();
        public float Alpha => GetUIComponentAlpha();
    }

    /// <summary>
    /// Linear easing makes a value halfway through the time lie halfway along the path, which the
    /// mid-tween checks rely on. Events created without this helper ease with EaseOutExpo.
    /// </summary>
    static UIAnimationEvent Event(float time = 1f)
    {
        var e = new UIAnimationEvent { Time = time, easeType = EaseType.Linear };
        return e;
    }

    static GameObject UIElement(string name, bool image = true, bool group = false)
    {
        var go = new GameObject(name);
        go.Rect().SizeDelta = new Vector2(200, 100);
        // The three colour parts differ, and so does each from alpha, so a restore that mixes them
        // up would show.
        if (image) go.AddComponent<Image>().Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        if (group) go.AddComponent<CanvasGroup>();
        return go;
    }

    [Fact]
    public void OnlyTheFirstEnabledChannelCarriesTheMessages()
    {
        using var w = new AnimationWorld();
        var player = w.Build(() => UIElement("Badge").AddComponent<Player>());
        var e = Event();
        // Both channels are on, and scale comes before fade in the order that decides who carries
        // the messages.
        e.Scale.enabled = true;
        e.Scale.Scale = new Vector3(2, 2, 1);
        e.Fade.enabled = true;
        e.Fade.Alpha = 0f;
        player.Play(e);

        // The scale tween carries the messages; it is started after its sibling so it ends after it.
        Assert.Equal(new[] { TweenType.Value, TweenType.Scale }, Tween.Tweens(player.GameObject).Select(t => t.Type));
        w.Run(1.25f);
        // Two tweens ran, but each message arrives once. If both carried the callbacks, the list
        // would hold four entries.
        Assert.Equal(new[] { "start", "complete" }, player.Messages);
        Assert.Equal(new Vector3(2, 2, 1), player.Transform.LocalScale);
        // The badge has no CanvasGroup, so the fade ends up in the alpha of the image's own
        // colour.
        Assert.Equal(0f, player.GetComponent<Image>()!.Color.A);
    }

    [Theory]
    // channel, layout rectangle, widget → the tween that runs
    [InlineData("fade", false, false, TweenType.Fade)]
    [InlineData("fade", true, true, TweenType.Value)]
    [InlineData("fade", false, true, TweenType.Value)]
    [InlineData("color", false, false, TweenType.Color)]
    [InlineData("color", true, true, TweenType.Value)]
    [InlineData("move", false, false, TweenType.Move)]
    [InlineData("move", true, false, TweenType.Value)]
    [InlineData("size", true, false, TweenType.Value)]
    public void UIElementsUseValueTweensAndOtherObjectsTheLibrarysOwn(string channel, bool rect, bool widget, TweenType expected)
    {
        using var w = new AnimationWorld();
        var player = w.Build(() =>
        {
            var go = new GameObject("Thing");
            if (rect) go.Rect();
            // Added before the Player, so that the widget is already there when the component
            // looks for what it can animate.
            if (widget) go.AddComponent<Image>();
            return go.AddComponent<Player>();
        });
        var e = Event();
        switch (channel)
        {
            case "fade": e.Fade.enabled = true; break;
            case "color": e.ColorAnim.enabled = true; break;
            case "move": e.Move.enabled = true; break;
            default: e.sizeDelta.enabled = true; break;
        }
        player.Play(e);
        // Single also checks that one enabled channel starts exactly one tween.
        Assert.Equal(expected, Tween.Tweens(player.GameObject).Single().Type);
    }

    [Fact]
    public void SizeWithoutALayoutRectangleIsSkippedAndNoMessageEverComes()
    {
        using var w = new AnimationWorld();
        var player = w.Build(() => new GameObject("Prop").AddComponent<Player>());
        var e = Event();
        e.sizeDelta.enabled = true;
        player.Play(e);
        w.Run(2f);
        // A skipped channel starts no tween, and the messages travel on tweens. A caller that
        // waits for the completion message of such an event would wait without end.
        Assert.Equal(0, Tween.Count(player.GameObject));
        Assert.Empty(player.Messages);
    }

    [Fact]
    public void MoveFromShowsTheElementThereAtOnceAndSlidesBack()
    {
        using var w = new AnimationWorld();
        var player = w.Build(() => UIElement("Card").AddComponent<Player>());
        var rect = player.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vector2(10, 20);
        var e = Event();
        e.StartDelay = 1f;
        e.Move.enabled = true;
        e.Move.Method = AnimationMethod.From;
        e.Move.Move = new Vector3(10, -500, 0);
        player.Play(e);
        // With From, the element jumps to the given place as soon as Play is called, although the
        // delay of one second has not begun to run down.
        Assert.Equal(new Vector2(10, -500), rect.AnchoredPosition);
        w.Run(1f);
        Assert.Equal(new Vector2(10, -500), rect.AnchoredPosition);
        w.Run(0.5f);
        // Half of the one-second slide is done: from -500 to 20 is 520, so y is -500 + 260 = -240.
        Assert.Equal(new Vector2(10, -240), rect.AnchoredPosition);
        w.Run(0.5f);
        Assert.Equal(new Vector2(10, 20), rect.AnchoredPosition);
    }

    [Fact]
    public void AnOpacityGroupTakesTheFadeAndRestoringPutsBackGroupAndImage()
    {
        using var w = new AnimationWorld();
        var player = w.Build(() => UIElement("Dialog", image: true, group: true).AddComponent<Player>());
        var image = player.GetComponent<Image>()!;
        var group = player.GetComponent<CanvasGroup>()!;
        var imageColour = image.Color;
        var e = Event();
        e.Fade.enabled = true;
        e.Fade.Alpha = 0.25f;
        // Fade and colour can run together here because they write to different places: the
        // group's alpha and the image's colour.
        e.ColorAnim.enabled = true;
        e.ColorAnim.Color = Color.Red;
        player.Play(e);
        w.Run(1f);
        Assert.Equal(0.25f, group.Alpha);
        // Red with full alpha shows that the fade left the image alone and went only to the group.
        Assert.Equal(Color.Red, image.Color);

        player.Reset();
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(imageColour, image.Color);
        // The tweens must be gone after a reset, or they could write over the restored values in
        // the next frame.
        Assert.Equal(0, Tween.Count(player.GameObject));
    }

    [Fact]
    public void RestoringAThreeDObjectPutsBackItsPoseButNotItsColour()
    {
        using var w = new AnimationWorld();
        var player = w.Build(() =>
        {
            var go = new GameObject("Sign");
            go.Transform.LocalPosition = new Vector3(1, 2, 3);
            go.AddComponent<MeshRenderer>(r => r.Material = new Material(Color.White));
            return go.AddComponent<Player>();
        });
        var e = Event();
        e.Move.enabled = true;
        e.Move.Move = new Vector3(5, 5, 5);
        e.Scale.enabled = true;
        e.Scale.Scale = new Vector3(3, 3, 3);
        e.Rotate.enabled = true;
        e.Rotate.Rotate = new Vector3(0, 90, 0);
        // The colour channel is on only to show the limit of a reset: position, scale and rotation
        // return, while the material keeps the green.
        e.ColorAnim.enabled = true;
        e.ColorAnim.Color = Color.Green;
        player.Play(e);
        w.Run(1f);
        Assert.Equal(new Vector3(5, 5, 5), player.Transform.LocalPosition);

        player.Reset();
        Assert.Equal(new Vector3(1, 2, 3), player.Transform.LocalPosition);
        Assert.Equal(Vector3.One, player.Transform.LocalScale);
        // The rotation has been through tweening and angle conversion, so it is compared by a
        // small angle and not for exact equality.
        Assert.True(EulerMath.Angle(Quaternion.Identity, player.Transform.LocalRotation) < 0.01f);
        Assert.Equal(Color.Green, player.GetComponent<MeshRenderer>()!.Material!.Color);
    }

    [Fact]
    public void DisablingMidAnimationAndEnablingAgainShowsTheCapturedStateWithNoTween()
    {
        using var w = new AnimationWorld();
        var player = w.Build(() => UIElement("Badge").AddComponent<Player>());
        var e = Event();
        e.Scale.enabled = true;
        e.Scale.Scale = new Vector3(3, 3, 3);
        // A ping-pong tween does not finish by itself, so if none is left at the end, switching
        // the object off and on must have removed it.
        e.loopType = LoopType.PingPong;
        player.Play(e);
        w.Run(0.5f);
        // Makes sure the scale had really moved; otherwise finding it at one afterwards would say
        // nothing about restoring.
        Assert.NotEqual(Vector3.One, player.Transform.LocalScale);
        player.GameObject.SetActive(false);
        player.GameObject.SetActive(true);
        Assert.Equal(Vector3.One, player.Transform.LocalScale);
        Assert.Equal(0, Tween.Count(player.GameObject));
    }

    [Theory]
    // time base, wants callbacks, start name, complete name → keys present
    [InlineData(TimeBase.time, true, "S", "C", "time onstart onstarttarget oncomplete oncompletetarget")]
    [InlineData(TimeBase.speed, true, null, "C", "speed oncomplete oncompletetarget")]
    [InlineData(TimeBase.time, false, "S", "C", "time")]
    [InlineData(TimeBase.speed, true, "", null, "speed")]
    public void TheCommonRequestCarriesTimingAndCallbacksOnlyWhenAsked(TimeBase timeBase, bool callbacks, string? start, string? complete, string expectedKeys)
    {
        using var w = new AnimationWorld();
        var player = w.Build(() => UIElement("Badge").AddComponent<Player>());
        // Time and Speed are both set, so only timeBase decides which key is sent. The delays and
        // flags differ from zero and false, so a value that is not passed on shows up. The ease
        // type is left out on purpose of the list, and its default is checked below.
        var e = new UIAnimationEvent { timeBase = timeBase, Time = 2f, Speed = 3f, StartDelay = 0.5f, LoopDelay = 0.25f, LoopEndDelay = true, IgnoreTimeScale = true, loopType = LoopType.Loop };
        var args = player.GetDefaultTweenArgsWithAnim(e, start, complete, callbacks);

        var optional = new[] { "time", "speed", "onstart", "onstarttarget", "oncomplete", "oncompletetarget" };
        // Both sides are sorted because only the presence of a key matters. A null or empty name
        // drops the callback together with its target, and with callbacks off the names are
        // ignored.
        Assert.Equal(expectedKeys.Split(' ').OrderBy(k => k), optional.Where(args.Contains).OrderBy(k => k));
        Assert.Equal(0.5f, args.Delay);
        Assert.Equal(0.25f, args.LoopDelay);
        Assert.True(args.EnableLoopEndDelay);
        Assert.True(args.IsLocal);
        Assert.True(args.IgnoreTimeScale);
        Assert.Equal(EaseType.EaseOutExpo, args.EaseType);
        Assert.Equal(LoopType.Loop, args.LoopType);
        // The message goes to the player's own object. Rows without a completion callback are left
        // out, as they have no target to compare.
        if (callbacks && complete != null) Assert.Same(player.GameObject, args.OnCompleteTarget);
    }

    [Fact]
    public void RealTimeEventsRunAtTimeScaleZeroButTheirDelayWaits()
    {
        using var w = new AnimationWorld();
        var (now, later) = w.Build(() => (UIElement("Now").AddComponent<Player>(), UIElement("Later").AddComponent<Player>()));
        foreach (var (p, delay) in new[] { (now, 0f), (later, 0.5f) })
        {
            var e = Event();
            e.IgnoreTimeScale = true;
            e.StartDelay = delay;
            e.Scale.enabled = true;
            e.Scale.Scale = new Vector3(2, 2, 2);
            p.Play(e);
        }
        // Set after Play, so both events are already under way when scaled time stops.
        Time.TimeScale = 0f;
        w.Run(1.5f);
        Assert.Equal(new Vector3(2, 2, 2), now.Transform.LocalScale);
        // The delay counts scaled time and so never runs out. Had it followed real time, the 0.5
        // second delay and the one-second tween would have fitted into the 1.5 seconds and the
        // scale would have changed.
        Assert.Equal(Vector3.One, later.Transform.LocalScale);
    }
}
