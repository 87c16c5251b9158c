/*
 * Exercises the components that rotate, scale, shake, spring, fade and swap scene objects, one
 * behaviour per test. Each test builds objects in its own AnimationWorld, sets public fields in
 * the AddComponent callback, steps frames of known length and compares the pose or opacity with a
 * value worked out from speed and time. Some tests first run a frame of zero length, so that the
 * component has had a frame before any seconds are counted. Panel prepares the canvas group that
 * the fade tests need.
 */
using System.Numerics;
using Groundwork.UI.Animation;

namespace Groundwork.Tests.UIAnimation;

public class MotionComponentTests
{
    /// <summary>
    /// Compares by distance because chained quaternion turns leave small rounding errors, so exact
    /// equality would fail on a correct pose.
    /// </summary>
    static bool Near(Vector3 a, Vector3 b, float eps = 1e-3f) => Vector3.Distance(a, b) < eps;

    [Theory]
    // which axis, where the object's forward ends after a quarter turn (object tilted 90° about X: forward points down)
    [InlineData("Y", 0f, -1f, 0f)]
    [InlineData("X", 0f, 0f, -1f)]
    public void RotateLoopTurnsAboutTheWorldVerticalButItsOwnX(string axis, float fx, float fy, float fz)
    {
        using var w = new AnimationWorld();
        // The tilt tells the two axes apart. Forward starts at (0, -1, 0), on the world vertical,
        // so a world Y turn leaves it there, while a turn about the object's own Y would swing it
        // sideways. A further 90° about X makes 180° in all and carries forward to (0, 0, -1).
        var loop = w.Build(() =>
        {
            var go = new GameObject("Fan");
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            return go.AddComponent<RotateLoop>(r => { r.Speed = 90f; r.RotateY = axis == "Y"; r.RotateX = axis == "X"; });
        });
        var upBefore = loop.Transform.Up;
        // Four frames of 0.25 s at 90° per second make the quarter turn.
        w.Run(1f);
        Assert.True(Near(new Vector3(fx, fy, fz), loop.Transform.Forward), $"forward {loop.Transform.Forward}");
        // In the Y case forward would also match if nothing had turned, so up has to show the
        // motion: it starts at (0, 0, 1) and must end on the X axis, on either side.
        if (axis == "Y") Assert.True(Near(new Vector3(-1, 0, 0), loop.Transform.Up) || Near(new Vector3(1, 0, 0), loop.Transform.Up), $"up {loop.Transform.Up} from {upBefore}");
    }

    /// <summary>
    /// Steps 50 frames of 0.02 s instead of the quarter-second default; 90° per second must still
    /// add up to 90°, compared to one decimal place.
    /// </summary>
    [Fact]
    public void RotateSceneObjectTurnsAQuarterPerSecondOfPhysicsTime()
    {
        using var w = new AnimationWorld();
        var r = w.Build(() => new GameObject("Wheel").AddComponent<RotateSceneObject>(c => c.rot_speed_y = 90f));
        w.Run(1f, 0.02f);
        Assert.Equal(90f, r.Transform.EulerAngles.Y, 1);
    }

    /// <summary>
    /// With a length of 0.2 and a speed of 0.1 per second, the scale takes two seconds to grow from
    /// 1 to 1.2 and two to shrink back. At 3 s it has therefore given back half: 1.2 - 0.1 = 1.1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.1f)]
    [InlineData(2f, 1.2f)]
    [InlineData(3f, 1.1f)]
    [InlineData(4f, 1f)]
    public void ScaleUpDownBreathes(float at, float scale)
    {
        using var w = new AnimationWorld();
        var s = w.Build(() => new GameObject("Coin").AddComponent<ScaleUpDown>(c => { c.length = 0.2f; c.scalingSpeed = 0.1f; }));
        w.Runtime.Frame(0f);
        w.Run(at);
        Assert.Equal(scale, s.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// A null row leaves life unassigned and so checks the component's own default, which must keep
    /// the object active like a life of 1. Shake is not called here; one frame alone decides the
    /// outcome.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void ObjectShakeSwitchesItselfOffOnlyWithALifeOfZero(int? life, bool stillOn)
    {
        using var w = new AnimationWorld();
        var shake = w.Build(() => new GameObject("Debris").AddComponent<ObjectShake>(c => { if (life is { } l) c.life = l; }));
        w.Runtime.Frame(0.25f);
        Assert.Equal(stillOn, shake.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The decay is taken once per frame and not scaled by time: two frames bring 0.3 down to 0.1.
    /// Scaled by the quarter-second step it would still be at 0.25.
    /// </summary>
    [Fact]
    public void ObjectShakeDiesAwayPerFrameAndRestartsFromTheShakenPose()
    {
        using var w = new AnimationWorld();
        var shake = w.Build(() => new GameObject("Crate").AddComponent<ObjectShake>(c => { c.life = 1; c.shake_decay = 0.1f; }));
        shake.Shake();
        w.Run(0.5f, 0.25f);
        var shakenPose = shake.Transform.Position;
        Assert.NotEqual(Vector3.Zero, shakenPose);
        Assert.Equal(0.1f, shake.temp_shake_intensity, 4);
        // A second Shake takes the displaced position as its new origin and refills the intensity
        // to 0.3, so the object does not return to where it was first placed.
        shake.Shake();
        Assert.Equal(shakenPose, shake.originPosition);
        Assert.Equal(0.3f, shake.temp_shake_intensity);
        // Four frames take 0.4 off an intensity of 0.3, which leaves it at or below zero even if
        // rounding keeps a sliver after the third.
        w.Run(1f, 0.25f);
        Assert.True(shake.temp_shake_intensity <= 0f);
        var rest = shake.Transform.Position;
        w.Run(0.5f);
        Assert.Equal(rest, shake.Transform.Position);
        // The resting place may be off the origin, but by no more than the starting intensity of
        // 0.3.
        Assert.True(Vector3.Distance(rest, shakenPose) <= 0.3f + 1e-4f);
    }

    /// <summary>
    /// The swing is linear: 40° after one second, back at 0° after two, and 20° halfway through the
    /// next way out, which shows that it repeats.
    /// </summary>
    [Fact]
    public void RotationToAndFroSwingsForEver()
    {
        using var w = new AnimationWorld();
        var swing = w.Build(() => new GameObject("Sign").AddComponent<RotationToandFro>(c => { c.Rotation = new Vector3(0, 0, 40); c.AnimationTime = 1f; }));
        w.Runtime.Frame(0f);
        w.Run(1f);
        Assert.Equal(40f, swing.Transform.LocalEulerAngles.Z, 2);
        w.Run(1f);
        // An angle a hair below zero reads as almost 360°, so it is wrapped to the range around
        // zero before the comparison.
        Assert.Equal(0f, EulerMath.Wrap180(swing.Transform.LocalEulerAngles.Z), 2);
        w.Run(0.5f);
        Assert.Equal(20f, swing.Transform.LocalEulerAngles.Z, 2);
        // Single also fails if a second tween has been left running on the object.
        Assert.Equal(LoopType.PingPong, Tween.Tweens(swing.GameObject).Single().LoopType);
    }

    [Fact]
    public void SpringPopsUpOnEnableAndSettlesAtSpeedAndStopsWhereItIsOnDisable()
    {
        using var w = new AnimationWorld();
        var spring = w.Build(() =>
        {
            var go = new GameObject("Arrow");
            go.Transform.Position = new Vector3(1, 2, 3);
            return go.AddComponent<SpringBehavior>();
        });
        // No frame has run yet, so the jump of 0.5 on Y must happen while the component is being
        // enabled. Half a second then brings it back to exactly 2.
        Assert.Equal(new Vector3(1, 2.5f, 3), spring.Transform.Position);
        w.Run(0.5f);
        Assert.Equal(new Vector3(1, 2, 3), spring.Transform.Position);

        // Going inactive and active again must repeat the jump. One frame later the spring is
        // between 2 and 2.5, and the limits exclude both ends.
        spring.GameObject.SetActive(false);
        spring.GameObject.SetActive(true);
        w.Run(0.25f);
        var midway = spring.Transform.Position;
        Assert.InRange(midway.Y, 2.001f, 2.499f);
        spring.GameObject.SetActive(false);
        // Disabling must remove the tween without finishing it, so the object keeps its midway
        // height.
        Assert.Equal(0, Tween.Count(spring.GameObject));
        Assert.Equal(midway, spring.Transform.Position);
    }

    /// <summary>
    /// Builds a panel whose opacity is set before T is added, so T meets the given alpha from the
    /// start. With withDriver the HDK_UIFade is also in place before T.
    /// </summary>
    static (CanvasGroup Group, T Component) Panel<T>(AnimationWorld w, float alpha, Action<T>? setup = null, bool withDriver = false) where T : Component, new() =>
        w.Build(() =>
        {
            var go = new GameObject("Panel");
            go.Rect();
            var g = go.AddComponent<CanvasGroup>();
            g.Alpha = alpha;
            if (withDriver) go.AddComponent<HDK_UIFade>();
            return (g, go.AddComponent<T>(c => setup?.Invoke(c)));
        });

    /// <summary>
    /// Until told otherwise the driver leaves the opacity alone. It then moves at 1.5 per second:
    /// half a second gives 0.75, another second stops at the limit of 1, and a quarter second of
    /// fading out gives 1 - 0.375 = 0.625.
    /// </summary>
    [Fact]
    public void TheFadeDriverPushesTheOpacityTheWayItIsTold()
    {
        using var w = new AnimationWorld();
        var (group, fade) = Panel<HDK_UIFade>(w, 0f);
        w.Run(0.5f);
        Assert.Equal(0f, group.Alpha);
        fade.FadeIn();
        w.Run(0.5f);
        Assert.Equal(0.75f, group.Alpha, 4);
        w.Run(1f);
        Assert.Equal(1f, group.Alpha);
        fade.FadeOut();
        w.Run(0.25f);
        Assert.Equal(0.625f, group.Alpha, 4);
    }

    /// <summary>
    /// The turn at the bottom takes no extra step: from 0 at 2 s, four steps of 0.125 give 0.5 at 3
    /// s. The step lost at the top carries on, so 5 s reads 0.875 - 0.5 = 0.375.
    /// </summary>
    [Theory]
    // seconds, opacity: 0.5 per second down from opaque, then up; the frame that reaches full
    // opacity also takes the first step down (0.125 at a quarter-second frame)
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(3f, 0.5f)]
    [InlineData(4f, 0.875f)]
    [InlineData(5f, 0.375f)]
    public void FadeInOutStartsByFadingAnOpaquePanelOutAndPulses(float at, float alpha)
    {
        using var w = new AnimationWorld();
        var (group, _) = Panel<FadeInOut>(w, 1f);
        w.Runtime.Frame(0f);
        w.Run(at);
        Assert.Equal(alpha, group.Alpha, 3);
    }

    [Fact]
    public void FadeInOutAdvancedRunsItsCyclesOnTime()
    {
        using var w = new AnimationWorld();
        var (_, cycle) = Panel<FadeInOutAdvanced>(w, 0f, c => { c.Count = 3; c.SelfDestructAfter = true; }, withDriver: true);
        var driver = cycle.GetComponent<HDK_UIFade>()!;
        var changes = new List<string>();
        bool? lastIn = null;
        w.Runtime.Frame(0f);
        // Runs up to 11 seconds, one more than the expected end at 10. Quarter seconds are exact
        // in binary, so the times print as whole numbers.
        for (int i = 0; i < 44; i++)
        {
            w.Runtime.Frame(0.25f);
            // Destruction is checked before the driver's flags are read, and it ends the
            // recording.
            if (driver.IsDestroyed) { changes.Add("gone@" + Time.GameTime); break; }
            bool nowIn = driver.TextIn;
            if (driver.TextIn || driver.TextOut)
                if (lastIn != nowIn) changes.Add((nowIn ? "in@" : "out@") + Time.GameTime);
            // An idle driver resets the direction to null, so a later fade is logged even if it
            // goes the same way as the one before.
            lastIn = driver.TextIn || driver.TextOut ? nowIn : null;
        }
        Assert.Equal(new[] { "in@1", "out@3", "in@4", "out@6", "in@7", "out@9", "gone@10" }, changes);
    }

    [Fact]
    public void TheSlideshowShowsEveryObjectOncePerPassAndNeverTheSameTwiceInARow()
    {
        using var w = new AnimationWorld(seed: 3);
        var (objects, show) = w.Build(() =>
        {
            var go = new GameObject("Tips");
            go.Rect();
            go.AddComponent<CanvasGroup>();
            go.AddComponent<HDK_UIFade>();
            var tips = Enumerable.Range(0, 3).Select(i => new GameObject("Tip" + i, go.Transform)).ToArray();
            return (tips, go.AddComponent<RandomSceneObjectEnabler>(c => { c.Objects = tips; c.DelayPerSceneObject = 1f; }));
        });
        var shown = new List<int>();
        // Checks on every frame that exactly one tip is active, and notes its index only when it
        // differs from the last one noted.
        void Record()
        {
            var on = objects.Select((o, i) => (o, i)).Where(p => p.o.ActiveSelf).Select(p => p.i).ToArray();
            Assert.Single(on);
            if (shown.Count == 0 || shown[^1] != on[0]) shown.Add(on[0]);
        }
        w.Runtime.Frame(0f);
        for (int i = 0; i < 120; i++) { w.Runtime.Frame(0.25f); Record(); }

        // Twelve changes guarantee at least four full passes, so the checks below cannot succeed
        // on a nearly empty list.
        Assert.True(shown.Count >= 12, $"only {shown.Count} changes");
        // Sorts each group of three, since the order within a pass is free. A tip repeated across
        // two passes would be noted once and shift the later groups. An unfinished last pass is
        // ignored.
        for (int pass = 0; pass + 3 <= shown.Count; pass += 3)
            Assert.Equal(new[] { 0, 1, 2 }, shown.Skip(pass).Take(3).OrderBy(x => x));
        for (int i = 1; i < shown.Count; i++) Assert.NotEqual(shown[i - 1], shown[i]);
    }

    /// <summary>
    /// The tip stays visible either way. The flag decides whether a change is still scheduled and
    /// the driver still fading after four seconds with a delay of one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASlideshowOfOneKeepsItShown(bool dontAnimate)
    {
        using var w = new AnimationWorld();
        var (tip, show) = w.Build(() =>
        {
            var go = new GameObject("Tips");
            go.Rect();
            go.AddComponent<CanvasGroup>();
            go.AddComponent<HDK_UIFade>();
            var only = new GameObject("Only", go.Transform);
            return (only, go.AddComponent<RandomSceneObjectEnabler>(c => { c.Objects = new[] { only }; c.DelayPerSceneObject = 1f; c.DontAnimateIfSingleObject = dontAnimate; }));
        });
        w.Run(4f);
        Assert.True(tip.ActiveSelf);
        Assert.Equal(!dontAnimate, show.IsInvoking(nameof(RandomSceneObjectEnabler.ChangeSceneObject)));
        Assert.Equal(!dontAnimate, show.GetComponent<HDK_UIFade>()!.TextIn || show.GetComponent<HDK_UIFade>()!.TextOut);
    }

    /// <summary>
    /// Every target starts in a state other than the expected one, so a component that did nothing
    /// would be noticed. The two scale components sit on Host and reach their targets by reference,
    /// while the position reset works on its own object.
    /// </summary>
    [Fact]
    public void OneShotSettingsApplyAtStart()
    {
        using var w = new AnimationWorld();
        var (big, small, moved, controls, hider) = w.Build(() =>
        {
            var b = new GameObject("Big"); b.Transform.LocalScale = Vector3.Zero;
            var s = new GameObject("Small");
            var m = new GameObject("Moved"); m.Transform.LocalPosition = new Vector3(3, 4, 5); m.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
            var c = new GameObject("Controls"); c.Rect(); c.AddComponent<CanvasGroup>();
            var host = new GameObject("Host");
            host.AddComponent<scaleUpToEnable>(x => x.toUnShrink = b);
            host.AddComponent<scaleDownToDisable>(x => x.toShrink = s);
            m.AddComponent<resetTransformPosition>();
            var h = new GameObject("Hider");
            h.AddComponent<invisibleOnActive>(x => x.vehicleControlsCanvas = c);
            return (b, s, m, c.GetComponent<CanvasGroup>()!, h);
        });
        w.Runtime.Frame(0.25f);
        Assert.Equal(Vector3.One, big.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, small.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, moved.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, moved.Transform.LocalRotation);
        Assert.Equal(0f, controls.Alpha);
        // Deactivating the hider must bring the controls back at once, as no frame runs before the
        // check.
        hider.SetActive(false);
        Assert.Equal(1f, controls.Alpha);
    }
}
