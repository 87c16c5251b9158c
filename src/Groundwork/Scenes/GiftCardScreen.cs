/*
 * Builds the gift overlay of the gameplay HUD and returns it switched off, ready to be shown. A
 * RandomCardGiftGenerator on the screen's root does the work: Build gives it the reward tiers, the
 * card buttons, the result text and the Done button. A card click runs its
 * GiveRandomGiftWithSelectedLevel and Done runs its GiftMessage. Number keys and Enter go through
 * KeyboardShortcut components that target the same buttons, so keyboard and pointer share one
 * path.
 */
using System.Numerics;
using Groundwork.Mission;
using Groundwork.Shell;
using Groundwork.UI;
using Groundwork.UI.Style;
using Groundwork.UI.Animation;

namespace Groundwork.Scenes;

/// <summary>The gift card screen after a completed level: three face-down cards, the gift's message and Done.</summary>
public static class GiftCardScreen
{
    /// <summary>Gifts grow through the game: early, middle and late levels.</summary>
    public static List<RandomCardTier> Tiers() => new()
    {
        new() { TierId = 0, Coins = { 100, 150, 200 }, Diamonds = { 1, 2 }, ProductIds = { 0, 1 } },
        new() { TierId = 1, Coins = { 250, 350, 500 }, Diamonds = { 2, 3, 5 }, ProductIds = { 0, 1, 2 } },
        new() { TierId = 2, Coins = { 500, 750, 1000 }, Diamonds = { 5, 8 }, ProductIds = { 1, 2, 3 } },
    };

    public static GameObject Build(RectTransform hudRoot, GameplayScreensHandler screens)
    {
        var screen = ShellLook.Group(hudRoot, "RandomCardScreen");
        screen.Stretch();
        UIBuilder.Image(screen, "Dim", Color.Black.WithAlpha(0.6f)).RectTransform.Stretch();
        var centre = new Vector2(0.5f, 0.5f);
        var top = new Vector2(0.5f, 1f);
        ShellLook.Title(screen, "Pick a card!", TypeScale.Title).At(top, new Vector2(0, -90), new Vector2(1200, 120), top);
        var gen = screen.GameObject.AddComponent<RandomCardGiftGenerator>(g =>
        {
            g.Tiers = Tiers();
            // The receiver is an object plus a method name, so GiftDidGivenNonStatic must exist on
            // a component of the handler's own object.
            g.SceneObjectToRecieveMessageAfterGiftRecieve = screens.GameObject;
            g.Message = nameof(GameplayScreensHandler.GiftDidGivenNonStatic);
        });

        var size = new Vector2(300, 420);
        for (int i = 0; i < 3; i++)
        {
            var card = UIBuilder.ButtonWithLabel(screen, "Card " + (i + 1), "");
            // Offsets are -360, 0 and 360; with cards 300 wide that leaves gaps of 60.
            card.At(centre, new Vector2((i - 1) * 360f, 0), size, centre);
            card.GameObject.AddComponent<FocusRing>();
            // No stagger: the clock stands still under the cards, and a start delay waits for it.
            UIMotion.Entering(UIMotion.Press(card));
            if (card.TargetGraphic != null) card.TargetGraphic.Color = HousePalette.Yellow;
            ShellLook.Icon(card.GameObject.Rect(), "Back", FontAwesomeIcons.Glyph("gift"), 120, HousePalette.Asphalt).At(centre, new Vector2(0, 20), new Vector2(200, 200), centre);
            ShellLook.Label(card.GameObject.Rect(), "Question", "?", TypeScale.Heading, HousePalette.Asphalt, Font.Display).At(new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(200, 70), new Vector2(0.5f, 0f));
            card.OnClick.Bind(gen, nameof(RandomCardGiftGenerator.GiveRandomGiftWithSelectedLevel));
            string key = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            ShellLook.KeyBadge(card.GameObject.Rect(), key);
            // Relies on the Alpha keys being consecutive: i = 2 gives Alpha3, matching the "3" on
            // the badge. The lambda reads i, so it has to run before the loop moves on.
            screen.GameObject.AddComponent<KeyboardShortcut>(k => { k.Key = KeyCode.Alpha1 + i; k.Target = card; });
            // Buttons[0] becomes the default selection further down, so the cards must be added
            // before that step.
            gen.Buttons.Add(card);
        }

        var result = ShellLook.Label(screen, "RandomCardResult", "", TypeScale.Heading, Color.White, Font.Display).At(centre, new Vector2(0, 40), new Vector2(1500, 90), centre);
        result.GameObject.AddComponent<Shadow>(o => o.EffectColor = Color.Black.WithAlpha(0.6f));
        gen.CardResultShowText = result;
        var done = ShellLook.HouseButton(screen, "Done", "Done", ShellGlyphs.Check, new Vector2(340, 110), HousePalette.Good, Color.White).At(centre, new Vector2(0, -140), new Vector2(340, 110), centre);
        done.OnClick.Bind(gen, nameof(RandomCardGiftGenerator.GiftMessage));
        ShellLook.KeyBadge(done.GameObject.Rect(), "Enter");
        // The shortcut sits on the screen's root and not on the button, and accepts the keypad's
        // Enter too.
        screen.GameObject.AddComponent<KeyboardShortcut>(k => { k.Key = KeyCode.Enter; k.AltKey = KeyCode.KeypadEnter; k.Target = done; });
        gen.DoneButton = done.GameObject;
        UIMotion.Pulse(done.GameObject);
        // The cards come up as the truck brakes at the finish: a held or tapped Space must not pick one.
        screen.GameObject.AddComponent<DefaultSelection>(d => { d.Default = gen.Buttons[0]; d.Modal = true; d.HoldSeconds = 0.6f; });
        UIMotion.Modal(screen.GameObject, result.GameObject);
        // Hidden only once everything is wired, so showing the screen takes no more than
        // activating this object.
        screen.GameObject.SetActive(false);
        return screen.GameObject;
    }
}
