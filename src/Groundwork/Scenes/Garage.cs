/*
 * Builds the truck shop and works out which gameplay truck the stored choice means. Build sets up
 * the standalone scene: BuildStage parks an instance of each Fleet entry on one spot with a single
 * truck active, then BuildPanel lays the controls around that same list and hands them to a
 * VehiclesController. The stage comes first because the panel needs the list it returns. A truck's
 * index in Fleet ties the parts together: it is the stored selection, the id of the lock and the
 * place in the shown list. Selection and purchases are read from PlayerPrefs here but not written.
 */
using System.Numerics;
using Groundwork.Mission;
using Groundwork.Scenes.Prefabs;
using Groundwork.Shell;
using Groundwork.UI.Style;
using Groundwork.UI.Animation;

namespace Groundwork.Scenes;

/// <summary>
/// "Garage": the trucks one at a time on a turning stage, their ratings gliding in on the left,
/// the lock and price of one not yet bought, and the buttons to browse, buy, choose and go back.
/// </summary>
public static class Garage
{
    public const string Name = "Garage";
    /// <summary>
    /// Goes with a fleet index into ProgressKeys.VehicleLock to form the key of a purchase, and
    /// into each VehicleLockController. Changing it would leave earlier purchases under a key that
    /// is no longer read, so those trucks would count as not bought.
    /// </summary>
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
        // Ratings are copied unscaled and shown on sliders that run from 0 to 100, so Fleet values
        // must stay in that range. The price is left out because it belongs to the lock controller
        // added in BuildStage.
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
        // The range test has to come before Fleet is indexed below. With three trucks, a stored 5
        // or -1 becomes 0.
        if (i < 0 || i >= Fleet.Length) i = 0;
        // A price under 1 means free and needs no purchase flag; a priced truck needs a flag of
        // exactly 1. Falling back to 0 needs no second test, since that entry costs nothing, so
        // the first entry must stay free.
        if (Fleet[i].Price >= 1 && PlayerPrefs.GetInt(ProgressKeys.VehicleLock(LockPrefix, i)) != 1) i = 0;
        // Fleet order and gameplay order differ: choice 1 gives gameplay vehicle 3, and choice 2
        // gives 1. Returning i itself would start the wrong truck.
        return Fleet[i].GameplayVehicle;
    }

    public static void Build(Scene scene)
    {
        Lighting.Apply(scene, 80f, 300f);
        var (stage, shown) = BuildStage(spin: true);
        // The camera below looks along x = 0, so this shift moves the truck out of the middle of
        // the picture, away from the specs card. Moving the stage after it is built carries the
        // turntable and trucks along, as they are its children.
        stage.Transform.Position = new Vector3(2.2f, 0, 0);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => { c.FieldOfView = 40f; c.FarClip = 400f; });
        cam.Transform.Position = new Vector3(0, 4.2f, -13.5f);
        cam.Transform.LookAt(new Vector3(0, 1.2f, 0));

        var canvas = Canvas.Create("Garage Canvas");
        StoreScene.Wallet(canvas);
        BuildPanel(canvas.RectTransform, shown, leave: null, chosen: null);
        ShellLook.MenuMusic(canvas.GameObject);
    }

    /// <summary>
    /// The stage: grass, the turntable (turning by itself when asked) and every truck of the fleet
    /// on it, parked, with its lock and ratings; only the stored choice is shown.
    /// </summary>
    public static (GameObject Stage, List<GameObject> Shown) BuildStage(bool spin)
    {
        var stage = new GameObject("Stage");
        Parts.Shape(stage.Transform, "Floor", Shapes.Cylinder(32), Palette.Grass, new Vector3(0, -0.3f, 0), new Vector3(60, 0.5f, 60));
        // Plate, stripes and trucks hang under the turntable and turn together, while the floor
        // hangs under the stage and stays still.
        var turntable = new GameObject("Turntable", stage.Transform);
        if (spin) turntable.AddComponent<SpinStage>();
        Parts.Shape(turntable.Transform, "Plate", Shapes.Cylinder(32), Palette.Concrete, new Vector3(0, -0.1f, 0), new Vector3(9, 0.3f, 9));
        for (int k = 0; k < 8; k++)
        {
            // Steps of 45 degrees, with sine for x and cosine for z: k = 0 lands at (0, 4), k = 2
            // at (4, 0), so the eight stripes form a ring of radius 4.
            float a = k * MathF.PI / 4f;
            Parts.Shape(turntable.Transform, "Stripe", Shapes.Box, Palette.MachineYellow, new Vector3(MathF.Sin(a) * 4f, 0.06f, MathF.Cos(a) * 4f), new Vector3(0.5f, 0.05f, 0.5f));
        }

        var shown = new List<GameObject>();
        // Clamping keeps the index between 0 and 2, so exactly one truck is active after the loop
        // even when the stored number is out of range.
        int chosen = Math.Clamp(PlayerPrefs.GetInt(ProgressKeys.SelectedVehicleNum), 0, Fleet.Length - 1);
        for (int i = 0; i < Fleet.Length; i++)
        {
            var e = Fleet[i];
            var go = e.Build();
            go.Name = e.Title;
            // Parented without keeping the world pose, then placed on the turntable's axis, so
            // each truck turns on the spot.
            go.Transform.SetParent(turntable.Transform, false);
            go.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
            // All the trucks occupy the same place, so their physics has to be stilled or the
            // bodies would fall or push each other apart.
            Park(go);
            // The lock's starting state follows the price alone: entry 0 starts open and the
            // priced ones start locked. The lambda captures the loop variable, so it relies on
            // AddComponent running it before i moves on.
            go.AddComponent<VehicleLockController>(l => { l.price = e.Price; l.id = i; l.prefix = LockPrefix; l.islocked = e.Price >= 1; });
            Rate(go, e);
            go.SetActive(i == chosen);
            // Added in Fleet order, inactive trucks included, so that a list index is also a fleet
            // index.
            shown.Add(go);
        }
        return (stage, shown);
    }

    /// <summary>Trucks owned: the free one and every one bought.</summary>
    public static int OwnedCount() =>
        Enumerable.Range(0, Fleet.Length).Count(i => Fleet[i].Price < 1 || PlayerPrefs.GetInt(ProgressKeys.VehicleLock(LockPrefix, i)) == 1);

    /// <summary>
    /// The garage's panel under a root: ratings, lock and price, browse, buy or choose, back.
    /// leave: what Back does on an owned truck (null: back to the main menu); chosen: what follows a choice.
    /// </summary>
    public static VehiclesController BuildPanel(RectTransform root, List<GameObject> shown, Action? leave, Action? chosen, string chooseCaption = "Choose")
    {
        var top = new Vector2(0.5f, 1f);
        ShellLook.Title(root, "Garage", TypeScale.Title).At(top, new Vector2(0, ShellLook.TitleDrop), new Vector2(1000, 110), top);
        // The controller is added before its widgets exist; the rest of the method fills its
        // fields one by one. A control added to the controller must be assigned here too, or the
        // field keeps its default.
        var c = root.GameObject.AddComponent<VehiclesController>(v => v.Vehicles = shown);
        // Choose and Back are bound to this component and not to the controller, because it holds
        // the leave and chosen callbacks.
        var keys = root.GameObject.AddComponent<GarageKeys>(k => { k.Garage = c; k.Leave = leave; k.Chosen = chosen; });

        // Left: name, terrain, ratings and points.
        var card = UIBuilder.Panel(root, "Specs", HousePalette.Panel).At(new Vector2(0f, 0.5f), new Vector2(40, 10), new Vector2(620, 700), new Vector2(0f, 0.5f));
        // The card only displays, so it must not catch pointer input.
        card.RaycastTarget = false;
        var s = card.RectTransform;
        var left = new Vector2(0f, 1f);
        c.Name = ShellLook.Label(s, "Name", "", TypeScale.Heading, Color.White, Font.Display, TextAnchor.MiddleLeft).At(left, new Vector2(36, -26), new Vector2(560, 70), left);
        c.DriveTrain = ShellLook.Label(s, "Drive Terrain", "", TypeScale.Body, HousePalette.WarmGrey, null, TextAnchor.MiddleLeft).At(left, new Vector2(36, -96), new Vector2(560, 40), left);
        // The order must match the tuple assignment after the loop, which hands out the sliders by
        // position. Swapping two names here would put the ratings under the wrong captions.
        string[] names = { "Speed", "Brakes", "Acceleration", "Power", "Nos" };
        var sliders = new Slider[names.Length];
        for (int k = 0; k < names.Length; k++)
        {
            // Rows are 86 apart, from -160 down to -504 for the fifth. Its slider starts 38 lower
            // and is 40 high, ending at -582, which stays clear of the points row at the foot of
            // the 700-high card.
            float y = -160 - k * 86;
            // Only the caption changes to "Nitro"; the objects keep "Nos" in their names.
            ShellLook.Label(s, names[k] + " Label", names[k] == "Nos" ? "Nitro" : names[k], TypeScale.Body, Color.White, Font.Get("Nunito-Bold"), TextAnchor.MiddleLeft).At(left, new Vector2(36, y), new Vector2(300, 36), left);
            var sl = UIBuilder.Slider(s, names[k], 0, 100, 0).At(left, new Vector2(36, y - 38), new Vector2(548, 40), left);
            // The sliders are read-outs. Left out of interaction and navigation, they can't be
            // dragged and don't take the Left and Right keys meant for browsing.
            sl.Interactable = false;
            sl.Navigable = false;
            sliders[k] = sl;
        }
        (c.Speed, c.Brakes, c.Acceleration, c.Power, c.Nos) = (sliders[0], sliders[1], sliders[2], sliders[3], sliders[4]);
        ShellLook.Label(s, "Points Label", "Total points", TypeScale.Body, HousePalette.WarmGrey, null, TextAnchor.MiddleLeft).At(new Vector2(0f, 0f), new Vector2(36, 30), new Vector2(300, 50), new Vector2(0f, 0f));
        c.TotalPointsText = ShellLook.Label(s, "Total Points", "0", TypeScale.Heading, HousePalette.Yellow, Font.Display, TextAnchor.MiddleRight).At(new Vector2(1f, 0f), new Vector2(-36, 26), new Vector2(240, 60), new Vector2(1f, 0f));

        // Bottom: the truck in use.
        var inUse = UIBuilder.Image(root, "In Use", HousePalette.Panel, UIBuilder.Rounded).At(new Vector2(0f, 0f), new Vector2(40, 40), new Vector2(620, 80), new Vector2(0f, 0f));
        inUse.RaycastTarget = false;
        ShellLook.Icon(inUse.RectTransform, "Icon", ShellGlyphs.Truck, 34, HousePalette.Yellow).At(new Vector2(0f, 0.5f), new Vector2(24, 0), new Vector2(60, 60), new Vector2(0f, 0.5f));
        // This pair of texts describes the truck in use, while Name and TotalPointsText in the
        // card above follow the truck being browsed.
        c.NameGlobal = ShellLook.Label(inUse.RectTransform, "Name", "", TypeScale.Body, Color.White, Font.Get("Nunito-Bold"), TextAnchor.MiddleLeft).At(new Vector2(0f, 0.5f), new Vector2(100, 0), new Vector2(360, 60), new Vector2(0f, 0.5f));
        c.TotalPointsTextGlobal = ShellLook.Label(inUse.RectTransform, "Points", "", TypeScale.Body, HousePalette.Yellow, Font.Get("Nunito-Bold"), TextAnchor.MiddleRight).At(new Vector2(1f, 0.5f), new Vector2(-24, 0), new Vector2(140, 60), new Vector2(1f, 0.5f));
        // Anchored to the strip's top edge but pivoted at its own bottom, so the caption sits
        // above the strip and not inside it.
        ShellLook.Label(inUse.RectTransform, "Caption", "In use", TypeScale.Hint, HousePalette.WarmGrey).At(new Vector2(0.5f, 1f), new Vector2(60, 22), new Vector2(200, 30), new Vector2(0.5f, 0f));

        // Right: browse, lock and price, buy or choose, back.
        var centreRight = new Vector2(0.66f, 0.5f);
        var arrow = new Vector2(130, 130);
        // The arrows stand at 0.36 and 0.96 of the width; their midpoint, 0.66, is the line on
        // which the lock badge, the button row and the hint are centred. Move one and the others
        // must follow.
        c.PrevBtn = ArrowButton(root, "Previous", ShellGlyphs.ArrowLeft, new Vector2(0.36f, 0.5f), "Left");
        // Bound by method name; nameof makes a rename in VehiclesController show up when
        // compiling.
        c.PrevBtn.OnClick.Bind(c, nameof(VehiclesController.PreviousVehicle));
        c.NextBtn = ArrowButton(root, "Next", '\uf061', new Vector2(0.96f, 0.5f), "Right");
        c.NextBtn.OnClick.Bind(c, nameof(VehiclesController.NextVehicle));

        var lockBadge = UIBuilder.Image(root, "Lock", HousePalette.Panel, UIBuilder.Rounded).At(new Vector2(centreRight.X, 1f), new Vector2(0, -170), new Vector2(360, 100), new Vector2(0.5f, 1f));
        lockBadge.RaycastTarget = false;
        ShellLook.Icon(lockBadge.RectTransform, "Padlock", ShellGlyphs.Lock, 48, HousePalette.Bad).At(new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(70, 70), new Vector2(0f, 0.5f));
        ShellLook.Icon(lockBadge.RectTransform, "Coin", ShellGlyphs.Coins, 40, HousePalette.Yellow).At(new Vector2(0f, 0.5f), new Vector2(120, 0), new Vector2(60, 60), new Vector2(0f, 0.5f));
        c.VehiclePrice = ShellLook.Label(lockBadge.RectTransform, "Price", "", TypeScale.Heading, Color.White, Font.Display, TextAnchor.MiddleLeft).At(new Vector2(0f, 0.5f), new Vector2(190, 0), new Vector2(160, 70), new Vector2(0f, 0.5f));
        // The badge is handed over whole, so switching this one object also hides or shows the
        // padlock, coin and price inside it.
        c.LockIcon = lockBadge.GameObject;

        var size = new Vector2(400, 120);
        var bottom = new Vector2(centreRight.X, 0f);
        var buy = ShellLook.HouseButton(root, "Buy", "Buy", ShellGlyphs.Coins, size, HousePalette.Yellow).At(bottom, new Vector2(-220, 60), size, bottom);
        buy.Navigable = false;
        buy.OnClick.Bind(c, nameof(VehiclesController.SelectOrBuy));
        ShellLook.KeyBadge(buy.GameObject.Rect(), "Enter");
        c.PurchaseButton = buy.GameObject;
        // Takes exactly the place, size and Enter badge of Buy. The two overlap completely, so the
        // controller gets both objects and should have only one of them active at a time.
        var choose = ShellLook.HouseButton(root, "Choose", chooseCaption, ShellGlyphs.Check, size, HousePalette.Good, Color.White).At(bottom, new Vector2(-220, 60), size, bottom);
        choose.Navigable = false;
        choose.OnClick.Bind(keys, nameof(GarageKeys.ChoosePressed));
        ShellLook.KeyBadge(choose.GameObject.Rect(), "Enter");
        c.ChooseButton = choose.GameObject;
        var back = ShellLook.HouseButton(root, "Back", "Back", ShellGlyphs.ArrowLeft, size, HousePalette.Panel, Color.White).At(bottom, new Vector2(220, 60), size, bottom);
        back.Navigable = false;
        back.OnClick.Bind(keys, nameof(GarageKeys.BackPressed));
        ShellLook.KeyBadge(back.GameObject.Rect(), "Esc");
        // Stays null when the button has no "Label" child, so users of BackLabel must allow for
        // that.
        keys.BackLabel = back.Transform.Find("Label")?.GameObject.GetComponent<Text>();

        ShellLook.Label(root, "Hint", "Left / Right browse  ·  Enter buys or chooses  ·  Esc cancels or goes back  ·  pad: D-pad, A, B",
            TypeScale.Hint, Color.White, Font.Get("Nunito-Bold")).At(new Vector2(centreRight.X, 0f), new Vector2(0, 196), new Vector2(1100, 36), new Vector2(0.5f, 0f))
            .GameObject.AddComponent<Shadow>(o => o.EffectColor = Color.Black.WithAlpha(0.6f));

        // Made last, so that it lies over the rest of the panel, and after c exists, because its
        // OK button is bound to it.
        c.NotEnoughCoinsDialog = NotEnoughCoins(root, c);
        return c;
    }

    /// <summary>
    /// Makes one browse button. The key text does two jobs: it is printed on the badge, and "Left"
    /// makes the icon bob towards the left, while any other value bobs it to the right.
    /// </summary>
    static Button ArrowButton(RectTransform root, string name, char glyph, Vector2 anchor, string key)
    {
        var size = new Vector2(120, 120);
        var b = ShellLook.HouseButton(root, name, "", glyph, size).At(anchor, Vector2.Zero, size, new Vector2(0.5f, 0.5f));
        b.Navigable = false;
        var icon = b.Transform.Find("Icon")?.GameObject.Rect();
        // The button has no caption, so the icon is moved to the middle. Without an "Icon" child
        // the button still works, just without the movement.
        if (icon != null)
        {
            icon.AnchoredPosition = Vector2.Zero;
            UIMotion.Bob(icon.GameObject, new Vector2(key == "Left" ? -8 : 8, 0), 0.45f);
        }
        ShellLook.KeyBadge(b.GameObject.Rect(), key);
        return b;
    }

    /// <summary>
    /// Builds the dialog in full and returns it switched off; the controller keeps the object and
    /// its Ok_NotEnoughCoins method answers the button. The dim layer is created before the card so
    /// that it lies behind it.
    /// </summary>
    static GameObject NotEnoughCoins(RectTransform root, VehiclesController c)
    {
        var dialog = ShellLook.Group(root, "Not Enough Coins");
        dialog.Stretch();
        UIBuilder.Image(dialog, "Dim", Color.Black.WithAlpha(0.55f)).RectTransform.Stretch();
        var centre = new Vector2(0.5f, 0.5f);
        var card = UIBuilder.Panel(dialog, "Card", HousePalette.Asphalt).At(centre, Vector2.Zero, new Vector2(820, 400), centre);
        var k = card.RectTransform;
        ShellLook.Icon(k, "Icon", ShellGlyphs.Coins, 64, HousePalette.Yellow).At(new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(100, 90), new Vector2(0.5f, 1f));
        ShellLook.Label(k, "Heading", "Not enough coins", TypeScale.Heading, Color.White, Font.Display).At(new Vector2(0.5f, 1f), new Vector2(0, -124), new Vector2(760, 64), new Vector2(0.5f, 1f));
        ShellLook.Label(k, "Body", "Finish levels to earn more coins.", TypeScale.Body, HousePalette.WarmGrey).At(new Vector2(0.5f, 1f), new Vector2(0, -194), new Vector2(760, 48), new Vector2(0.5f, 1f));
        var ok = ShellLook.HouseButton(k, "OK", "OK", ShellGlyphs.Check, new Vector2(300, 100)).At(new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(300, 100), new Vector2(0.5f, 0f));
        ok.Navigable = false;
        ok.OnClick.Bind(c, nameof(VehiclesController.Ok_NotEnoughCoins));
        ShellLook.KeyBadge(ok.GameObject.Rect(), "Enter");
        UIMotion.Modal(dialog.GameObject, card.GameObject);
        dialog.GameObject.SetActive(false);
        return dialog.GameObject;
    }

    /// <summary>On show, not on the road: no physics, no driving keys.</summary>
    static void Park(GameObject go)
    {
        // Passing true includes inactive children, so a controller on a switched-off part is
        // silenced as well.
        foreach (var vc in go.GetComponentsInChildren<VehicleController>(true)) { vc.UseInput = false; vc.ControlOn = false; vc.HandBrake = true; }
        // Kinematic bodies ignore gravity and forces, so the truck stays where the turntable
        // carries it.
        foreach (var rb in go.GetComponentsInChildren<Rigidbody>(true)) rb.IsKinematic = true;
    }
}
