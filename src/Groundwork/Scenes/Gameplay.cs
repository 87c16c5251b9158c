using System.Numerics;
using Groundwork.Cameras;

using Groundwork.Machines;
using Groundwork.Mission;
using Groundwork.Shell;
using Groundwork.Scenes.Prefabs;
using Timer = Groundwork.Mission.Timer;
using Groundwork.UI;

namespace Groundwork.Scenes;

/// <summary>
/// The gameplay scene: the site, the four vehicles in their fixed order, the driver on foot,
/// the level props, the HUD, the mission components and all fifteen levels. The controller
/// picks the level from the stored selection when the scene starts.
/// </summary>
public static class Gameplay
{
    /// <summary>
    /// Puts the level bot on the mission object (with the job panel it answers) when <c>--bot</c>
    /// asks for it. The launcher installs it, so the scene does not know the bots.
    /// </summary>
    public static Action<GameObject, GameObject?>? AddBot { get; set; }

    public const string SceneName = "Gameplay";

    public static void Build(Scene scene)
    {
        int selected = PlayerPrefs.GetInt(ProgressKeys.SelectedLevel);
        _ = WorldLayers.Character;

        // ---- the world ----
        Lighting.Apply(scene);
        var site = Site.Build().Transform;
        var camera = MainCamera();

        // ---- the mission ----
        var mission = new GameObject("GamePlaySceneHandler");
        var controller = mission.AddComponent<GameplayController>();
        var screens = mission.AddComponent<GameplayScreensHandler>();
        var coins = mission.AddComponent<CoinsManager>();
        var timer = mission.AddComponent<Timer>();
        var help = mission.AddComponent<helpText>();
        var back = mission.AddComponent<GamePlaySceneBackHandler>();
        back.ExitDialogue = ExitDialogue.Gameplay;
        // No banner over the level; a run that starts in this scene starts the ads here.
        new GameObject("BannerDisplayManager").AddComponent<Ads.BannerDisplayManager>(b => b.Display = Ads.BannerDisplay.Hiden);
        new GameObject("AdInitializer").AddComponent<Ads.AdInitializer>();
        controller.timer = timer;
        controller.gpScreensHandler = screens;
        controller.coins = coins;
        controller.help = help;
        controller.obj1 = mission.AddComponent<AudioSource>(a =>
        {
            a.PlayOnAwake = false;
            a.Clip = AudioClip.Load($"Sounds/objective_{Math.Clamp(selected, 0, 14):00}");
        });
        timer.g_Controller = mission;
        mission.AddComponent<AudioSource>(a => { a.Clip = AudioClip.Load("Sounds/gameplay_ambience"); a.Loop = true; a.Volume = 0.5f; });
        timer.isCheckPointFormat = selected >= 0 && selected < GameplayLevels.Plans.Length && GameplayLevels.Plans[selected].CheckPointTimerFormat;

        // ---- the vehicles, in their fixed order ----
        var fleet = new GameObject("Vehicles");
        controller.Vehicles = new List<GameObject>
        {
            GameplayVehicles.Setup(Vehicles.Truck(), fleet.Transform, new Vector3(-20, 0, -20)),
            GameplayVehicles.Setup(Vehicles.DumpTruck(), fleet.Transform, new Vector3(-30, 0, -20)),
            GameplayVehicles.Setup(Vehicles.Excavator(), fleet.Transform, new Vector3(-40, 0, -20)),
            GameplayVehicles.Setup(Vehicles.SmallTruck(), fleet.Transform, new Vector3(-50, 0, -20)),
        };
        // A level that names no vehicle drives the selected one from its start.
        if (selected >= 0 && selected < GameplayLevels.Plans.Length && !GameplayLevels.Plans[selected].NamesAVehicle)
        {
            // Where the level leaves the truck open and pulls nothing, the garage's choice drives.
            if (!GameplayLevels.Plans[selected].HasTrolley) controller.garageVehicle = Garage.ChosenGameplayVehicle();
            int chosen = Math.Clamp(controller.garageVehicle >= 0 ? controller.garageVehicle : PlayerPrefs.GetInt(ProgressKeys.SelectedVehicle), 0, controller.Vehicles.Count - 1);
            var (at, heading) = GameplayLevels.Plans[selected].Start ?? SiteLayout.LevelStart(selected);
            controller.Vehicles[chosen].Transform.Position = RouteBuilder.OnGround(at);
            controller.Vehicles[chosen].Transform.Rotation = RouteBuilder.Heading(heading);
        }
        // A dump-truck part the parking bays recognise.
        GameplayVehicles.AddDumpTruckMarker(controller.Vehicles[1]);
        for (int i = 0; i < controller.Vehicles.Count; i++) MachineLevels.DrivingAids(controller.Vehicles[i], i);

        // ---- the driver on foot ----
        var hud = GameplayHud.Build(() => controller, () => screens, () => JobsOfSelectedLevel(controller));
        MachineLevels.TippingBed(controller.Vehicles[1], hud);
        MachineLevels.FarmLife(site);
        var driver = GameplayVehicles.Driver(hud);
        // Arrows over the doors, shown with the get-in help.
        foreach (var v in controller.Vehicles) help.arrows.Add(GameplayVehicles.DoorArrow(v));
        controller.charactercontroller = driver;

        // ---- panels and mirrors ----
        ConnectToHud(controller, screens, timer, coins, help, hud, camera);
        ExcavatorPanel.Build(hud, controller, controller.Vehicles[2]);
        if (screens.GiveCardOnLevelComplete) screens.RandomCardScreen = GiftCardScreen.Build(hud.Canvas.RectTransform, screens);
        mission.AddComponent<FuelConsumption>(f => f.FuelText = hud.FuelText);
        mission.AddComponent<SpeedReadout>(s => s.Label = hud.SpeedText);
        RearViewMirrors.Build(hud.LeftMirror, hud.RightMirror, hud.RearMirror);

        // ---- the levels ----
        var levels = new GameObject("Levels");
        for (int i = 0; i < GameplayLevels.Plans.Length; i++)
            controller.Levels.Add(LevelBuilder.Build(levels.Transform, i, GameplayLevels.Plans[i], controller, hud));
        if (selected >= 0 && selected < GameplayLevels.Plans.Length)
        {
            hud.ObjectiveTitle.Value = $"Level {selected + 1}: {GameplayLevels.Plans[selected].Title}";   // numbered as on the level selection tiles
            mission.AddComponent<setStartObjectiveText>(o => { o.objectiveText = hud.ObjectiveText; o.text = GameplayLevels.Plans[selected].Objective; });
        }

        // ---- props shown by level index ----
        controller.DirtPile = LevelBuilder.Prop(controller.Levels, 3, "DirtPile");
        controller.DirtPile1 = LevelBuilder.Prop(controller.Levels, 6, "DirtPile1");
        controller.Barrel = LevelBuilder.Prop(controller.Levels, 8, "Barrel");
        controller.Boxes = LevelBuilder.Prop(controller.Levels, 10, "Boxes");
        controller.Cement = LevelBuilder.Prop(controller.Levels, 12, "Cement");
        controller.Barrels = LevelBuilder.Prop(controller.Levels, 14, "Barrels");

        // ---- driving camera adjustments ----
        mission.AddComponent<changeCameraPosition>(c => c.toChange = camera.GameObject);
        // A hooked trolley widens the view past the landed towing view (18 m back, 7 m up).
        foreach (var hint in levels.GetComponentsInChildren<showAttachedText>(includeInactive: true))
            hint.GameObject.AddComponent<setCameraFarAway>(c => { c.newHeight = 22; c.newDistance = 8; });
        PlayerMarker.Build();

        // ---- finding the way ----
        var recovery = mission.AddComponent<VehicleRecovery>();
        WayArrowHud.Build(hud, recovery, selected >= 0 && selected < GameplayLevels.Plans.Length && GameplayLevels.Plans[selected].Route.Length > 0);

        if (GameplayOptions.Bot) AddBot?.Invoke(mission, hud.JobPanel);
    }

    /// <summary>Hands the mission components the HUD panels, screens, texts and mirrors they show and hide.</summary>
    static void ConnectToHud(GameplayController controller, GameplayScreensHandler screens, Timer timer, CoinsManager coins, helpText help, GameplayHudParts hud, Camera camera)
    {
        controller.characterCanvas = hud.WalkingControls;
        controller.vehCanvas = hud.DrivingControls;
        controller.vehDashBoardBtnsParent = hud.Dashboard;
        controller.excavatorControlBtnsParent = hud.ExcavatorPanel;
        controller.craneControlBtnsParent = hud.CranePanel;
        controller.missionSelection = hud.ObjectivePanel;
        controller.BlackOut = hud.BlackOut;
        controller.GFScreen = hud.FailScreen;
        controller.PauseScreen = hud.PauseScreen;
        controller.GCScreen = hud.CompleteScreen;
        controller.CashReward = hud.CashRewardText;
        (controller.JobBonus, controller.TotalReward, controller.FailReason) = (hud.JobBonusText, hud.TotalRewardText, hud.FailReasonText);
        (controller.RewardRows, controller.JobBonusRow) = (hud.RewardRows, hud.JobBonusRow);
        controller.CompleteNote = hud.CompleteNoteText;
        controller.mainCanvas = hud.Canvas.GameObject;
        controller.MainCam = camera.GameObject;
        controller.mirrors = hud.MirrorsGroup;
        controller.leftmirror = hud.LeftMirror.Transform.Parent!.GameObject;
        controller.rightmirror = hud.RightMirror.Transform.Parent!.GameObject;
        controller.rearmirror = hud.RearMirror.Transform.Parent!.GameObject;
        screens.PauseScreen = hud.PauseScreen;
        screens.GCScreen = hud.CompleteScreen;
        screens.GFScreen = hud.FailScreen;
        screens.GiveCardOnLevelComplete = TAVOGameplaySettings.Instance.GiveCardOnLevelComplete;
        timer.TimerText = hud.TimerText;
        timer.HurryText = hud.HurryPanel;
        coins.Display = hud.CoinsText;
        help.helpScreen = hud.HelpPanel;
        help.helpScreenText = hud.HelpText;
    }

    static jobSelection? JobsOfSelectedLevel(GameplayController controller) =>
        controller.CurrentLevel?.LevelItem?.GetComponentInChildren<jobSelection>();

    static Camera MainCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        // Past the fog's end everything is fog colour: nothing there is worth a triangle.
        cam.FarClip = RenderSettings.FogEnd;
        go.AddComponent<ChaseCamera>();
        return cam;
    }
}
