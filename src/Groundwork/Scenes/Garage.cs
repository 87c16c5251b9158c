using System.Numerics;
using Groundwork.Engine;
using Groundwork.Engine.UI;
using Groundwork.Mission;
using Groundwork.Scenes.Prefabs;
using Groundwork.Shell;

namespace Groundwork.Scenes;

/// <summary>
/// "Garage": the trucks one at a time on a turning stage, their ratings gliding in on the left,
/// the lock and price of one not yet bought, and the buttons to browse, buy, choose and go back.
/// </summary>
public static class Garage
{
    public const string Name = "Garage";
    public const string LockPrefix = "Vehicle";

    /// <summary>A truck of the garage: how it is built, rated and priced, and which gameplay vehicle it is.</summary>
    public sealed record Entry(string Title, Func<GameObject> Build, string Terrain, float Speed, float Brakes, float Acceleration, float Power, float Nos, int Price, int GameplayVehicle);

    /// <summary>The garage's order; the first is free. Gameplay vehicle indices follow the gameplay scene's fixed list.</summary>
    public static readonly Entry[] Fleet =
    {
        new("Big Red", Vehicles.Truck, "Road · rear drive", 62, 58, 48, 80, 30, 0, 0),
        new("Blue Runner", Vehicles.SmallTruck, "Road · all-wheel", 82, 70, 84, 46, 55, 1500, 3),
        new("Tipper", Vehicles.DumpTruck, "Site · six-wheel", 50, 76, 40, 96, 24, 4000, 1),
    };

    /// <summary>The entry's ratings, name and terrain on a vehicle, for the garage and the gameplay scene alike.</summary>
    public static VehicleSpecifications Rate(GameObject go, Entry e) => go.AddComponent<VehicleSpecifications>(s =>
    {
        s.Name = e.Title; s.DriveTerrain = e.Terrain; s.Speed = e.Speed; s.Brakes = e.Brakes;
        s.Acceleration = e.Acceleration; s.Power = e.Power; s.Nos = e.Nos; s.GameplayVehicle = e.GameplayVehicle;
    });

    /// <summary>
    /// The gameplay vehicle the stored garage choice stands for: the first truck when the choice is
    /// out of range or (from a damaged store) not bought.
    /// </summary>
    public static int ChosenGameplayVehicle()
    {
        int i = PlayerPrefs.GetInt(ProgressKeys.SelectedVehicleNum);
        if (i < 0 || i >= Fleet.Length) i = 0;
        if (Fleet[i].Price >= 1 && PlayerPrefs.GetInt(ProgressKeys.VehicleLock(LockPrefix, i)) != 1) i = 0;
        return Fleet[i].GameplayVehicle;
    }

    public static void Build(Scene scene)
    {
        Lighting.Apply(scene, 80f, 300f);
        var stage = new GameObject("Stage");
        stage.Transform.Position = new Vector3(2.2f, 0, 0);
        Parts.Shape(stage.Transform, "Floor", Shapes.Cylinder(32), Palette.Grass, new Vector3(0, -0.3f, 0), new Vector3(60, 0.5f, 60));
        var turntable = new GameObject("Turntable", stage.Transform);
        turntable.AddComponent<SpinStage>();
        Parts.Shape(turntable.Transform, "Plate", Shapes.Cylinder(32), Palette.Concrete, new Vector3(0, -0.1f, 0), new Vector3(9, 0.3f, 9));
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            Parts.Shape(turntable.Transform, "Stripe", Shapes.Box, Palette.MachineYellow, new Vector3(MathF.Sin(a) * 4f, 0.06f, MathF.Cos(a) * 4f), new Vector3(0.5f, 0.05f, 0.5f));
        }

        var shown = new List<GameObject>();
        for (int i = 0; i < Fleet.Length; i++)
        {
            var e = Fleet[i];
            var go = e.Build();
            go.Name = e.Title;
            go.Transform.SetParent(turntable.Transform, false);
            go.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
            Park(go);
            go.AddComponent<VehicleLockController>(l => { l.price = e.Price; l.id = i; l.prefix = LockPrefix; l.islocked = e.Price >= 1; });
            Rate(go, e);
            shown.Add(go);
        }

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => { c.FieldOfView = 40f; c.FarClip = 400f; });
        cam.Transform.Position = new Vector3(0, 4.2f, -13.5f);
        cam.Transform.LookAt(new Vector3(0, 1.2f, 0));

        BuildPanel(shown);
    }

    static void BuildPanel(List<GameObject> shown)
    {
        var canvas = Canvas.Create("Garage Canvas");
        var root = canvas.RectTransform;
        var top = new Vector2(0.5f, 1f);
        ShellLook.Title(root, "Garage", UIBuilder.TitleSize).At(top, new Vector2(0, -30), new Vector2(1000, 110), top);
        StoreScene.Wallet(canvas);
        var c = canvas.GameObject.AddComponent<VehiclesController>(v => v.Vehicles = shown);
        var keys = canvas.GameObject.AddComponent<GarageKeys>(k => k.Garage = c);

        // Left: name, terrain, ratings and points.
        var card = UIBuilder.Panel(root, "Specs", UIBuilder.PanelColor).At(new Vector2(0f, 0.5f), new Vector2(40, 10), new Vector2(620, 700), new Vector2(0f, 0.5f));
        card.RaycastTarget = false;
        var s = card.RectTransform;
        var left = new Vector2(0f, 1f);
        c.Name = ShellLook.Label(s, "Name", "", UIBuilder.HeadingSize, Color.White, Font.Display, TextAnchor.MiddleLeft).At(left, new Vector2(36, -26), new Vector2(560, 70), left);
        c.DriveTrain = ShellLook.Label(s, "Drive Terrain", "", UIBuilder.BodySize, UIBuilder.Caption, null, TextAnchor.MiddleLeft).At(left, new Vector2(36, -96), new Vector2(560, 40), left);
        string[] names = { "Speed", "Brakes", "Acceleration", "Power", "Nos" };
        var sliders = new Slider[names.Length];
        for (int k = 0; k < names.Length; k++)
        {
            float y = -160 - k * 86;
            ShellLook.Label(s, names[k] + " Label", names[k] == "Nos" ? "Nitro" : names[k], UIBuilder.BodySize, Color.White, Font.Get("Nunito-Bold"), TextAnchor.MiddleLeft).At(left, new Vector2(36, y), new Vector2(300, 36), left);
            var sl = UIBuilder.Slider(s, names[k], 0, 100, 0).At(left, new Vector2(36, y - 38), new Vector2(548, 40), left);
            sl.Interactable = false;
            sl.Navigable = false;
            sliders[k] = sl;
        }
        (c.Speed, c.Brakes, c.Acceleration, c.Power, c.Nos) = (sliders[0], sliders[1], sliders[2], sliders[3], sliders[4]);
        ShellLook.Label(s, "Points Label", "Total points", UIBuilder.BodySize, UIBuilder.Caption, null, TextAnchor.MiddleLeft).At(new Vector2(0f, 0f), new Vector2(36, 30), new Vector2(300, 50), new Vector2(0f, 0f));
        c.TotalPointsText = ShellLook.Label(s, "Total Points", "0", UIBuilder.HeadingSize, UIBuilder.Yellow, Font.Display, TextAnchor.MiddleRight).At(new Vector2(1f, 0f), new Vector2(-36, 26), new Vector2(240, 60), new Vector2(1f, 0f));

        // Bottom: the truck in use.
        var chosen = UIBuilder.Image(root, "In Use", UIBuilder.PanelColor, UIBuilder.Rounded).At(new Vector2(0f, 0f), new Vector2(40, 40), new Vector2(620, 80), new Vector2(0f, 0f));
        chosen.RaycastTarget = false;
        ShellLook.Icon(chosen.RectTransform, "Icon", ShellGlyphs.Truck, 34, UIBuilder.Yellow).At(new Vector2(0f, 0.5f), new Vector2(24, 0), new Vector2(60, 60), new Vector2(0f, 0.5f));
        c.NameGlobal = ShellLook.Label(chosen.RectTransform, "Name", "", UIBuilder.BodySize, Color.White, Font.Get("Nunito-Bold"), TextAnchor.MiddleLeft).At(new Vector2(0f, 0.5f), new Vector2(100, 0), new Vector2(360, 60), new Vector2(0f, 0.5f));
        c.TotalPointsTextGlobal = ShellLook.Label(chosen.RectTransform, "Points", "", UIBuilder.BodySize, UIBuilder.Yellow, Font.Get("Nunito-Bold"), TextAnchor.MiddleRight).At(new Vector2(1f, 0.5f), new Vector2(-24, 0), new Vector2(140, 60), new Vector2(1f, 0.5f));
        ShellLook.Label(chosen.RectTransform, "Caption", "In use", UIBuilder.HintSize, UIBuilder.Caption).At(new Vector2(0.5f, 1f), new Vector2(60, 22), new Vector2(200, 30), new Vector2(0.5f, 0f));

        // Right: browse, lock and price, buy or choose, back.
        var centreRight = new Vector2(0.66f, 0.5f);
        var arrow = new Vector2(130, 130);
        c.PrevBtn = ArrowButton(root, "Previous", ShellGlyphs.ArrowLeft, new Vector2(0.36f, 0.5f), "Left");
        c.PrevBtn.OnClick.Bind(c, nameof(VehiclesController.PreviousVehicle));
        c.NextBtn = ArrowButton(root, "Next", '\uf061', new Vector2(0.96f, 0.5f), "Right");
        c.NextBtn.OnClick.Bind(c, nameof(VehiclesController.NextVehicle));

        var lockBadge = UIBuilder.Image(root, "Lock", UIBuilder.PanelColor, UIBuilder.Rounded).At(new Vector2(centreRight.X, 1f), new Vector2(0, -170), new Vector2(360, 100), new Vector2(0.5f, 1f));
        lockBadge.RaycastTarget = false;
        ShellLook.Icon(lockBadge.RectTransform, "Padlock", ShellGlyphs.Lock, 48, UIBuilder.Red).At(new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(70, 70), new Vector2(0f, 0.5f));
        ShellLook.Icon(lockBadge.RectTransform, "Coin", ShellGlyphs.Coins, 40, UIBuilder.Yellow).At(new Vector2(0f, 0.5f), new Vector2(120, 0), new Vector2(60, 60), new Vector2(0f, 0.5f));
        c.VehiclePrice = ShellLook.Label(lockBadge.RectTransform, "Price", "", UIBuilder.HeadingSize, Color.White, Font.Display, TextAnchor.MiddleLeft).At(new Vector2(0f, 0.5f), new Vector2(190, 0), new Vector2(160, 70), new Vector2(0f, 0.5f));
        c.LockIcon = lockBadge.GameObject;

        var size = new Vector2(400, 120);
        var bottom = new Vector2(centreRight.X, 0f);
        var buy = ShellLook.HouseButton(root, "Buy", "Buy", ShellGlyphs.Coins, size, UIBuilder.Yellow).At(bottom, new Vector2(-220, 60), size, bottom);
        buy.Navigable = false;
        buy.OnClick.Bind(c, nameof(VehiclesController.SelectOrBuy));
        ShellLook.KeyBadge(buy.GameObject.Rect(), "Enter");
        c.PurchaseButton = buy.GameObject;
        var choose = ShellLook.HouseButton(root, "Choose", "Choose", ShellGlyphs.Check, size, UIBuilder.Green, Color.White).At(bottom, new Vector2(-220, 60), size, bottom);
        choose.Navigable = false;
        choose.OnClick.Bind(c, nameof(VehiclesController.NextBtnPressed));
        ShellLook.KeyBadge(choose.GameObject.Rect(), "Enter");
        c.ChooseButton = choose.GameObject;
        var back = ShellLook.HouseButton(root, "Back", "Back", ShellGlyphs.ArrowLeft, size, UIBuilder.PanelColor, Color.White).At(bottom, new Vector2(220, 60), size, bottom);
        back.Navigable = false;
        back.OnClick.Bind(keys, nameof(GarageKeys.BackPressed));
        ShellLook.KeyBadge(back.GameObject.Rect(), "Esc");
        keys.BackLabel = back.Transform.Find("Label")?.GameObject.GetComponent<Text>();

        ShellLook.Label(root, "Hint", "Left / Right browse  ·  Enter buys or chooses  ·  Esc cancels or goes back  ·  pad: D-pad, A, B",
            UIBuilder.HintSize, Color.White, Font.Get("Nunito-Bold")).At(new Vector2(centreRight.X, 0f), new Vector2(0, 196), new Vector2(1100, 36), new Vector2(0.5f, 0f))
            .GameObject.AddComponent<Shadow>(o => o.EffectColor = Color.Black.WithAlpha(0.6f));

        c.NotEnoughCoinsDialog = NotEnoughCoins(root, c);
        ShellLook.MenuMusic(canvas.GameObject);
    }

    static Button ArrowButton(RectTransform root, string name, char glyph, Vector2 anchor, string key)
    {
        var size = new Vector2(120, 120);
        var b = ShellLook.HouseButton(root, name, "", glyph, size).At(anchor, Vector2.Zero, size, new Vector2(0.5f, 0.5f));
        b.Navigable = false;
        var icon = b.Transform.Find("Icon")?.GameObject.Rect();
        if (icon != null) icon.AnchoredPosition = Vector2.Zero;
        ShellLook.KeyBadge(b.GameObject.Rect(), key);
        return b;
    }

    static GameObject NotEnoughCoins(RectTransform root, VehiclesController c)
    {
        var dialog = ShellLook.Group(root, "Not Enough Coins");
        dialog.Stretch();
        UIBuilder.Image(dialog, "Dim", Color.Black.WithAlpha(0.55f)).RectTransform.Stretch();
        var centre = new Vector2(0.5f, 0.5f);
        var card = UIBuilder.Panel(dialog, "Card", UIBuilder.Asphalt).At(centre, Vector2.Zero, new Vector2(820, 400), centre);
        var k = card.RectTransform;
        ShellLook.Icon(k, "Icon", ShellGlyphs.Coins, 64, UIBuilder.Yellow).At(new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(100, 90), new Vector2(0.5f, 1f));
        ShellLook.Label(k, "Heading", "Not enough coins", UIBuilder.HeadingSize, Color.White, Font.Display).At(new Vector2(0.5f, 1f), new Vector2(0, -124), new Vector2(760, 64), new Vector2(0.5f, 1f));
        ShellLook.Label(k, "Body", "Finish levels to earn more coins.", UIBuilder.BodySize, UIBuilder.Caption).At(new Vector2(0.5f, 1f), new Vector2(0, -194), new Vector2(760, 48), new Vector2(0.5f, 1f));
        var ok = ShellLook.HouseButton(k, "OK", "OK", ShellGlyphs.Check, new Vector2(300, 100)).At(new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(300, 100), new Vector2(0.5f, 0f));
        ok.Navigable = false;
        ok.OnClick.Bind(c, nameof(VehiclesController.Ok_NotEnoughCoins));
        ShellLook.KeyBadge(ok.GameObject.Rect(), "Enter");
        dialog.GameObject.SetActive(false);
        return dialog.GameObject;
    }

    /// <summary>On show, not on the road: no physics, no driving keys.</summary>
    static void Park(GameObject go)
    {
        foreach (var vc in go.GetComponentsInChildren<VehicleController>(true)) { vc.UseInput = false; vc.ControlOn = false; vc.HandBrake = true; }
        foreach (var rb in go.GetComponentsInChildren<Rigidbody>(true)) rb.IsKinematic = true;
    }
}

/// <summary>Turns the garage stage slowly so the truck on it is seen from every side.</summary>
public sealed class SpinStage : Component
{
    public float DegreesPerSecond = 18f;
    float _angle = 200f;

    protected override void Update()
    {
        _angle = EulerMath.Wrap360(_angle + DegreesPerSecond * Time.UnscaledDeltaTime);
        Transform.LocalRotation = EulerMath.FromEuler(0, _angle, 0);
    }
}

/// <summary>The garage's keys and gamepad: browse, buy or choose, and cancel or go back.</summary>
public sealed class GarageKeys : Component
{
    public VehiclesController? Garage;
    public Text? BackLabel;

    bool DialogOpen => Garage?.NotEnoughCoinsDialog is { ActiveSelf: true };

    protected override void Update()
    {
        var g = Garage;
        if (g == null) return;
        if (BackLabel != null) BackLabel.Value = g.ShownIsLocked ? "Cancel" : "Back";
        bool confirm = Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetPadButtonDown(GamepadButton.A);
        bool cancel = Input.BackKeyDown || Input.GetPadButtonDown(GamepadButton.B);
        if (DialogOpen)
        {
            if (confirm || cancel) g.Ok_NotEnoughCoins();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Left) || Input.GetPadButtonDown(GamepadButton.DpadLeft) || Input.GetPadButtonDown(GamepadButton.LeftBumper)) g.PreviousVehicle();
        else if (Input.GetKeyDown(KeyCode.Right) || Input.GetPadButtonDown(GamepadButton.DpadRight) || Input.GetPadButtonDown(GamepadButton.RightBumper)) g.NextVehicle();
        else if (confirm) { if (g.ShownIsLocked) g.SelectOrBuy(); else g.NextBtnPressed(); }
        else if (cancel) BackPressed();
    }

    /// <summary>On a locked truck: back to the chosen one. Otherwise: leave the garage.</summary>
    public void BackPressed()
    {
        var g = Garage;
        if (g == null) return;
        if (g.ShownIsLocked) { g.CancelBtnPressed(); return; }
        TAVOApplication.LoadLevel(TAVOGameplaySettings.getMAIN_MENU_NAME());
    }
}
