/*
 * Checks dropdown selection by mouse and keyboard, scrolling that follows keyboard focus, and a
 * stepped scrollbar. The Quality helper gives the dropdown tests a box with four options and
 * "Medium" chosen. Input goes through UIWorld, and a frame follows a choice or an outside click
 * before the closed state is checked. Focus is read from EventSystem.Current, which the keyboard
 * tests use to see which row or control is selected.
 */
using System.Numerics;

namespace Groundwork.Engine.Tests.UI;

using Groundwork.Engine.Input;
using Groundwork.Engine.UI;

public class DropdownTests
{
    static Dropdown Quality(UIWorld w)
    {
        var dd = UIBuilder.Dropdown(w.Root, "Quality", new[] { "Low", "Medium", "High", "Ultra" }, 1);
        UIWorld.Place(dd.RectTransform, 960, 700, 420, 80);
        w.Frame();
        return dd;
    }

    [Fact]
    public void ClickingOpensAListOnTopAndClickingARowChoosesIt()
    {
        using var w = new UIWorld();
        var dd = Quality(w);
        var chosen = new List<int>();
        dd.OnValueChanged.AddListener(chosen.Add);
        Assert.Equal("Medium", dd.CaptionText!.Value);

        w.Click(dd);
        Assert.True(dd.IsExpanded);
        Assert.Equal(4, dd.Items.Count);
        // Screen y grows downward, so the row's top edge must lie past the bottom edge of the box,
        // with one pixel of tolerance.
        Assert.True(dd.Items[3].RectTransform.ScreenRect.Y > dd.RectTransform.ScreenRect.YMax - 1, "the list opens below the box");

        w.Click(dd.Items[3]);
        w.Frame();
        Assert.False(dd.IsExpanded);
        Assert.Equal(3, dd.Value);
        Assert.Equal("Ultra", dd.CaptionText.Value);
        // Exactly one notification is expected: opening the list must not raise one.
        Assert.Equal(new[] { 3 }, chosen);
    }

    [Fact]
    public void TheKeyboardOpensMovesAndChoosesAndAClickOutsideClosesWithoutAChange()
    {
        using var w = new UIWorld();
        var dd = Quality(w);
        dd.Select();
        w.Tap(KeyCode.Enter);
        Assert.True(dd.IsExpanded);
        Assert.Equal(dd.Items[1].GameObject, EventSystem.Current!.CurrentSelected);  // the current choice
        // Focus starts on row 1, the current choice, so one step down and Enter choose index 2.
        // Focus must then return to the dropdown itself, or further keys would have no control to
        // act on.
        w.Tap(KeyCode.Down);
        w.Tap(KeyCode.Enter);
        w.Frame();
        Assert.Equal(2, dd.Value);
        Assert.Equal(dd.GameObject, EventSystem.Current.CurrentSelected);

        w.Click(dd);
        Assert.True(dd.IsExpanded);
        w.ClickAt(new Vector2(100, 100));
        w.Frame();
        Assert.False(dd.IsExpanded);
        Assert.Equal(2, dd.Value);
    }

    [Fact]
    public void TheValueIsClampedToTheOptionsAndBadIndicesNeverThrow()
    {
        using var w = new UIWorld();
        var dd = Quality(w);
        // An index past the end becomes the last one, 3. With no options left any index becomes 0
        // and the caption is empty.
        dd.Value = 99;
        Assert.Equal(3, dd.Value);
        dd.ClearOptions();
        dd.Value = 2;
        Assert.Equal(0, dd.Value);
        Assert.Equal("", dd.CaptionText!.Value);
    }

    [Fact]
    public void ArrowKeysWalkDownALongListAndTheListScrollsToTheSelectedRow()
    {
        using var w = new UIWorld();
        var sv = UIBuilder.ScrollView(w.Root, "Levels", vertical: true);
        UIWorld.Place(sv.RectTransform, 960, 540, 500, 300);
        var content = sv.Content!;
        content.GameObject.AddComponent<VerticalLayoutGroup>(g => { g.ChildControlWidth = true; g.ChildControlHeight = false; g.ChildForceExpandHeight = false; g.Spacing = 10; });
        content.GameObject.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        var rows = Enumerable.Range(1, 10).Select(i =>
        {
            var b = UIBuilder.ButtonWithLabel(content, $"Level {i}", $"Level {i}");
            b.RectTransform.SizeDelta = new Vector2(0, 90);
            // Turns off the scaling on hover and press, which could otherwise change the row
            // rectangles measured below.
            b.HoverScale = b.PressScale = 1f;
            return b;
        }).ToArray();
        // The layout must have placed the rows before the arrow keys can move between them.
        w.Frame();
        rows[0].Select();
        // Rows are 90 high with a gap of 10, so row 7 starts about 700 units down in a view only
        // 300 high. It can be visible only if the list scrolled along with the focus.
        for (int i = 0; i < 7; i++) w.Tap(KeyCode.Down);

        Assert.Equal(rows[7].GameObject, EventSystem.Current!.CurrentSelected);
        var view = sv.Viewport.WorldRect;
        var row = rows[7].RectTransform.WorldRect;
        Assert.True(row.Y >= view.Y - 0.5f && row.YMax <= view.YMax + 0.5f, $"row {row} inside view {view}");
    }

    [Fact]
    public void AScrollBarHandleFollowsADragAndSnapsToItsSteps()
    {
        using var w = new UIWorld();
        var bar = UIBuilder.Scrollbar(w.Root, "Bar", SliderDirection.LeftToRight);
        UIWorld.Place(bar.RectTransform, 960, 540, 600, 30);
        bar.Size = 0.25f;
        bar.NumberOfSteps = 5;
        w.Frame();
        var track = bar.HandleRect!.ParentRect!;
        Vector2 At(float t) => track.LocalToScreen(new Vector2(track.Rect.X + track.Rect.Width * t, 0));

        // The handle covers a quarter of the track, so its centre lies at 0.125 + 0.75 x value. A
        // centre at 0.62 means a value of 0.66, which snaps to 0.75.
        w.Drag(bar.HandleRect.ScreenCenter, At(0.62f));
        Assert.Equal(0.75f, bar.Value, 3);   // the nearest of 0, .25, .5, .75, 1
        // The handle's left edge moves only over the track it does not cover: 0.75 x (1 - 0.25) =
        // 0.5625.
        Assert.Equal(0.5625f, bar.HandleRect.AnchorMin.X, 3);
        // The press lands left of the handle, so the value drops by one step of 0.25 and does not
        // jump to the pressed spot.
        w.ClickAt(At(0.05f));                 // the track pages one step toward the press
        Assert.Equal(0.5f, bar.Value, 3);
    }
}
