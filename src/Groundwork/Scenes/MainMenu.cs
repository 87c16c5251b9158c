using System.Numerics;
using Groundwork.Engine;
using Groundwork.Engine.UI;
using Groundwork.Mission;
using Groundwork.Shell;

namespace Groundwork.Scenes;

/// <summary>
/// "MainMenu": the yard with the game's name, the coin and diamond balances, a big Play button
/// into level selection and an Exit button that asks first.
/// </summary>
public static class MainMenu
{
    public const string Name = "MainMenu";

    public static void Build(Scene scene)
    {
        var canvas = Canvas.Create("Main Menu Canvas");
        var root = canvas.RectTransform;
        var sky = ShellLook.SkyBackdrop(root);
        ShellLook.Crane(sky, 0.16f, 640f);
        ShellLook.Icon(sky, "Truck", ShellGlyphs.Truck, 110, UIBuilder.Red).At(new Vector2(0.78f, 0f), new Vector2(0, 44), new Vector2(180, 130), new Vector2(0.5f, 0f));

        var top = new Vector2(0.5f, 1f);
        ShellLook.Title(root, "Groundwork", 120).At(top, new Vector2(0, -90), new Vector2(1400, 180), top);

        var wallet = canvas.GameObject.AddComponent<CoinsDiamondsDisplayCount>();
        wallet.CoinsCountDisplay = ShellLook.CurrencyPill(root, "Coins", ShellGlyphs.Coins, UIBuilder.Yellow, new Vector2(1f, 1f), new Vector2(-340, -36));
        wallet.DiamondsCountDisplay = ShellLook.CurrencyPill(root, "Diamonds", ShellGlyphs.Gem, ShellLook.DiamondBlue, new Vector2(1f, 1f), new Vector2(-40, -36));

        var centre = new Vector2(0.5f, 0.5f);
        var loader = canvas.GameObject.AddComponent<SceneLoader>();
        var menu = ShellLook.Group(root, "Menu").At(centre, new Vector2(0, -40), new Vector2(600, 400), centre);
        var play = ShellLook.HouseButton(menu, "Play", "Play", ShellGlyphs.Play, new Vector2(520, 160))
            .At(centre, new Vector2(0, 70), new Vector2(520, 160), centre);
        play.OnClick.Bind(loader, nameof(SceneLoader.LoadScene), LevelSelection.Name);
        play.OnClick.AddListener(Groundwork.Ads.AdInitializer.ShowStartButtonPressAdd);

        var back = canvas.GameObject.AddComponent<MainMenuBackHandler>(b => b.ExitDialogue = ExitDialogue.Template);
        var exit = ShellLook.HouseButton(menu, "Exit", "Exit", ShellGlyphs.PowerOff, new Vector2(320, 96), UIBuilder.PanelColor, Color.White)
            .At(centre, new Vector2(0, -110), new Vector2(320, 96), centre);
        exit.OnClick.Bind(back, nameof(MainMenuBackHandler.GameExitButtonPressed));
        ShellLook.KeyBadge(exit.GameObject.Rect(), "Esc");

        var hints = UIBuilder.Image(root, "Hints", UIBuilder.PanelColor, UIBuilder.Rounded).At(new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(760, 56), new Vector2(0.5f, 0f));
        hints.RaycastTarget = false;
        ShellLook.Label(hints.RectTransform, "Text", "Arrows move   ·   Enter presses the ringed button   ·   Esc exits", UIBuilder.HintSize, Color.White).RectTransform.Stretch();

        ShopButtons(root, canvas.GameObject);

        new GameObject("AdInitializer").AddComponent<Groundwork.Ads.AdInitializer>();
        canvas.GameObject.AddComponent<MainMenuHandler>();
        WatchVideoButton(root, canvas.GameObject);
        canvas.GameObject.AddComponent<DefaultSelection>(d => d.Default = play);
        ShellLook.MenuMusic(canvas.GameObject);
        canvas.GameObject.AddComponent<PopInOnStart>(p => p.Panel = menu.GameObject);
    }

    /// <summary>Garage, products, the daily reward and the store, each on its letter key, and the daily check.</summary>
    static void ShopButtons(RectTransform root, GameObject host)
    {
        var daily = new GameObject("Daily Rewards", host.Transform).AddComponent<DailyRewardsHandler>(d => d.DailyRewardDialoguePrefab = DailyRewardDialogue.Template);
        var shop = host.AddComponent<MainMenuShopButtons>();
        var size = new Vector2(300, 96);
        var at = new Vector2(1f, 0.5f);
        (string Name, string Text, char Glyph, KeyCode Key, Component Target, string Op)[] buttons =
        {
            ("Garage", "Garage", ShellGlyphs.Truck, KeyCode.G, shop, nameof(MainMenuShopButtons.GaragePressed)),
            ("Products", "Products", ShellGlyphs.Store, KeyCode.P, shop, nameof(MainMenuShopButtons.ProductsPressed)),
            ("Daily Reward", "Daily", ShellGlyphs.Star, KeyCode.D, daily, nameof(DailyRewardsHandler.ShowDailyRewardScreenButtonPressed)),
            ("Store", "Store", ShellGlyphs.Coins, KeyCode.S, shop, nameof(MainMenuShopButtons.StorePressed)),
            ("More Games", "More", ShellGlyphs.HardHat, KeyCode.M, host.AddComponent<Groundwork.Ads.MoreAppsButton>(), nameof(Groundwork.Ads.MoreAppsButton.MoreAppsCBButtonClick)),
        };
        // Without daily rewards in the settings the handler goes, and so does its button.
        if (!TAVOGameplaySettings.getDailyRewardsAllowed()) buttons = buttons.Where(b => b.Target != daily).ToArray();
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, text, glyph, key, target, op) = buttons[i];
            var b = ShellLook.HouseButton(root, name, text, glyph, size, UIBuilder.PanelColor, Color.White).At(at, new Vector2(-60, 170 - i * 116), size, at);
            b.OnClick.Bind(target, op);
            StoreScene.Shortcut(host, b, key);
        }
    }

    /// <summary>"Watch a video" for 1,000 coins (V), shown only while a rewarded video is ready; the coins arrive under the counter.</summary>
    static void WatchVideoButton(RectTransform root, GameObject host)
    {
        var size = new Vector2(360, 96);
        var at = new Vector2(0f, 0.5f);
        var watch = host.AddComponent<Groundwork.Ads.WatchVideoGetCoins>();
        var b = ShellLook.HouseButton(root, "Watch Video", "+1000 video", ShellGlyphs.Play, size, UIBuilder.Green, Color.White).At(at, new Vector2(60, -330), size, at);
        b.OnClick.Bind(watch, nameof(Groundwork.Ads.WatchVideoGetCoins.WatchVideoAndGetCoins));
        StoreScene.Shortcut(host, b, KeyCode.V);
        watch.UI = b.GameObject;
        var note = ShellLook.Label(root, "Video Reward", "", 40, UIBuilder.Yellow).At(new Vector2(1f, 1f), new Vector2(-340, -110), new Vector2(300, 60));
        note.Alignment = TextAnchor.MiddleCenter;
        note.GameObject.SetActive(false);
        watch.RewardNote = note;
    }
}
