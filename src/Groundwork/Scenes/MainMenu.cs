/*
 * Builds the whole hub scene in code: first the yard with its camera, then two canvases, one for
 * the menu and garage view and one for the panels that open over them. Build makes the handler
 * components before any button, because the button builders bind presses straight to their
 * methods, and then fills the handlers' fields as each view is made. The company panel must come
 * before the menu, since the badge in the menu stores its pictures and labels in it. The menu
 * starts visible, while the garage view, settings and rating prompt start inactive and are held by
 * the handlers. Later behaviour runs in those components, not here.
 */
using System.Numerics;
using Groundwork.Cameras;
using Groundwork.Mission;
using Groundwork.Scenes.Prefabs;
using Groundwork.Shell;
using Groundwork.UI.Style;

namespace Groundwork.Scenes;

/// <summary>
/// "MainMenu", the hub: the truck in use on its stage in the lit yard, the camera circling it
/// (drag to turn it), the sky turning; over it the menu's buttons, the company badge, the coin and
/// diamond balances; Play opens the garage and goes on to the levels. The profile, settings and
/// rating prompt open as panels, the exit, rating and notice dialogs on their own canvases; the
/// world blurs behind them. Every button shows its key.
/// </summary>
public static class MainMenu
{
    public const string Name = "MainMenu";
    const int PanelsOrder = 20;

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Wires the scene in dependency order. Presses are bound to methods of handler, buttons and
    /// back, so those three must exist before the views. Their fields can still be filled
    /// afterwards, because a bound method reads them only when it runs.
    /// </summary>
    public static void Build(Scene scene)
    {
        // The list in shown comes from the stage and goes on to the garage panel below, so the
        // panel works with the vehicles already standing in the yard and not with a second set.
        var hub = Showcase(scene, out var shown);

        var canvas = Canvas.Create("Main Menu Canvas");
        var root = canvas.RectTransform;
        var host = canvas.GameObject;
        var panels = Canvas.Create("Hub Panels", PanelsOrder);

        var handler = host.AddComponent<MainMenuSceneHandler>(h => { h.Showcase = hub.Showcase; h.Blur = hub.Blur; });
        var buttons = host.AddComponent<MainMenuButtons>();
        handler.Buttons = buttons;
        var back = host.AddComponent<MainMenuBackHandler>(b => b.ExitDialogue = ExitDialogue.MainMenu);

        // Created ahead of the pills, menu and garage view, so it is the first of these among the
        // canvas's children and they are drawn over the dimming.
        var dim = ShellLook.Shape(root, "BlackOut", HousePalette.Asphalt.WithAlpha(0.35f));
        dim.RectTransform.Stretch();
        dim.GameObject.SetActive(false);
        handler.BlackOut = dim.GameObject;

        var wallet = host.AddComponent<CoinsDiamondsDisplayCount>();
        wallet.CoinsCountDisplay = ShellLook.CurrencyPill(root, "Coins", ShellGlyphs.Coins, HousePalette.Yellow, new Vector2(1f, 1f), new Vector2(-340, -36));
        wallet.DiamondsCountDisplay = ShellLook.CurrencyPill(root, "Diamonds", ShellGlyphs.Gem, HousePalette.DiamondBlue, new Vector2(1f, 1f), new Vector2(-40, -36));
        // The handler gets the very label the wallet holds, not a second one: whatever either of
        // them writes appears in the same coin pill.
        handler.coinsText = wallet.CoinsCountDisplay;

        var company = CompanyProfilePanel.Build(panels.RectTransform, host);
        company.VehicleCount = Garage.OwnedCount;
        handler.Company = company;

        // Needs company already built, because Badge writes the in-menu logo, avatar and name
        // fields into it.
        handler.MainMenu = MenuPanel(root, host, handler, buttons, back, company);

        var selection = ShellLook.Group(root, "Vehicle Selection");
        selection.Stretch();
        // The panel reports back through two handler methods, one for leaving and one for a chosen
        // vehicle, so moving between the views stays with the handler.
        handler.Garage = Garage.BuildPanel(selection, shown, handler.BackToMainMenu, handler.VehicleChosen, "Drive");
        HubMotion.View(selection.GameObject);
        selection.GameObject.SetActive(false);
        handler.VehicleSelection = selection.GameObject;

        handler.SettingsDialog = SettingsPanel(panels.RectTransform, handler);
        // The link runs both ways: the prompt's buttons call methods on buttons, and the finished
        // prompt is stored there. The prompt must therefore be built after buttons, and the field
        // is set before anyone can press.
        buttons.RateusDialogue = RatePrompt(panels.RectTransform, buttons);

        new GameObject("AdInitializer").AddComponent<Groundwork.Ads.AdInitializer>();
        host.AddComponent<MainMenuHandler>();
        // Comes after the menu is built, yet the Daily button still reaches it: that button
        // searches for the handler at the moment of the press, and does nothing if none is found.
        new GameObject("Daily Rewards", host.Transform).AddComponent<DailyRewardsHandler>(d => d.DailyRewardDialoguePrefab = DailyRewardDialogue.Template);
        new GameObject("RatingSystem").AddComponent<RatingSystem>(r =>
        {
            r.RatingEvents = RatingSystem.DefaultEvents();
            r.RatingDialoguePrefab = RatingDialogue.Template;
        });
        host.AddComponent<PrivacyPolicyCheck>();
        host.AddComponent<InformationDialogueCheck>();
        host.AddComponent<UpdateDialogueShowTest>();
        ShellLook.MenuMusic(host);
    }

    /// <summary>The stage with the fleet at the middle of the yard, the circling camera with its blur, the turning sky.</summary>
    static (MainMenuShowcase Showcase, backgroundBlur Blur) Showcase(Scene scene, out List<GameObject> shown)
    {
        // The stage is built with its own spin off, since the camera's showcase component does the
        // circling. Only the list of vehicles is kept from the stage's result.
        Lighting.Apply(scene, 80f, 300f);
        (_, shown) = Garage.BuildStage(spin: false);
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>(c => { c.FieldOfView = 40f; c.FarClip = 400f; });
        var showcase = cam.AddComponent<MainMenuShowcase>();
        var blur = cam.AddComponent<backgroundBlur>(b => b.camera = camera);
        new GameObject("Sky").AddComponent<SkyboxRotation>(s => s.RotationSpeed = 2f);
        return (showcase, blur);
    }

    /// <summary>
    /// The anchor is also passed as the pivot, so position measures from the button's matching edge
    /// or corner. On the right side x must be negative to move inwards: -60 leaves 60 units between
    /// the button and the screen edge.
    /// </summary>
    static Button MenuButton(RectTransform parent, GameObject host, string name, string text, char glyph, Vector2 anchor, Vector2 position, Vector2 size,
        Action press, KeyCode key, string? keyName = null, Color? face = null, Color? ink = null)
    {
        var b = ShellLook.HouseButton(parent, name, text, glyph, size, face ?? HousePalette.Panel, ink ?? HousePalette.White).At(anchor, position, size, anchor);
        b.OnClick.AddListener(press);
        HubMotion.Click(b);
        // A real key is bound through StoreScene.Shortcut, and keyName is then ignored. With
        // KeyCode.None, a keyName only draws a badge and binds nothing here, as for Exit with
        // "Esc". With neither, as for Play, the button gets no badge.
        if (key != KeyCode.None) StoreScene.Shortcut(host, b, key);
        else if (keyName != null) ShellLook.KeyBadge(b.GameObject.Rect(), keyName);
        return b;
    }

    static GameObject MenuPanel(RectTransform root, GameObject host, MainMenuSceneHandler handler, MainMenuButtons buttons, MainMenuBackHandler back, CompanyInfo company)
    {
        var menu = ShellLook.Group(root, "Menu");
        menu.Stretch();
        var top = new Vector2(0.5f, 1f);
        ShellLook.Title(menu, "Groundwork", 96).At(top, new Vector2(0, ShellLook.TitleDrop), new Vector2(1000, 140), top);
        Badge(menu, host, company, handler);

        // Left: play and the company's own business.
        var left = new Vector2(0f, 0.5f);
        var size = new Vector2(400, 96);
        // Rows are placed by their centres. Play is 140 high at y 250, so it ends at 180; Continue
        // is 96 high at 110, so it starts at 158. The rows below step by 110, which leaves 14
        // units between them.
        var play = MenuButton(menu, host, "Play", "Play", ShellGlyphs.Play, left, new Vector2(60, 250), new Vector2(400, 140), handler.PlayBtnPressed, KeyCode.None, face: HousePalette.Yellow, ink: HousePalette.Asphalt);
        // The last level open, as the level selection counts them (at least the first).
        int level = Math.Clamp(PlayerPrefs.GetInt(ProgressKeys.UnlockedLevelsCount) - 1, 0, SelectionSceneButtons.LevelCount - 1);
        // level is a zero-based index and the caption adds one: a stored count of 3 gives index 2
        // and "Level 3", a count of 0 still gives "Level 1", and a count beyond LevelCount stops
        // at the last level. It is read once, while the menu is built, and the press uses that
        // same value.
        MenuButton(menu, host, "Continue", $"Level {level + 1}", ShellGlyphs.ArrowRight, left, new Vector2(60, 110), size, () => handler.SelectLevel(level), KeyCode.L);
        MenuButton(menu, host, "Garage", "Garage", ShellGlyphs.Truck, left, new Vector2(60, 0), size, handler.GarageButtonPressed, KeyCode.G);
        MenuButton(menu, host, "Profile", "Company", ShellGlyphs.IdCard, left, new Vector2(60, -110), size, handler.CompanyProfileButtonPressed, KeyCode.C);
        MenuButton(menu, host, "Settings", "Settings", ShellGlyphs.Cog, left, new Vector2(60, -220), size, handler.SettingsBtnPressed, KeyCode.O);
        MenuButton(menu, host, "Exit", "Exit", ShellGlyphs.PowerOff, left, new Vector2(60, -330), size, back.GameExitButtonPressed, KeyCode.None, keyName: "Esc");

        // Right: rewards, shops and the outside world.
        var right = new Vector2(1f, 0.5f);
        (string Name, string Text, char Glyph, Action Press, KeyCode Key)[] column =
        {
            ("Daily Reward", "Daily", ShellGlyphs.Star, () => GameObject.FindObjectOfType<DailyRewardsHandler>()?.ShowDailyRewardScreenButtonPressed(), KeyCode.D),
            ("Products", "Products", ShellGlyphs.Store, buttons.ProductsPurchaseButtonPressed, KeyCode.P),
            ("Store", "Store", ShellGlyphs.Coins, buttons.StoreButtonPressed, KeyCode.S),
            ("More Games", "More games", ShellGlyphs.HardHat, buttons.MoreAppsCBButtonClick, KeyCode.M),
            ("Rate", "Rate us", ShellGlyphs.Star, buttons.RateUsButtonClick, KeyCode.R),
            ("Privacy", "Privacy", ShellGlyphs.Shield, buttons.PrivacyPolicyButtonPress, KeyCode.I),
        };
        // Without daily rewards in the settings the handler goes, and so does its button.
        if (!TAVOGameplaySettings.getDailyRewardsAllowed()) column = column.Where(c => c.Name != "Daily Reward").ToArray();
        // The place comes from the index after filtering, so dropping the daily entry leaves no
        // hole: Products moves up from 140 to 250, and the last button ends at -190 instead of
        // -300.
        for (int i = 0; i < column.Length; i++)
            MenuButton(menu, host, column[i].Name, column[i].Text, column[i].Glyph, right, new Vector2(-60, 250 - i * 110), size, column[i].Press, column[i].Key);

        // Foot: sound, the social pages, the video for coins.
        var bottomLeft = new Vector2(0f, 0f);
        var sound = MenuButton(menu, host, "Sound", "", ShellGlyphs.VolumeUp, bottomLeft, new Vector2(60, 40), new Vector2(110, 96), handler.SoundSettings, KeyCode.U);
        // Relies on HouseButton naming its glyph child "Icon". If that name changes, this lookup
        // returns null and building the menu fails.
        handler.Sound = sound.Transform.Find("Icon")!.GameObject.GetComponent<Text>();
        var bottomRight = new Vector2(1f, 0f);
        (string Name, string Text, Action Press, KeyCode Key)[] social =
        {
            ("Facebook", "Facebook", buttons.FBButtonClick, KeyCode.F), ("Twitter", "Twitter", buttons.TwitterButtonClick, KeyCode.T),
            ("Google Plus", "Google+", buttons.GPlusButtonClick, KeyCode.J),
        };
        // Counts back from the right edge so that the last entry sits in the corner: the three
        // land at x -560, -310 and -60. With a width of 230, the step of 250 leaves gaps of 20.
        for (int i = 0; i < social.Length; i++)
            MenuButton(menu, host, social[i].Name, social[i].Text, ShellGlyphs.Share, bottomRight, new Vector2(-60 - (social.Length - 1 - i) * 250, 40), new Vector2(230, 80), social[i].Press, social[i].Key);
        WatchVideoButton(menu, host);

        // Stands at y 150 to clear the foot row, whose tallest buttons reach 40 + 96 = 136.
        var hints = ShellLook.Shape(menu, "Hints", HousePalette.Panel, UIBuilder.Rounded).At(new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(900, 56), new Vector2(0.5f, 0f));
        ShellLook.Label(hints.RectTransform, "Text", "Arrows or D-pad move  ·  Enter or A presses  ·  Esc or B goes back  ·  drag the yard to turn it",
            TypeScale.Hint, HousePalette.White).RectTransform.Stretch();

        menu.GameObject.AddComponent<DefaultSelection>(d => d.Default = play);
        HubMotion.View(menu.GameObject);
        return menu.GameObject;
    }

    /// <summary>The company badge at the top left: logo and avatar (each opens its picture list), company and driver names.</summary>
    static void Badge(RectTransform menu, GameObject host, CompanyInfo company, MainMenuSceneHandler handler)
    {
        var topLeft = new Vector2(0f, 1f);
        var badge = UIBuilder.ButtonWithLabel(menu, "Company Badge", "");
        badge.GameObject.Rect().At(topLeft, new Vector2(24, -24), new Vector2(560, 130), topLeft);
        badge.TargetGraphic!.Color = HousePalette.Panel;
        // Takes the badge out of arrow and D-pad movement. The Company button in the left column
        // opens the same profile, so it stays reachable without the mouse.
        badge.Navigable = false;
        badge.OnClick.AddListener(handler.CompanyProfileButtonPressed);
        var b = badge.GameObject.Rect();
        // The two pictures are buttons inside the badge's button, each with its own action. They
        // fill x 16 to 116 and 130 to 230, which is why the names start at 246.
        company.LogoImageInMM = PictureButton(b, "Logo In Menu", new Vector2(16, 0), company.MM_LogoSelectionButtonPressed);
        company.DriverAvatarInMM = PictureButton(b, "Avatar In Menu", new Vector2(130, 0), company.MM_AvatarSelectionButtonPressed);
        var at = new Vector2(0f, 0.5f);
        company.CompanyNameInMM = ShellLook.Label(b, "Company Name", "", TypeScale.Body, HousePalette.White, Font.Display, TextAnchor.MiddleLeft).At(at, new Vector2(246, 22), new Vector2(300, 44), at);
        company.OwnerNameInMM = ShellLook.Label(b, "Driver Name", "", TypeScale.Hint, HousePalette.WarmGrey, null, TextAnchor.MiddleLeft).At(at, new Vector2(246, -24), new Vector2(300, 36), at);
        // Draws the key only. The C key itself is bound by the Company button in the menu, which
        // calls the same handler method.
        ShellLook.KeyBadge(b, "C", new Vector2(1f, 0f));
    }

    /// <summary>
    /// Returns the picture and not the button, because the caller keeps it in CompanyInfo to change
    /// what it shows. The picture is 96 wide in a 100 button, so a rim of 2 units stays visible.
    /// </summary>
    static PictureBadge PictureButton(RectTransform parent, string name, Vector2 position, Action press)
    {
        var b = UIBuilder.ButtonWithLabel(parent, name, "");
        var at = new Vector2(0f, 0.5f);
        b.GameObject.Rect().At(at, position, new Vector2(100, 100), at);
        b.TargetGraphic!.Color = HousePalette.Asphalt;
        b.Navigable = false;
        b.OnClick.AddListener(press);
        var picture = PictureBadge.Create(b.GameObject.Rect(), "Picture", 96);
        picture.GameObject.Rect().At(Centre, Vector2.Zero, new Vector2(96, 96));
        return picture;
    }

    /// <summary>Sound and the driving-input choice (1, 2, 3), each choice marked when it is the stored one.</summary>
    static GameObject SettingsPanel(RectTransform panels, MainMenuSceneHandler handler)
    {
        var size = new Vector2(1100, 720);
        // Modal gives two objects: card carries the contents, while layer is the whole dialog. The
        // layer is what gets hidden below and returned, so showing it brings everything back
        // together.
        var layer = HudStyle.Modal(panels.Transform, "Settings Dialog", "Settings", size, out var card);
        card.GetComponent<Image>()!.Color = HousePalette.Asphalt;
        var top = new Vector2(0.5f, 1f);
        var sound = HudStyle.Button(card, "SoundButton", "", KeyCode.U, top, new Vector2(-230, -110), new Vector2(420, 110), handler.SoundSettings, primary: false);
        // The button is made with an empty caption for the handler to fill. This takes the first
        // Text under the button, so it depends on the caption coming before any other text there.
        handler.SoundCaption = sound.GameObject.GetComponentInChildren<Text>();
        HubMotion.Click(sound);
        var more = HudStyle.Button(card, "MoreSettingsButton", "Volumes & quality", KeyCode.K, top, new Vector2(230, -110), new Vector2(420, 110), handler.MoreSettingsPressed, primary: false);
        HubMotion.Click(more);
        HudStyle.Label(card, "Driving Caption", "Driving", TypeScale.Body, HousePalette.WarmGrey, top, new Vector2(0, -244), new Vector2(900, 40));
        (string Name, string Caption, string Note, KeyCode Key, Action Press)[] choices =
        {
            ("Touch Buttons", "Buttons", "Pedals and steer buttons", KeyCode.Alpha1, handler.UI_Controls),
            ("Steering Wheel", "Wheel", "Drag the on-screen wheel", KeyCode.Alpha2, handler.SteeringControls),
            ("Tilt", "Tilt", "Steer by the mouse's place", KeyCode.Alpha3, handler.AccelerometerControls),
        };
        for (int i = 0; i < choices.Length; i++)
        {
            var c = choices[i];
            // Centres the row on the middle choice: x is -340, 0 and 340, with 30 units between
            // cards 310 wide. A fourth choice would need a new offset, since i - 1 is centred only
            // for three.
            var b = HudStyle.Button(card, c.Name, c.Caption, c.Key, top, new Vector2((i - 1) * 340, -300), new Vector2(310, 200), c.Press, primary: false);
            HubMotion.Click(b);
            var mark = HudStyle.Box(b.Transform, "Selected", HousePalette.Yellow, new Vector2(1f, 1f), new Vector2(-12, -12), new Vector2(64, 48));
            mark.RectTransform.Pivot = new Vector2(1f, 1f);
            ShellLook.Icon(mark.RectTransform, "Check", ShellGlyphs.Check, 28, HousePalette.Asphalt).RectTransform.Stretch();
            // Makes the mark the button's first child, ahead of whatever HudStyle.Button created,
            // so its index does not depend on how many children that was.
            mark.Transform.SetSiblingIndex(0);
            HudStyle.Label(b.Transform, "Note", c.Note, TypeScale.Hint, HousePalette.WarmGrey, new Vector2(0.5f, 0f), new Vector2(0, 36), new Vector2(290, 60))
                .HorizontalOverflow = HorizontalWrapMode.Wrap;
            // The handler's list follows the order of choices: buttons, wheel, tilt. Reordering
            // the array changes the index of each card in that list.
            handler.controls.Add(b.GameObject);
        }
        var close = HudStyle.Button(card, "CloseButton", "Close", KeyCode.None, new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(300, 110), handler.closeSettings, keyName: "Esc");
        HubMotion.Click(close);
        HudStyle.SelectFirst(layer, sound);
        HubMotion.View(layer);
        layer.SetActive(false);
        return layer;
    }

    /// <summary>The menu's own rating prompt, "RateUsDialogue".</summary>
    static GameObject RatePrompt(RectTransform panels, MainMenuButtons buttons)
    {
        var size = new Vector2(900, 420);
        var layer = HudStyle.Modal(panels.Transform, "RateUsDialogue", "Like the work?", size, out var card);
        card.GetComponent<Image>()!.Color = HousePalette.Asphalt;
        HudStyle.Label(card, "Text", "Tell others in the store: a rating takes a moment.", TypeScale.Body, HousePalette.WarmGrey,
            Centre, new Vector2(0, 30), new Vector2(800, 80)).HorizontalOverflow = HorizontalWrapMode.Wrap;
        // Runs the same method as the menu's "Rate us" button, so both ways of rating behave
        // alike.
        var rate = HudStyle.Button(card, "RateButton", "Rate", KeyCode.R, new Vector2(0.5f, 0f), new Vector2(-160, 30), new Vector2(280, 110), buttons.RateUsButtonClick);
        var later = HudStyle.Button(card, "CloseButton", "Not now", KeyCode.None, new Vector2(0.5f, 0f), new Vector2(160, 30), new Vector2(280, 110), buttons.CloseRateUs, primary: false, keyName: "Esc");
        HubMotion.Click(rate);
        HubMotion.Click(later);
        HudStyle.SelectFirst(layer, rate);
        HubMotion.View(layer);
        layer.SetActive(false);
        return layer;
    }

    /// <summary>"Watch a video" for 1,000 coins (V), shown only while a rewarded video is ready; the coins arrive under the counter.</summary>
    static void WatchVideoButton(RectTransform menu, GameObject host)
    {
        var size = new Vector2(380, 96);
        var at = new Vector2(0f, 0f);
        // Sits on the canvas host and not on the button it controls through UI: a component on the
        // button itself would go inactive together with it.
        var watch = host.AddComponent<Groundwork.Ads.WatchVideoGetCoins>();
        // Starts at x 200, just right of the sound button, which ends at 60 + 110 = 170.
        var b = MenuButton(menu, host, "Watch Video", "+1000 video", ShellGlyphs.Play, at, new Vector2(200, 40), size, watch.WatchVideoAndGetCoins, KeyCode.V,
            face: HousePalette.Good);
        watch.UI = b.GameObject;
        // Shares the coin pill's x of -340 and sits lower, at -110 against -36, so the note
        // belongs visually to the coin count. It stays hidden until the video component uses it.
        var note = ShellLook.Label(menu, "Video Reward", "", 40, HousePalette.Yellow).At(new Vector2(1f, 1f), new Vector2(-340, -110), new Vector2(300, 60));
        note.Alignment = TextAnchor.MiddleCenter;
        note.GameObject.SetActive(false);
        watch.RewardNote = note;
    }
}
