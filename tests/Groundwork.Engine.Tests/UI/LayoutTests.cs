/*
 * Checks where rectangles end up after canvas scaling, layout groups, size fitting and transforms.
 * Tests build a small tree with `Box`, then read its rectangles, often without running a frame
 * first, so those reads must already reflect the pending layout. World rectangles have Y growing
 * upward while screen rectangles grow downward, which explains the differing edge arithmetic. Two
 * tests also watch `LayoutPasses` to catch needless layout work.
 */
using System.Numerics;

namespace Groundwork.Engine.Tests.UI;

using Groundwork.Engine.Input;
using Groundwork.Engine.Rendering;
using Groundwork.Engine.UI;

public class LayoutTests
{
    /// <summary>
    /// The size is written to `SizeDelta`; a parent group or fitter may later override it, so in
    /// those tests it is only a starting value.
    /// </summary>
    static RectTransform Box(RectTransform parent, string name, float w = 100, float h = 50)
    {
        var img = UIBuilder.Image(parent, name, Color.White);
        img.RectTransform.SizeDelta = new Vector2(w, h);
        return img.RectTransform;
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(2560, 1080, 1.1547f)]  // wider: width and height matched half and half
    public void TheCanvasScalesFromTheReferenceAndACornerWidgetLandsInTheCorner(int sw, int sh, float scale)
    {
        using var w = new UIWorld(sw, sh);
        var b = Box(w.Root, "Top Right", 200, 100);
        b.SetAnchor(AnchorPreset.TopRight);
        b.AnchoredPosition = new Vector2(-20, -20);

        // Against a 1920 x 1080 reference, 2560 x 1080 gives ratios of 1.333 and 1. An even blend
        // of the two is their geometric mean, the square root of 1.333, or 1.1547.
        Assert.Equal(scale, w.Canvas.ScaleFactor, 3);
        var r = b.ScreenRect;
        // The 20 unit inset and the widget's size both scale with the canvas: at 1280 x 720 the
        // inset is 13.3 pixels and the width 133.3.
        Assert.Equal(sw - 20 * scale, r.XMax, 1);
        Assert.Equal(20 * scale, r.Y, 1);
        Assert.Equal(200 * scale, r.Width, 1);
    }

    [Fact]
    public void AWindowResizeRelayoutsAtOnceAndNothingRelayoutsWhileNothingChanges()
    {
        using var w = new UIWorld(1280, 720);
        var b = Box(w.Root, "Stretched");
        b.Stretch();
        w.Frame();
        // Taken after a first frame, so the initial layout is not counted against the idle frames
        // that follow.
        int passes = w.UI.LayoutPasses;
        w.Frame(10);
        Assert.Equal(passes, w.UI.LayoutPasses);

        w.Input.ScreenWidth = 1920; w.Input.ScreenHeight = 1080;
        w.Frame();
        Assert.Equal(new Rect(0, 0, 1920, 1080), b.ScreenRect);
        // Exactly one more pass: the resize must trigger layout, but only once.
        Assert.Equal(passes + 1, w.UI.LayoutPasses);
    }

    [Fact]
    public void AHorizontalGroupSharesSpareWidthByFlexibilityAndCentresOnTheCrossAxis()
    {
        using var w = new UIWorld();
        var row = Box(w.Root, "Row", 700, 200);
        row.GameObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Padding = new RectOffset(10, 10, 20, 20);
            g.Spacing = 20;
            g.ChildControlWidth = true;
            g.ChildControlHeight = false;
            g.ChildForceExpandWidth = false;
            g.ChildAlignment = TextAnchor.MiddleLeft;
        });
        var a = Box(row, "A"); a.GameObject.AddComponent<LayoutElement>(e => e.PreferredWidth = 100);
        var b = Box(row, "B"); b.GameObject.AddComponent<LayoutElement>(e => { e.PreferredWidth = 100; e.FlexibleWidth = 1; });
        var c = Box(row, "C"); c.GameObject.AddComponent<LayoutElement>(e => { e.PreferredWidth = 100; e.FlexibleWidth = 3; });

        // 700 - 20 padding - 40 spacing = 640; 300 preferred; 340 spare shared 1:3.
        var ra = a.WorldRect; var rb = b.WorldRect; var rc = c.WorldRect; var rr = row.WorldRect;
        Assert.Equal(rr.X + 10, ra.X, 2);
        Assert.Equal(100, ra.Width, 2);
        // Each width is the preferred 100 plus a share of the spare 340: a quarter (85) for B,
        // three quarters (255) for C. A has no flexible width and stays at 100.
        Assert.Equal(185, rb.Width, 2);
        Assert.Equal(355, rc.Width, 2);
        Assert.Equal(rb.XMax + 20, rc.X, 2);
        // The group does not control height, so B keeps its own 50 and is only centred vertically.
        Assert.Equal(rr.Center.Y, rb.Center.Y, 2);
        Assert.Equal(50, rb.Height, 2);
    }

    [Fact]
    public void AVerticalListWithASizeFitterGrowsWithItsChildrenAndHidesInactiveOnes()
    {
        using var w = new UIWorld();
        var list = Box(w.Root, "List", 400, 10);
        list.GameObject.AddComponent<VerticalLayoutGroup>(g => { g.Spacing = 10; g.Padding = new RectOffset(5); g.ChildControlHeight = false; g.ChildForceExpandHeight = false; });
        list.GameObject.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        var items = Enumerable.Range(0, 4).Select(i => Box(list, $"Item {i}", 100, 60)).ToArray();

        // Padding 5 + 5, four items of 60 and three gaps of 10 make 280, replacing the initial
        // height of 10.
        Assert.Equal(5 + 4 * 60 + 3 * 10 + 5, list.Rect.Height, 2);
        Assert.Equal(list.WorldRect.YMax - 5, items[0].WorldRect.YMax, 2);
        Assert.Equal(items[0].WorldRect.Y - 10, items[1].WorldRect.YMax, 2);

        items[1].GameObject.SetActive(false);
        // A hidden item gives up its height and also one gap: 5 + 180 + 20 + 5 = 210. The third
        // item then moves up into the second one's place.
        Assert.Equal(5 + 3 * 60 + 2 * 10 + 5, list.Rect.Height, 2);
        Assert.Equal(items[0].WorldRect.Y - 10, items[2].WorldRect.YMax, 2);
    }

    [Fact]
    public void AGridFillsRowsFromTheUpperLeftWithAFixedColumnCount()
    {
        using var w = new UIWorld();
        var grid = Box(w.Root, "Grid", 1000, 1000);
        grid.GameObject.AddComponent<GridLayoutGroup>(g => { g.CellSize = new Vector2(100, 80); g.Spacing = new Vector2(10, 20); g.Constraint = GridConstraint.FixedColumnCount; g.ConstraintCount = 3; });
        var cells = Enumerable.Range(0, 5).Select(i => Box(grid, $"Cell {i}")).ToArray();
        var g0 = grid.WorldRect;
        // A rectangle's Y is its lower edge, so the first row sits one cell height, 80, below the
        // top of the grid.
        Assert.Equal(new Rect(g0.X, g0.YMax - 80, 100, 80), cells[0].WorldRect);
        Assert.Equal(new Rect(g0.X + 220, g0.YMax - 80, 100, 80), cells[2].WorldRect);
        // Index 4 with three columns is row 1, column 1: X is one step of 100 + 10, and Y is one
        // step of 80 + 20 plus the cell's own 80 below the top.
        Assert.Equal(new Rect(g0.X + 110, g0.YMax - 180, 100, 80), cells[4].WorldRect);
        Assert.Equal(3 * 100 + 2 * 10, LayoutUtility.GetPreferredSize(grid, Axis.Horizontal), 2);
    }

    [Fact]
    public void RotationAndScaleComeFromTheTransformAndHitsFollowThem()
    {
        using var w = new UIWorld();
        var bar = Box(w.Root, "Bar", 400, 40);
        UIWorld.Place(bar, 960, 540, 400, 40);
        bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        w.Frame();
        var r = bar.WorldRect;
        Assert.Equal(40, r.Width, 1);
        Assert.Equal(400, r.Height, 1);
        // After a quarter turn the bar reaches 200 above and below its centre but only 20 to each
        // side, so 150 is a hit vertically and a miss horizontally.
        Assert.True(bar.ContainsScreenPoint(new Vector2(960, 540 - 150)));
        Assert.False(bar.ContainsScreenPoint(new Vector2(960 + 150, 540)));

        int passes = w.UI.LayoutPasses;
        bar.Transform.LocalScale = new Vector3(2, 2, 1);
        w.Frame();
        Assert.Equal(800, bar.WorldRect.Height, 1);
        Assert.Equal(passes, w.UI.LayoutPasses); // a transform change re-places only its own subtree
    }
}
