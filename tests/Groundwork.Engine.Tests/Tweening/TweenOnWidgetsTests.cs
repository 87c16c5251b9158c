/*
 * Runs a move, a fade and a colour tween together on one real UI object, built in a single Build
 * call, and checks that each lands on a different property.
 */
using System.Numerics;

namespace Groundwork.Engine.Tests.Tweening;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Rendering;
using Groundwork.Engine.Tweening;
using Groundwork.Engine.UI;

public class TweenOnWidgetsTests
{
    [Fact]
    public void LibraryTweensDriveRealWidgets()
    {
        using var w = new TestWorld();
        var (panel, image, group) = w.Runtime.Build(() =>
        {
            var canvas = Canvas.Create("Hud");
            var go = new GameObject("Badge", canvas.Transform);
            var img = go.AddComponent<Image>();
            var g = go.AddComponent<CanvasGroup>();
            go.Rect().AnchoredPosition = new Vector2(0, -100);
            return (go, img, g);
        });
        // The local move should drive the anchored position from y -100 to 100 and leave
        // LocalPosition at zero. The tweens last 0.5 s and the four frames cover 1 s, so the end
        // values are checked after completion.
        var args = TweenArgs.Of("position", new Vector3(0, 100, 0), "islocal", true, "time", 0.5f, "easetype", EaseType.Linear);
        Tween.MoveTo(panel, args);
        Tween.FadeTo(panel, 0.5f, 0.5f);
        Tween.ColorTo(panel, Color.Red, 0.5f);
        w.Runtime.RunFrames(4, 0.25f);
        Assert.Equal(new Vector2(0, 100), panel.Rect().AnchoredPosition);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalPosition);
        Assert.Equal(0.5f, group.Alpha, 4);
        // The opacity group took the fade, so the image keeps its own alpha.
        Assert.Equal(Color.Red, image.Color);
    }
}
