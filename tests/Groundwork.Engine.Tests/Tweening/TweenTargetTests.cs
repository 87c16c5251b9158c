/*
 * Checks which property a tween writes for each kind of target, how its duration is resolved, and
 * how arguments and type names are read. Small stub components implement the fade, tint and
 * anchored position interfaces, so targets can be tested without real widgets. Each test opens its
 * own TestWorld, creates objects, starts tweens through the static Tween calls and then advances
 * frames by hand, since apart from the immediate values of From tweens nothing moves until a frame
 * runs. Tests about bad input also open a LogCapture and compare the logged errors.
 */
using System.Numerics;

namespace Groundwork.Engine.Tests.Tweening;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Rendering;
using Groundwork.Engine.Timing;
using Groundwork.Engine.Tweening;
using Groundwork.Engine.UI;

public class TweenTargetTests
{
    sealed class Panel : Component, IFadable
    {
        public float Alpha { get; set; } = 1f;
    }

    sealed class Tinted : Component, ITintable
    {
        public Color Color { get; set; } = Color.White;
    }

    /// <summary>
    /// Inside this test class the nested type hides any imported type called Rect, so
    /// AddComponent&lt;Rect&gt; attaches this stub.
    /// </summary>
    sealed class Rect : Component, IAnchoredPosition
    {
        public Vector2 AnchoredPosition { get; set; }
    }

    /// <summary>
    /// Fills in linear easing and a 1 s duration only where the pairs left them unset, so four
    /// frames of 0.25 s reach the end and two reach the exact middle. Tests that check defaults or
    /// fallbacks call TweenArgs.Of directly, because these fillers would hide them.
    /// </summary>
    static TweenArgs Args(params object?[] pairs)
    {
        var a = TweenArgs.Of(pairs);
        a.EaseType ??= EaseType.Linear;
        a.Time ??= 1f;
        return a;
    }

    [Fact]
    public void FadeDrivesTheOpacityGroupBeforeTheWidgetTint()
    {
        using var w = new TestWorld();
        var go = new GameObject("Dialog");
        var panel = go.AddComponent<Panel>();
        var image = go.AddComponent<Tinted>();
        var label = new GameObject("Label");
        var text = label.AddComponent<Tinted>();
        text.Color = new Color(1, 0, 0, 1);
        // The dialog has both an opacity component and a tint, and only the first may change. The
        // label has just a tint, so its alpha drops to 0.2 while its red stays.
        Tween.FadeTo(go, Args("alpha", 0f));
        Tween.FadeTo(label, Args("alpha", 0.2f));
        w.Runtime.RunFrames(4, 0.25f);
        Assert.Equal(0f, panel.Alpha);
        Assert.Equal(Color.White, image.Color);
        Assert.Equal(new Color(1, 0, 0, 0.2f), text.Color);
    }

    [Fact]
    public void ColourOnAMeshRecoloursOnlyItsOwnMaterial()
    {
        using var w = new TestWorld();
        var shared = new Material("Paint", Color.White);
        var a = new GameObject("A");
        var b = new GameObject("B");
        // Both renderers start from the same material instance. If a tween wrote to it directly,
        // the red of A would show up on B and on the shared material too, which the last two
        // asserts rule out.
        var ra = a.AddComponent<MeshRenderer>(r => r.Material = shared);
        var rb = b.AddComponent<MeshRenderer>(r => r.Material = shared);
        Tween.ColorTo(a, Args("color", Color.Red));
        Tween.FadeTo(b, Args("alpha", 0.5f));
        w.Runtime.RunFrames(4, 0.25f);
        Assert.Equal(Color.Red, ra.Material!.Color);
        Assert.Equal(0.5f, rb.Material!.Color.A, 4);
        // Fading has to switch the material to transparent as well as lower its alpha.
        Assert.True(rb.Material.Transparent);
        Assert.Equal(Color.White, shared.Color);
        Assert.NotSame(shared, ra.Material);
    }

    [Fact]
    public void LocalMoveOnALayoutRectangleMovesTheAnchoredPosition()
    {
        using var w = new TestWorld();
        var go = new GameObject("Badge");
        var rect = go.AddComponent<Rect>();
        rect.AnchoredPosition = new Vector2(10, 20);
        Tween.MoveTo(go, Args("position", new Vector3(110, 220, 5), "islocal", true));
        w.Runtime.RunFrames(2, 0.25f);
        // Half of the 1 s move has passed: 10 + (110 - 10) / 2 = 60 and 20 + (220 - 20) / 2 = 120.
        // The z of 5 has no place in a 2D position, and the transform stays where it was.
        Assert.Equal(new Vector2(60, 120), rect.AnchoredPosition);
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);

        // Without islocal it is a world move of the transform.
        Tween.MoveTo(go, Args("position", new Vector3(0, 4, 0)));
        w.Runtime.RunFrames(4, 0.25f);
        Assert.Equal(new Vector3(0, 4, 0), go.Transform.Position);
    }

    [Fact]
    public void LocalAndWorldMovesUseTheirOwnSpace()
    {
        using var w = new TestWorld();
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var child = new GameObject("Child", parent.Transform);
        // Local x 1 under a parent at x 10 is world x 11. The second move then aims at world x 1,
        // so confusing the two spaces in either call would end about 10 units off.
        Tween.MoveTo(child, Args("position", new Vector3(1, 0, 0), "islocal", true));
        w.Runtime.RunFrames(4, 0.25f);
        Assert.Equal(new Vector3(1, 0, 0), child.Transform.LocalPosition);
        Tween.MoveTo(child, Args("position", new Vector3(1, 0, 0)));
        w.Runtime.RunFrames(4, 0.25f);
        Assert.Equal(1f, child.Transform.Position.X, 4);
    }

    [Fact]
    public void FromTweensShowTheGivenValueAtOnceEvenBeforeTheirDelay()
    {
        using var w = new TestWorld();
        var go = new GameObject("Sign");
        go.Transform.Position = new Vector3(1, 1, 1);
        var panel = go.AddComponent<Panel>();
        // A From tween jumps to the given value in the call itself and uses the value it found
        // there as its end. Both asserts therefore come before the first frame, although this move
        // still has a 1 s delay to wait out.
        Tween.MoveFrom(go, Args("position", new Vector3(5, 1, 1), "delay", 1f));
        Tween.FadeFrom(go, Args("alpha", 0f));
        Assert.Equal(new Vector3(5, 1, 1), go.Transform.Position);
        Assert.Equal(0f, panel.Alpha);
        // Twelve frames give 3 s, more than the 1 s delay plus the 1 s move.
        w.Runtime.RunFrames(12, 0.25f);
        Assert.Equal(new Vector3(1, 1, 1), go.Transform.Position);
        Assert.Equal(1f, panel.Alpha);
    }

    [Fact]
    public void RotateToTakesTheShortWayRound()
    {
        using var w = new TestWorld();
        var go = new GameObject("Crane");
        go.Transform.EulerAngles = new Vector3(0, 350, 0);
        // From 350 to 30 the short way is +40 degrees through 0, so half way is 370, which reads
        // as 10. Plain interpolation of the numbers would give 190.
        Tween.RotateTo(go, Args("rotation", new Vector3(0, 30, 0)));
        w.Runtime.RunFrames(2, 0.25f);
        Assert.Equal(10f, go.Transform.EulerAngles.Y, 2);
        w.Runtime.RunFrames(2, 0.25f);
        Assert.Equal(30f, go.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void LookToTurnsToFaceThePoint()
    {
        using var w = new TestWorld();
        var go = new GameObject("Turret");
        // The turret stands at the origin and the target lies on the +X axis, so the final forward
        // vector must be UnitX, within a small tolerance for rotation rounding.
        Tween.LookTo(go, Args("looktarget", new Vector3(5, 0, 0)));
        w.Runtime.RunFrames(4, 0.25f);
        Assert.True(Vector3.Distance(Vector3.UnitX, go.Transform.Forward) < 1e-3f, $"forward {go.Transform.Forward}");
    }

    [Theory]
    // distance 4 at speed 2 takes 2 s; fades ignore speed and take 1 s
    [InlineData("move", 2f, 2f)]
    [InlineData("fade", 2f, 1f)]
    [InlineData("move", 0f, 1f)]
    public void SpeedBecomesDistanceOverSpeedWhereThereIsADistance(string kind, float speed, float seconds)
    {
        using var w = new TestWorld();
        using var log = new LogCapture();
        var go = new GameObject("Truck");
        go.AddComponent<Panel>();
        // The move also carries the 1 s time from Args, so the first case shows that speed wins
        // over time. The fade passes no time, so its 1 s is the default. A speed of 0 cannot give
        // a duration: it is logged and the move takes 1 s.
        var tween = kind == "move"
            ? Tween.MoveTo(go, Args("position", new Vector3(0, 0, 4), "speed", speed))
            : Tween.FadeTo(go, TweenArgs.Of("alpha", 0f, "speed", speed));
        // A zero-length frame lets the tween begin without using up any time before its duration
        // is read.
        w.Runtime.Frame(0f);
        Assert.Equal(seconds, tween!.Duration, 4);
        Assert.Equal(speed <= 0f, log.Errors.Any());
    }

    [Fact]
    public void ANewTweenOfTheSameTypeLeavesTheRunningOneToFinish()
    {
        using var w = new TestWorld();
        var go = new GameObject("Box");
        go.AddComponent<Panel>();
        // An opening fade still running when a second fade starts reaches its own end first.
        var opening = Tween.FadeTo(go, TweenArgs.Of("alpha", 0.5f, "time", 0.5f, "easetype", EaseType.Linear))!;
        w.Runtime.Frame(0f);
        w.Runtime.Frame(0.25f);
        // The start delay keeps the second fade waiting while the first covers its last 0.25 s.
        // Afterwards the finished fade has left the object's list, and only the waiting one
        // remains to be found and stopped.
        var second = Tween.FadeTo(go, TweenArgs.Of("alpha", 0.5f, "time", 1f, "startdelay", 1f))!;
        Assert.True(opening.IsRunning);
        w.Runtime.Frame(0.25f);
        Assert.Equal(1, opening.CompletedCycles);
        Assert.Equal(0.5f, go.GetComponent<Panel>()!.Alpha, 4);
        Assert.Same(second, Tween.Tweens(go).Single());
        Assert.Equal(1, Tween.Stop(go, "fade"));
    }

    [Theory]
    [InlineData("move", 1)]
    [InlineData("MoveTo", 1)]
    [InlineData("moveFrom", 1)]
    [InlineData("PunchScale", 1)]
    [InlineData("color", 0)]
    [InlineData("wiggle", 0)]
    public void StopByTypeNameTakesTheOperationNamesToo(string name, int stopped)
    {
        // Names are matched by tween type and without regard to case, so "moveFrom" also stops a
        // tween started by MoveTo. "color" is a known type with nothing running and returns 0
        // silently, while "wiggle" is unknown and returns 0 with an error.
        using var w = new TestWorld();
        using var log = new LogCapture();
        var go = new GameObject("Box");
        Tween.MoveTo(go, Args("position", Vector3.UnitX));
        Tween.PunchScale(go, Vector3.One, 1f);
        Assert.Equal(stopped, Tween.Stop(go, name));
        Assert.Equal(name == "wiggle", log.Errors.Any());
    }

    [Theory]
    [InlineData("EaseType", "easeInQuad", EaseType.EaseInQuad)]
    [InlineData("easetype", 21, EaseType.Linear)]
    [InlineData("EASETYPE", EaseType.Spring, EaseType.Spring)]
    [InlineData("easeType", "wobbly", EaseType.EaseOutExpo)]
    [InlineData("easeType", 99, EaseType.EaseOutExpo)]
    public void KeysIgnoreLetterCaseAndBadValuesFallBackWithALogLine(string key, object value, EaseType expected)
    {
        using var w = new TestWorld();
        using var log = new LogCapture();
        var go = new GameObject("Box");
        // An ease may come as a name, a number or the enum value, and an unusable one falls back
        // to EaseOutExpo. The time is passed as the integer 2 to show that it is converted to
        // float.
        var args = TweenArgs.Of(key, value, "Position", Vector3.One, "TIME", 2);
        var tween = Tween.MoveTo(go, args)!;
        Assert.Equal(expected, tween.Ease);
        Assert.Equal(expected == EaseType.EaseOutExpo, log.Contains("easetype") || log.Contains("easeType"));
        w.Runtime.Frame(0f);
        Assert.Equal(2f, tween.Duration);
    }

    [Fact]
    public void MissingTargetValueIsLoggedAndNothingStarts()
    {
        using var w = new TestWorld();
        using var log = new LogCapture();
        var go = new GameObject("Box");
        Assert.Null(Tween.MoveTo(go, TweenArgs.Of("time", 1f)));
        // The end points are of different kinds, a float and a vector, so there is nothing to
        // interpolate between. Each of the three calls returns null and logs one error.
        Assert.Null(Tween.ValueTo(go, TweenArgs.Of("from", 0f, "to", Vector3.One)));
        Assert.Null(Tween.PunchScale(go, TweenArgs.Of("time", 1f)));
        Assert.Equal(0, Tween.Count(go));
        Assert.Equal(3, log.Errors.Count());
    }
}
