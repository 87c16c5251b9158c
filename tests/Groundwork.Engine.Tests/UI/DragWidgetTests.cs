/*
 * Checks sliders and scroll views under dragging, flinging, wheel and arrow key input. The tests
 * place a widget at a known size in a UIWorld, run a frame to settle the layout, then act on
 * computed screen points and compare values, anchors and content offsets. The List helper sets up
 * the scroll view shared by two tests. Content offsets grow as the list scrolls toward its end,
 * while the normalized position runs from 1 at the top to 0 at the bottom.
 */
using System.Numerics;

namespace Groundwork.Engine.Tests.UI;

using Groundwork.Engine.Input;
using Groundwork.Engine.Rendering;
using Groundwork.Engine.UI;

public class DragWidgetTests
{
    [Fact]
    public void ASliderFollowsThePointerAlongItsTrackInWholeStepsAndAnswersTheArrows()
    {
        using var w = new UIWorld();
        var s = UIBuilder.Slider(w.Root, "Volume", 0, 10, 0);
        UIWorld.Place(s.RectTransform, 960, 540, 640, 48);
        s.WholeNumbers = true;
        var seen = new List<float>();
        s.OnValueChanged.AddListener(seen.Add);
        w.Frame();
        // The handle slides in an area inset by 20 units at each end.
        Vector2 At(float t)
        {
            var area = s.HandleRect!.ParentRect!;
            var r = area.Rect;
            // Maps a fraction of the handle's track to a screen point. Fractions above 1 give
            // points beyond the end, which the clamping check relies on.
            return area.LocalToScreen(new Vector2(r.X + r.Width * t, 0));
        }

        w.ClickAt(At(0.25f));
        Assert.Equal(3f, s.Value);     // 2.5 rounds to the nearest whole number
        w.Drag(At(0.3f), At(0.8f));
        Assert.Equal(8f, s.Value);
        w.Drag(At(0.8f), At(1.5f));    // past the end clamps
        Assert.Equal(10f, s.Value);
        // The handle's anchor is the value as a fraction of the range, so 10 out of 10 puts it at
        // 1.
        Assert.Equal(1f, s.HandleRect!.AnchorMin.X);

        s.Select();
        w.Tap(KeyCode.Left);
        Assert.Equal(9f, s.Value);
        // The last two notifications are 10 from the clamped drag and 9 from the arrow key, so one
        // key press moves one whole step and reports once.
        Assert.Equal(10f, seen[^2]);
        Assert.Equal(9f, seen[^1]);
    }

    /// <summary>
    /// Content 1400 units high in a 400-unit view leaves 1000 units to scroll, the offset expected
    /// at the far end further down.
    /// </summary>
    static ScrollRect List(UIWorld w, MovementType movement)
    {
        var sv = UIBuilder.ScrollView(w.Root, "List", vertical: true);
        UIWorld.Place(sv.RectTransform, 960, 540, 600, 400);
        sv.MovementType = movement;
        sv.Content!.SizeDelta = new Vector2(0, 1400);
        w.Frame();
        return sv;
    }

    [Fact]
    public void DraggingAScrollViewMovesItsContentAndAFlingKeepsGoingThenStops()
    {
        using var w = new UIWorld();
        var sv = List(w, MovementType.Clamped);
        Assert.Equal(1f, sv.VerticalNormalizedPosition, 3);  // starts at the top
        var c = sv.RectTransform.ScreenCenter;

        w.MoveTo(c);
        w.Down();
        // Five moves of 40 pixels make the expected offset of 200. Moving in several steps also
        // leaves the content with a speed when the pointer is released.
        for (int i = 1; i <= 5; i++) w.MoveTo(c + new Vector2(0, -40 * i)); // pointer up the screen = content up
        float afterDrag = sv.Content!.AnchoredPosition.Y;
        Assert.Equal(200f, afterDrag, 0);
        w.Up();
        w.Frame(3);
        Assert.True(sv.Content.AnchoredPosition.Y > afterDrag + 5, "inertia carries the content on");
        // Enough frames for the inertia to die out. In clamped mode the fling must also stop
        // within the range.
        w.Frame(240);
        Assert.Equal(0f, sv.Velocity.Length(), 1);
        Assert.InRange(sv.VerticalNormalizedPosition, 0f, 1f);
    }

    [Fact]
    public void AnElasticScrollViewSpringsBackAndAClampedOneNeverLeavesItsRange()
    {
        using var w = new UIWorld();
        var sv = List(w, MovementType.Elastic);
        var c = sv.RectTransform.ScreenCenter;
        // At the top the content offset is 0, so pulling down makes it negative. The elastic mode
        // follows with resistance, hence the bounds of -10 and -300, and returns to 0 after
        // release.
        w.Drag(c, c + new Vector2(0, 300), steps: 10);   // pull down past the top
        Assert.True(sv.Content!.AnchoredPosition.Y < -10, "the content follows past the edge");
        Assert.True(sv.Content.AnchoredPosition.Y > -300, "but less than the pointer moved");
        w.Frame(120);
        Assert.Equal(0f, sv.Content.AnchoredPosition.Y, 0);

        sv.MovementType = MovementType.Clamped;
        w.Drag(c, c + new Vector2(0, 300), steps: 10);
        Assert.Equal(0f, sv.Content.AnchoredPosition.Y, 0);

        w.MoveTo(c);
        w.Input.Scroll(-3);                                // wheel down scrolls toward the end
        w.Frame();
        Assert.True(sv.VerticalNormalizedPosition < 1f);
        sv.VerticalNormalizedPosition = 0f;
        Assert.Equal(1000f, sv.Content.AnchoredPosition.Y, 0);
        Assert.Equal(0f, sv.VerticalScrollbar!.Value, 3);
    }

    [Fact]
    public void SwitchingASliderToRightToLeftMirrorsItsChildrenAndKeepsTheValueUnderThePointer()
    {
        using var w = new UIWorld();
        var s = UIBuilder.Slider(w.Root, "Volume", 0, 1, 0.25f);
        UIWorld.Place(s.RectTransform, 960, 540, 600, 48);
        var badge = UIBuilder.Image(s.RectTransform, "Badge", Color.White);
        badge.RectTransform.SetAnchor(AnchorPreset.MiddleLeft);
        badge.RectTransform.AnchoredPosition = new Vector2(20, 0);
        w.Frame();
        // Measures the badge from the left edge before the switch. Afterwards it is measured from
        // the right edge, and equal distances show that the child was mirrored.
        float before = badge.RectTransform.WorldRect.Center.X - s.RectTransform.WorldRect.X;

        s.SetDirection(SliderDirection.RightToLeft, includeRectLayouts: true);
        w.Frame();

        float after = s.RectTransform.WorldRect.XMax - badge.RectTransform.WorldRect.Center.X;
        Assert.Equal(before, after, 1);
        // Right to left, a value of 0.25 sits at 1 - 0.25 = 0.75 of the track. The fill then spans
        // 0.75 to 1, growing from the right edge.
        Assert.Equal(0.75f, s.HandleRect!.AnchorMin.X, 3);     // a quarter of the way from the right
        Assert.Equal(0.75f, s.FillRect!.AnchorMin.X, 3);
        Assert.Equal(1f, s.FillRect.AnchorMax.X, 3);
    }
}
