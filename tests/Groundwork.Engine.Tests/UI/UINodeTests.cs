/*
 * Builds a nested UINode tree under a canvas root and checks that the resulting objects keep the
 * written order, their parents, and the expected anchors, pivots, positions and sizes.
 */
using System.Numerics;

namespace Groundwork.Engine.Tests.UI;

using Groundwork.Engine.Rendering;
using Groundwork.Engine.UI;

public class UINodeTests
{
    [Fact]
    public void ATreeBuildsInWrittenOrderUnderItsParentsAndPlacesEachWidget()
    {
        using var w = new UIWorld();
        var card = new UINode(p => UIBuilder.Panel(p, "Card"), Anchor.Centre, new Vector2(0, 40), new Vector2(600, 300))
        {
            new UINode(p => UIBuilder.Image(p, "Dim", Color.Black)),
            new UINode(p => UIBuilder.Label(p, "Title", "Hello"), Anchor.TopCentre, new Vector2(0, -20), new Vector2(500, 60)),
            new UINode("Buttons")
            {
                new UINode(p => UIBuilder.ButtonWithLabel(p, "Ok", "Ok"), Anchor.BottomRight, new Vector2(-10, 10), new Vector2(200, 80), pivot: Anchor.Centre),
            },
        }.Build(w.Root);

        Assert.Same(w.Root.Transform, card.Transform.Parent);
        Assert.Equal(new[] { "Dim", "Title", "Buttons" }, card.Transform.Children.Select(c => c.GameObject.Name));
        // The card was given no pivot, so it is expected to take its anchor, Centre, as pivot; the
        // Ok button passes its own and must keep it.
        Assert.Equal((Anchor.Centre, Anchor.Centre, new Vector2(0, 40), new Vector2(600, 300)), (card.AnchorMin, card.Pivot, card.AnchoredPosition, card.SizeDelta));
        var dim = card.Transform.Find("Dim")!.GameObject.Rect();
        // Dim was given no placement and is expected to fill its parent: anchors in opposite
        // corners with a zero size delta.
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero), (dim.AnchorMin, dim.AnchorMax, dim.SizeDelta));
        var ok = card.Transform.Find("Buttons")!.Find("Ok")!.GameObject.Rect();
        Assert.Equal((Anchor.BottomRight, Anchor.Centre, new Vector2(200, 80)), (ok.AnchorMax, ok.Pivot, ok.SizeDelta));
    }
}
