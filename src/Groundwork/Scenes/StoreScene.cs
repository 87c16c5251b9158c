/*
 * Builds the store's entry screen, with buttons leading to the garage and to the products, and
 * offers its parts to other store screens. Build puts the handler, the scene loader and the
 * shortcuts on the canvas object, then binds the buttons to them. Shortcut, BackButton and Wallet
 * are public helpers that work on whatever canvas or host they are given.
 */
using System.Numerics;
using Groundwork.Mission;
using Groundwork.Shell;
using Groundwork.UI;
using Groundwork.UI.Style;
using Groundwork.UI.Animation;

namespace Groundwork.Scenes;

/// <summary>"Store": the way to the garage and the products, the balances and a back button.</summary>
public static class StoreScene
{
    public const string Name = "Store";

    public static void Build(Scene scene)
    {
        var canvas = Canvas.Create("Store Canvas");
        var root = canvas.RectTransform;
        var sky = ShellLook.SkyBackdrop(root);
        ShellLook.Crane(sky, 0.06f, 520f, 420f);
        var top = new Vector2(0.5f, 1f);
        ShellLook.Title(root, "Store", TypeScale.Title).At(top, new Vector2(0, ShellLook.TitleDrop), new Vector2(1000, 110), top);
        // Created before the back button, which binds its click to this component.
        var handler = canvas.GameObject.AddComponent<StoreSceneHandler>();
        BackButton(root, handler);
        Wallet(canvas);

        var loader = canvas.GameObject.AddComponent<SceneLoader>();
        var centre = new Vector2(0.5f, 0.5f);
        var size = new Vector2(560, 200);
        // The offsets of 310 either side with a width of 560 leave a gap of 60 between the two
        // buttons: this one ends at -30 and the other starts at 30.
        var garage = ShellLook.HouseButton(root, "Garage", "Garage", ShellGlyphs.Truck, size).At(centre, new Vector2(-310, 0), size, centre);
        // Bound by method name with the target scene as its argument; nameof keeps the name right
        // if the method is renamed.
        garage.OnClick.Bind(loader, nameof(SceneLoader.LoadScene), Garage.Name);
        Shortcut(canvas.GameObject, garage, KeyCode.G);
        var products = ShellLook.HouseButton(root, "Products", "Products", ShellGlyphs.Store, size, HousePalette.Good, Color.White).At(centre, new Vector2(310, 0), size, centre);
        products.OnClick.Bind(loader, nameof(SceneLoader.LoadScene), ProductPurchase.Name);
        Shortcut(canvas.GameObject, products, KeyCode.P);
        UIMotion.Entering(UIMotion.Press(garage));
        UIMotion.Entering(UIMotion.Press(products), 0.08f);
        canvas.GameObject.AddComponent<DefaultSelection>(d => d.Default = garage);
        ShellLook.MenuMusic(canvas.GameObject);
    }

    /// <summary>A letter key that presses a button, written on the button.</summary>
    public static void Shortcut(GameObject host, Button button, KeyCode key)
    {
        // The badge text comes from the same key as the shortcut, so what is written on the button
        // can't drift from what presses it.
        ShellLook.KeyBadge(button.GameObject.Rect(), KeyboardShortcut.KeyName(key));
        // One component is added per key, on the host and not on the button, so one host can carry
        // several shortcuts.
        host.AddComponent<KeyboardShortcut>(k => { k.Key = key; k.Target = button; });
    }

    /// <summary>The top-left back button of a store screen, on its handler; the handler also takes the back key.</summary>
    public static Button BackButton(RectTransform root, StoreSceneHandler handler)
    {
        var back = ShellLook.HouseButton(root, "Back", "Back", ShellGlyphs.ArrowLeft, new Vector2(250, 88), HousePalette.Panel, Color.White)
            .At(new Vector2(0f, 1f), new Vector2(40, -40), new Vector2(250, 88));
        back.OnClick.Bind(handler, nameof(StoreSceneHandler.StoreBackPressed));
        // Only a label: no KeyboardShortcut is added here, so changing the key means changing the
        // handler as well as this text.
        ShellLook.KeyBadge(back.GameObject.Rect(), "Esc");
        return back;
    }

    /// <summary>Both balances, top right.</summary>
    public static CoinsDiamondsDisplayCount Wallet(Canvas canvas)
    {
        var wallet = canvas.GameObject.AddComponent<CoinsDiamondsDisplayCount>();
        // Both pills hang from the top-right corner, 300 apart, with coins to the left of
        // diamonds. The component is given the two displays here, after it has been added.
        wallet.CoinsCountDisplay = ShellLook.CurrencyPill(canvas.RectTransform, "Coins", ShellGlyphs.Coins, HousePalette.Yellow, new Vector2(1f, 1f), new Vector2(-340, -36));
        wallet.DiamondsCountDisplay = ShellLook.CurrencyPill(canvas.RectTransform, "Diamonds", ShellGlyphs.Gem, HousePalette.DiamondBlue, new Vector2(1f, 1f), new Vector2(-40, -36));
        return wallet;
    }
}
