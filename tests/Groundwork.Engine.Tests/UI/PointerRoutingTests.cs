/*
 * Checks which object receives pointer events when several lie under the same point. Most tests
 * stack two buttons on one spot, count the clicks on each, and send a click through the simulated
 * input so that it goes through the event system's normal routing. The topmost candidate is
 * decided by canvas sort order and sibling order, then filtered by canvas groups, raycast flags
 * and sprite alpha. The last test records the raw event order on a plain component.
 */
using System.Numerics;

namespace Groundwork.Engine.Tests.UI;

using Groundwork.Engine.Rendering;
using Groundwork.Engine.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Both buttons get the same rectangle, and the second is created later, so under a shared
    /// parent it is the later sibling and lies on top.
    /// </summary>
    static (Button Under, Button Over) TwoStacked(UIWorld w, RectTransform? overParent = null)
    {
        var under = UIBuilder.ButtonWithLabel(w.Root, "Under", "Under");
        UIWorld.Place(under.RectTransform, 500, 500, 300, 100);
        var over = UIBuilder.ButtonWithLabel(overParent ?? w.Root, "Over", "Over");
        UIWorld.Place(over.RectTransform, 500, 500, 300, 100);
        return (under, over);
    }

    [Fact]
    public void TheTopmostButtonTakesTheClickAndTheOneBelowGetsNothing()
    {
        using var w = new UIWorld();
        var (under, over) = TwoStacked(w);
        int u = 0, o = 0;
        under.OnClick.AddListener(() => u++);
        over.OnClick.AddListener(() => o++);

        w.Click(over);

        // Comparing both counters at once proves that the click arrived above and also that it did
        // not leak through to the button below.
        Assert.Equal((0, 1), (u, o));
        Assert.True(EventSystem.Current!.IsPointerOverUI);
        Assert.Equal(over.GameObject, EventSystem.Current.RaycastAt(over.RectTransform.ScreenCenter));
    }

    /// <summary>
    /// The first value only labels the case. The two flags are separate: one decides whether the
    /// group catches the pointer, the other whether its controls react once caught.
    /// </summary>
    [Theory]
    [InlineData("blocks", false, true, 1, 0)]      // group lets the pointer through: the one below is hit
    [InlineData("interactable", true, false, 0, 0)] // group blocks but is not interactable: nobody clicks
    [InlineData("normal", true, true, 0, 1)]
    public void ACanvasGroupOnTheTopPanelDecidesWhetherItBlocksAndReacts(string _, bool blocks, bool interactable, int expectUnder, int expectOver)
    {
        using var w = new UIWorld();
        var panel = UIBuilder.Panel(w.Root, "Dialog");
        panel.RectTransform.Stretch();
        // The stretched panel must not catch the pointer itself, or it would hide the lower button
        // and the outcome would no longer depend on the button inside the group.
        panel.RaycastTarget = false;
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocks;
        group.Interactable = interactable;
        var under = UIBuilder.ButtonWithLabel(w.Root, "Under", "Under");
        // This button is created after the panel, so it has to be moved to the front of the
        // sibling list to lie beneath it.
        under.Transform.SetSiblingIndex(0);
        UIWorld.Place(under.RectTransform, 500, 500, 300, 100);
        var over = UIBuilder.ButtonWithLabel(panel.RectTransform, "Over", "Over");
        UIWorld.Place(over.RectTransform, 500, 500, 300, 100);
        int u = 0, o = 0;
        under.OnClick.AddListener(() => u++);
        over.OnClick.AddListener(() => o++);

        w.ClickAt(under.RectTransform.ScreenCenter);

        Assert.Equal((expectUnder, expectOver), (u, o));
    }

    [Fact]
    public void AHigherSortOrderCanvasIsOnTopEvenWhenCreatedFirst()
    {
        using var w = new UIWorld();
        // The sort order of 10 has to outweigh creation order: the popup's button is made before
        // the one it covers.
        var top = Canvas.Create("Popup", sortOrder: 10);
        var overButton = UIBuilder.ButtonWithLabel(top.RectTransform, "Popup Button", "OK");
        UIWorld.Place(overButton.RectTransform, 500, 500, 300, 100);
        var under = UIBuilder.ButtonWithLabel(w.Root, "Under", "Under");
        UIWorld.Place(under.RectTransform, 500, 500, 300, 100);
        int o = 0, u = 0;
        overButton.OnClick.AddListener(() => o++);
        under.OnClick.AddListener(() => u++);

        // Aimed at the lower button, but the popup's button shares its centre and takes the click.
        w.Click(under);

        Assert.Equal((1, 0), (o, u));
    }

    [Fact]
    public void GraphicsThatAreNotRaycastTargetsAndTransparentPixelsLetThePointerThrough()
    {
        using var w = new UIWorld();
        var (under, over) = TwoStacked(w);
        int u = 0;
        under.OnClick.AddListener(() => u++);
        over.Image!.RaycastTarget = false;

        w.Click(under);
        Assert.Equal(1, u);

        // A round sprite with an alpha threshold: its corner is empty, its middle is solid.
        over.Image.RaycastTarget = true;
        over.Image.Sprite = Sprite.Circle(64);
        over.Image.Type = ImageType.Simple;
        over.Image.AlphaHitTestMinimumThreshold = 0.5f;
        // The upper button shrinks to 100 x 100 while the lower one keeps 300 x 100, so the lower
        // one still lies behind the tested corner.
        UIWorld.Place(over.RectTransform, 500, 500, 100, 100);
        // Offset 48 on both axes is about 68 from the centre, outside the circle's radius of 50,
        // yet inside the square of half size 50. Only the alpha test can reject it.
        var corner = over.RectTransform.LocalToScreen(new Vector2(-48, 48));
        Assert.Equal(under.GameObject, EventSystem.Current!.RaycastAt(corner));
        Assert.Equal(over.GameObject, EventSystem.Current.RaycastAt(over.RectTransform.ScreenCenter));
    }

    [Fact]
    public void EnterExitDownUpAndClickReachAPlainHandlerAndADragCancelsTheClick()
    {
        using var w = new UIWorld();
        var img = UIBuilder.Image(w.Root, "Pad", Color.White);
        UIWorld.Place(img.RectTransform, 400, 400, 200, 200);
        var rec = img.GameObject.AddComponent<PointerRecorder>();
        var centre = img.RectTransform.ScreenCenter;

        w.ClickAt(centre);
        // The exit event needs the pointer to leave the pad, so this move must come before the
        // comparison.
        w.MoveTo(new Vector2(1500, 200));
        Assert.Equal("enter down up click exit", string.Join(" ", rec.Events));

        rec.Events.Clear();
        // The 60 pixel drag ends inside the pad, whose half width is 100, so the click is missing
        // because of the drag and not because the pointer left.
        w.Drag(centre, centre + new Vector2(60, 0));
        Assert.Contains("begin", rec.Events);
        Assert.Contains("end", rec.Events);
        Assert.DoesNotContain("click", rec.Events);
    }

    /// <summary>
    /// Implements the handler interfaces directly, with no button logic between the event system
    /// and the log.
    /// </summary>
    sealed class PointerRecorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        /// <summary>
        /// Repeated drag events collapse into one entry, so the log does not depend on how many
        /// frames a drag takes. Reading the last entry needs a non-empty list, which the earlier
        /// down and begin events provide.
        /// </summary>
        public void OnDrag(PointerEventData e) { if (Events[^1] != "drag") Events.Add("drag"); }
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }
}
