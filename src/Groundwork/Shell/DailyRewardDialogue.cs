/*
 * Builds the dialog's object tree in code and hands the pieces to DailyRewardDialogueHandler,
 * which decides at run time what is shown. Build first adds the handler to the canvas, then fills
 * its references as each object is made, so a reference left out is skipped by the handler's null
 * checks. In Start the handler passes Cell to every entry of the schedule and slides the strip
 * into place. CloseFallback, on the same canvas object, keeps the keyboard usable while there is
 * nothing to claim.
 */
using System.Numerics;
using Groundwork.UI.Style;
using Groundwork.UI.Animation;

namespace Groundwork.Shell;

/// <summary>The daily reward dialog template: a week of rewards in a strip, the claim button or the countdown, and close.</summary>
public static class DailyRewardDialogue
{
    public static readonly Prefab Template = new("DailyRewardDialogue", Build);

    /// <summary>The week's schedule; it starts again at day 1 after the last day.</summary>
    public static List<DailyReward> Schedule() => new()
    {
        new() { Reward = RewardType.Coins, CoinsToGive = 100, Icon = "coins" },
        new() { Reward = RewardType.Coins, CoinsToGive = 250, Icon = "coins" },
        new() { Reward = RewardType.Diamonds, DiamondsToGive = 5, Icon = "gem" },
        new() { Reward = RewardType.Product, ProductIdToGive = 0, CoinsToGive = 250, Icon = "gas-pump" },
        new() { Reward = RewardType.Coins, CoinsToGive = 500, Icon = "coins" },
        new() { Reward = RewardType.Diamonds, DiamondsToGive = 10, Icon = "gem" },
        new() { Reward = RewardType.Product, ProductIdToGive = 3, CoinsToGive = 1000, Icon = "fill-drip" },
    };

    /// <summary>
    /// Shared by BuildCell, the layout group and the handler's CentreStrip, so the cells and the
    /// scroll arithmetic agree on one step of 216 per day.
    /// </summary>
    const float CellWidth = 200f, CellSpacing = 16f;

    static GameObject Build()
    {
        var canvas = Canvas.Create("Daily Reward Dialogue", 45);
        var root = canvas.RectTransform;
        var handler = canvas.GameObject.AddComponent<DailyRewardDialogueHandler>(h =>
        {
            // Each call of Schedule makes new DailyReward objects, and the handler reaches a day's
            // cell through its entry's UI. ProductIdToGive is used there as an index into the
            // product list; an index out of range is logged and the cell gets no product.
            h.Rewards = Schedule();
            h.RewardCellPrefab = Cell;
            h.CellWidth = CellWidth;
            h.CellSpacing = CellSpacing;
        });
        // The dim and the card fade as one layer, which the handler fades out on close.
        var layer = ShellLook.Group(root, "Dialog");
        layer.Stretch();
        // Close passes this layer and the whole canvas object to UIMotion.Dismiss, so everything
        // visible has to be built under it.
        handler.View = layer.GameObject;
        UIBuilder.Image(layer, "Dim", Color.Black.WithAlpha(0.55f)).RectTransform.Stretch();

        var centre = new Vector2(0.5f, 0.5f);
        var card = UIBuilder.Panel(layer, "Card", HousePalette.Asphalt).At(centre, Vector2.Zero, new Vector2(1640, 760), centre);
        var c = card.RectTransform;
        var top = new Vector2(0.5f, 1f);
        ShellLook.Icon(c, "Icon", FontAwesomeIcons.Glyph("calendar-day"), 56, HousePalette.Yellow).At(top, new Vector2(-300, -40), new Vector2(90, 80), top);
        ShellLook.Label(c, "Heading", "Daily Reward", TypeScale.Heading + 8, Color.White, ShellLook.TitleFont).At(top, new Vector2(40, -40), new Vector2(600, 80), top);
        ShellLook.Label(c, "Body", "Come back every day: a new reward waits each day of the week.", TypeScale.Body, HousePalette.WarmGrey).At(top, new Vector2(0, -124), new Vector2(1400, 44), top);

        // The strip scrolls inside a window so today's cell can sit in the middle.
        var window = ShellLook.Group(c, "Strip Window").At(centre, new Vector2(0, 20), new Vector2(1560, 320), centre);
        window.GameObject.AddComponent<RectMask>();
        // Anchored at the window's left edge, because CentreStrip sets x as the distance from
        // there. Seven cells take 7 * 216 - 16 = 1496 of the window's 1560, so StripOffset centres
        // them at x = 32; eight would take 1712 and scroll to today. The 7 repeats the length of
        // Schedule, while the handler counts Rewards, so change both together.
        var row = ShellLook.Group(window, "Reward Cells").At(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(7 * (CellWidth + CellSpacing), 300), new Vector2(0f, 0.5f));
        row.GameObject.AddComponent<HorizontalLayoutGroup>(h =>
        {
            h.Spacing = CellSpacing;
            h.ChildAlignment = TextAnchor.MiddleLeft;
            // Cells keep the size BuildCell gives them; widths set by the group would no longer
            // match the step CentreStrip reckons with.
            h.ChildControlWidth = h.ChildControlHeight = false;
        });
        handler.RewardCellsParent = row.GameObject;

        // Today's glow: a soft yellow halo that breathes behind the cell.
        var glow = ShellLook.Shape(c, "Claim Glow", HousePalette.Yellow.WithAlpha(0.55f), Sprite.RoundedRect(30));
        // 230 by 300 around a cell of 200 by 270 leaves a rim of 15 on every side.
        // RefreshClaimState hides the glow first and hands it to MarkAsClaim only for the
        // claimable day.
        glow.RectTransform.At(centre, Vector2.Zero, new Vector2(CellWidth + 30, 300), centre);
        ShellLook.SoftShadow(glow.GameObject, 40f, 0f, 0.6f);
        glow.GameObject.AddComponent<Groundwork.UI.Animation.ScaleUpDown>(s => { s.length = 0.06f; s.scalingSpeed = 0.1f; s.targetScale = 0.98f; });
        handler.ClaimObjectGlow = glow.GameObject;

        var bottom = new Vector2(0.5f, 0f);
        var size = new Vector2(380, 110);
        // Stands at the same spot as the "Next Reward In" panel below; RefreshClaimState switches
        // one on and the other off, so they never show together.
        var claim = ShellLook.HouseButton(c, "Claim", "Claim", FontAwesomeIcons.Glyph("gift"), size, HousePalette.Good, Color.White).At(bottom, new Vector2(-220, 50), size, bottom);
        claim.OnClick.Bind(handler, nameof(DailyRewardDialogueHandler.ClaimDailyReward));
        ShellLook.KeyBadge(claim.GameObject.Rect(), "Enter");
        handler.Claim = claim.GameObject;
        UIMotion.Pulse(claim.GameObject);

        var wait = UIBuilder.Image(c, "Next Reward In", HousePalette.Panel, UIBuilder.Rounded).At(bottom, new Vector2(-220, 50), new Vector2(520, 110), bottom);
        wait.RaycastTarget = false;
        ShellLook.Label(wait.RectTransform, "Caption", "Next reward in", TypeScale.Hint, HousePalette.WarmGrey).At(new Vector2(0.5f, 1f), new Vector2(0, -8), new Vector2(480, 30), new Vector2(0.5f, 1f));
        // The dashes stand until the handler's LateUpdate writes the first countdown. Once no time
        // remains, the handler stores the next day as claimable and swaps this panel for the claim
        // button.
        handler.TimeDisplay = ShellLook.Label(wait.RectTransform, "Time", "--:--:--", TypeScale.Heading, Color.White, Font.Display).At(new Vector2(0.5f, 0f), new Vector2(0, 8), new Vector2(480, 64), new Vector2(0.5f, 0f));
        handler.NoClaim = wait.GameObject;

        var close = ShellLook.HouseButton(c, "Close", "Close", null, new Vector2(300, 110), HousePalette.Panel, Color.White).At(bottom, new Vector2(300, 50), new Vector2(300, 110), bottom);
        close.OnClick.Bind(handler, nameof(DailyRewardDialogueHandler.CloseButtonPressed));
        ShellLook.KeyBadge(close.GameObject.Rect(), "Esc");

        layer.GameObject.AddComponent<DefaultSelection>(d => { d.Default = claim; d.Modal = true; });
        // DefaultSelection does nothing while its default, the claim button, is inactive, so
        // during the countdown this component selects Close instead.
        canvas.GameObject.AddComponent<CloseFallback>(f => f.Close = close);
        UIMotion.Modal(layer.GameObject, card.GameObject);
        return canvas.GameObject;
    }

    /// <summary>Once claimed (no claim button), Enter closes the dialog.</summary>
    sealed class CloseFallback : Component
    {
        public Button? Close;
        protected override void Update()
        {
            // Closing, the handler has gone and the keys with it.
            if (Close == null || GetComponent<DailyRewardDialogueHandler>() is not { IsClosing: false } handler || handler.Claim is { ActiveSelf: true }) return;
            // A selection whose control is hidden or disabled counts as none, as Enter would have
            // nothing to press; a usable one is left alone so the player can move it.
            if (EventSystem.Current?.CurrentSelected == null || EventSystem.Current.CurrentSelected.GetComponent<Selectable>() is not { IsActiveAndEnabled: true })
                Close.Select();
        }
    }

    public static readonly Prefab Cell = new("DailyRewardCell", BuildCell);

    static GameObject BuildCell()
    {
        var go = new GameObject("Reward Cell");
        go.Rect().SizeDelta = new Vector2(CellWidth, 270);
        // The texts and icon set below are placeholders; these references let the cell be filled
        // in for its day.
        var ui = go.AddComponent<DailyRewardUI>();
        var face = UIBuilder.Panel(go.Rect(), "Face", HousePalette.CardFace);
        face.RectTransform.Stretch();
        face.RaycastTarget = false;
        var f = face.RectTransform;
        var top = new Vector2(0.5f, 1f);
        ui.Heading = ShellLook.Label(f, "Heading", "Day", TypeScale.Body, Color.White, Font.Get("Nunito-Bold")).At(top, new Vector2(0, -12), new Vector2(190, 40), top);
        ui.Icon = ShellLook.Icon(f, "Icon", FontAwesomeIcons.Fallback, 64, HousePalette.Yellow).At(top, new Vector2(0, -64), new Vector2(110, 90), top);
        ui.Ammount = ShellLook.Label(f, "Amount", "0", TypeScale.Heading - 8, Color.White, Font.Display).At(top, new Vector2(0, -160), new Vector2(190, 50), top);
        ui.Name = ShellLook.Label(f, "Name", "", TypeScale.Hint, HousePalette.WarmGrey).At(top, new Vector2(0, -214), new Vector2(190, 34), top);
        // Added after the labels so the dark cover and tick lie over them. It starts hidden, and
        // RefreshClaimState shows it for days before the next one: with next at 3, cells 0, 1 and
        // 2 are covered; after the wrap to 0, none is.
        var claimed = ShellLook.Group(f, "Claimed");
        claimed.Stretch();
        ShellLook.Shape(claimed, "Cover", Color.Black.WithAlpha(0.55f), UIBuilder.Rounded).RectTransform.Stretch();
        ShellLook.Icon(claimed, "Tick", ShellGlyphs.Check, 80, HousePalette.Good).At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
        claimed.GameObject.SetActive(false);
        ui.Claimed = claimed.GameObject;
        return go;
    }
}
