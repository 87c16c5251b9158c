using System.Numerics;
using Groundwork.Machines;
using Groundwork.Mission;
using Groundwork.Shell;
using static Groundwork.UI.Style.HudStyle;
using static Groundwork.UI.Style.HousePalette;
using static Groundwork.UI.Style.TypeScale;
using Groundwork.UI;
using Groundwork.Cameras;
using Groundwork.UI.Style;
using static Groundwork.Engine.UI.Anchor;

namespace Groundwork.Scenes;

/// <summary>
/// The gameplay HUD: timer and coins, the walking and driving control panels (switched by
/// panel opacity), the dashboard and mirrors, the objective, help and job panels, and the
/// pause, complete and fail screens. Buttons call the controller and the screens handler.
/// </summary>
public static class GameplayHud
{

    public static GameplayHudParts Build(Func<GameplayController> controller, Func<GameplayScreensHandler> screens, Func<jobSelection?> jobs)
    {
        var p = new GameplayHudParts();
        p.Canvas = Canvas.Create("GameplayCanvas", 10);
        var root = p.Canvas.Transform;

        // ---- status bar ----
        var timerBox = Box(root, "TimerPanel", Panel, TopCentre, new Vector2(0, -24), new Vector2(300, 96));
        p.TimerText = Label(timerBox.Transform, "TimerText", "00:00", Heading, White, Centre, Vector2.Zero, new Vector2(280, 80), display: true);
        var hurry = Box(root, "HurryPanel", Bad, TopCentre, new Vector2(0, -132), new Vector2(300, 56));
        Label(hurry.Transform, "Text", "Hurry up!", Body, White, Centre, Vector2.Zero, new Vector2(280, 50), display: true);
        p.HurryPanel = hurry.GameObject;
        p.HurryPanel.SetActive(false);
        var coinBox = Box(root, "CoinsPanel", Panel, TopLeft, new Vector2(24, -24), new Vector2(260, 80));
        // The coin as on the menus' balance, before the number.
        ShellLook.Icon(coinBox.RectTransform, "Icon", ShellGlyphs.Coins, 40, Yellow).At(MiddleLeft, new Vector2(16, 0), new Vector2(60, 60), MiddleLeft);
        p.CoinsText = Label(coinBox.Transform, "CoinsText", "0", Heading, Yellow, MiddleRight, new Vector2(-20, 0), new Vector2(170, 70), display: true);
        p.CoinsText.Alignment = TextAnchor.MiddleRight;
        // P pauses and, with the pause screen up, resumes: the Resume button shows the key.
        p.PauseButton = HudStyle.Button(root, "PauseButton", "Pause", KeyCode.P, TopRight, new Vector2(-24, -24), new Vector2(230, 96),
            () => { if (controller().PauseScreen is { ActiveSelf: true }) controller().ResumeButtonPressed(); else controller().PauseButtonPressed(); },
            primary: false, navigable: false, pad: GamepadButton.Start);

        // ---- walking controls ----
        var walk = Layer(root, "CharacterControls");
        p.WalkingControls = walk.AddComponent<CanvasGroup>();
        var drag = Layer(walk.Transform, "CameraDragArea");
        drag.AddComponent<Image>().Color = Color.Clear;
        p.CameraDragArea = drag.AddComponent<fixedTouchField>();
        Label(drag.Transform, "Hint", "Drag or hold Q / E to look around", Hint, WarmGrey, BottomCentre, new Vector2(0, 24), new Vector2(600, 30));
        var stick = Box(walk.Transform, "WalkJoystick", Panel, BottomLeft, new Vector2(60, 60), new Vector2(300, 300));
        stick.Sprite = Sprite.Circle();
        stick.Type = ImageType.Simple;
        var knob = Node(stick.Transform, "Handle");
        Place(knob, Centre, Vector2.Zero, new Vector2(130, 130));
        knob.AddComponent<Image>(i => { i.Sprite = Sprite.Circle(); i.Color = Yellow; i.RaycastTarget = false; });
        p.WalkJoystick = stick.GameObject.AddComponent<OnScreenJoystick>(j => { j.Handle = knob.Rect(); j.KeyHint = "W A S D"; });
        p.GetInButton = HudStyle.Button(walk.Transform, "GetInButton", "Get In", KeyCode.G, BottomRight, new Vector2(-60, 60), new Vector2(260, 140),
            () => controller().getInCar(), navigable: false, pad: GamepadButton.Y);
        p.GetInButton.GameObject.Tag = "getInCarBtn";

        // ---- driving controls ----
        var drive = Layer(root, "VehicleControls");
        p.DrivingControls = drive.AddComponent<CanvasGroup>();
        var pedals = drive.AddComponent<DrivingPedals>();
        pedals.Panel = p.DrivingControls;
        pedals.Accelerate = Pedal(drive.Transform, "Accelerate", "Gas", KeyCode.W, BottomRight, new Vector2(-60, 60), new Vector2(170, 240));
        pedals.Reverse = Pedal(drive.Transform, "Reverse", "Reverse", KeyCode.S, BottomRight, new Vector2(-250, 60), new Vector2(170, 170));
        pedals.Brake = Pedal(drive.Transform, "Brake", "Brake", KeyCode.Space, BottomRight, new Vector2(-440, 60), new Vector2(170, 130));
        var steering = Layer(drive.Transform, "Steering");
        steering.AddComponent<CanvasGroup>();
        p.SteeringControl = steering.AddComponent<disableSteeringImage>(d => d.steeringWheel = steering);
        pedals.Left = Pedal(steering.Transform, "SteerLeft", "Left", KeyCode.A, BottomLeft, new Vector2(60, 60), new Vector2(170, 170));
        pedals.Right = Pedal(steering.Transform, "SteerRight", "Right", KeyCode.D, BottomLeft, new Vector2(250, 60), new Vector2(170, 170));
        HudStyle.Button(drive.Transform, "MirrorsButton", "Mirrors", KeyCode.M, TopRight, new Vector2(-24, -140), new Vector2(230, 90),
            () => controller().changeRearMirror(), primary: false, navigable: false, pad: GamepadButton.LeftStick);
        HudStyle.Button(drive.Transform, "MirrorModeButton", "Mirror view", KeyCode.B, TopRight, new Vector2(-24, -245), new Vector2(230, 90),
            () => controller().changeCarMirror(), primary: false, navigable: false, pad: GamepadButton.RightStick);
        var camButton = HudStyle.Button(drive.Transform, "CameraButton", "Camera", KeyCode.V, TopRight, new Vector2(-24, -350), new Vector2(230, 90), null, primary: false, navigable: false, pad: GamepadButton.X);
        camButton.GameObject.AddComponent<CameraViewButton>(c => c.Button = camButton);

        p.Dashboard = Box(drive.Transform, "Dashboard", Panel, BottomCentre, new Vector2(0, 24), new Vector2(420, 110)).GameObject;
        p.SpeedText = Label(p.Dashboard.Transform, "SpeedText", "0 km/h", Heading, White, new Vector2(0.3f, 0.5f), Vector2.Zero, new Vector2(220, 80), display: true);
        p.FuelText = Label(p.Dashboard.Transform, "FuelText", "100", Body, Yellow, new Vector2(0.8f, 0.5f), new Vector2(0, 10), new Vector2(140, 50), display: true);
        Label(p.Dashboard.Transform, "FuelCaption", "Fuel", Hint, WarmGrey, new Vector2(0.8f, 0.5f), new Vector2(0, -28), new Vector2(140, 30));
        p.ExcavatorPanel = Layer(drive.Transform, "ExcavatorControls");
        p.ExcavatorPanel.SetActive(false);
        p.CranePanel = Layer(drive.Transform, "CraneControls");
        p.CranePanel.SetActive(false);

        p.MirrorsGroup = Layer(root, "Mirrors");
        p.LeftMirror = Mirror(p.MirrorsGroup.Transform, "LeftMirror", TopLeft, new Vector2(24, -130));
        p.RearMirror = Mirror(p.MirrorsGroup.Transform, "RearMirror", TopCentre, new Vector2(0, -200));
        p.RightMirror = Mirror(p.MirrorsGroup.Transform, "RightMirror", TopRight, new Vector2(-230, -460));
        p.MirrorsGroup.SetActive(false);

        // ---- cinematic bars for the end animation ----
        p.BlackOut = Layer(root, "BlackOut");
        Box(p.BlackOut.Transform, "Top", Color.Black, TopCentre, Vector2.Zero, new Vector2(1920, 130));
        Box(p.BlackOut.Transform, "Bottom", Color.Black, BottomCentre, Vector2.Zero, new Vector2(1920, 130));
        // Under the rest of the HUD: the timer, coins and buttons stay readable over the bars.
        p.BlackOut.Transform.SetSiblingIndex(0);
        p.BlackOut.SetActive(false);

        // ---- guidance ----
        p.TrolleyAttachedText = Box(root, "TrolleyAttachedText", Good, TopCentre, new Vector2(0, -200), new Vector2(520, 70)).GameObject;
        Label(p.TrolleyAttachedText.Transform, "Text", "Trolley attached", Body, White, Centre, Vector2.Zero, new Vector2(500, 60), display: true);
        p.TrolleyAttachedText.SetActive(false);

        p.JobPanel = Box(root, "JobPanel", Panel, MiddleLeft, new Vector2(24, 0), new Vector2(360, 620)).GameObject;
        Label(p.JobPanel.Transform, "Title", "Choose the cargo", Body, Yellow, TopCentre, new Vector2(0, -16), new Vector2(340, 44), display: true);
        string[] cargo = { "Dirt", "Barrels", "Boxes", "Cement", "Crates" };
        for (int i = 0; i < cargo.Length; i++)
        {
            int job = i;
            var (hits, reward) = jobSelection.Jobs[i];
            var b = HudStyle.Button(p.JobPanel.Transform, "Job" + i, $"{cargo[i]}  +{reward}", KeyCode.Alpha1 + i, TopCentre,
                new Vector2(0, -76 - i * 106), new Vector2(320, 96), () => ChooseJob(jobs, job), primary: i == 0, navigable: false);
            // The key label moves to the left corner and the note keeps to the right, so even
            // "max 18 drops" stays clear of it ("allowed" would not fit).
            var key = b.Transform.Find("KeyHint")!.GameObject.GetComponent<Text>()!;
            key.Alignment = TextAnchor.MiddleLeft;
            key.RectTransform.AnchoredPosition += new Vector2(12, 0);
            Label(b.Transform, "Hits", $"max {hits} drops", Hint, i == 0 ? Asphalt : WarmGrey, BottomRight, new Vector2(-12, 6), new Vector2(150, 26))
                .Alignment = TextAnchor.MiddleRight;
            p.JobButtons.Add(b);
        }
        p.JobPanel.SetActive(false);

        // Narrow enough to clear the machine panels at the screen's right edge.
        p.ObjectivePanel = Modal(root, "ObjectivePanel", "Objective", new Vector2(820, 520), out var objCard);
        p.ObjectiveTitle = Label(objCard, "LevelTitle", "", Body, WarmGrey, TopCentre, new Vector2(0, -92), new Vector2(760, 40));
        p.ObjectiveText = Label(objCard, "ObjectiveText", "", Body, White, Centre, new Vector2(0, 10), new Vector2(740, 220));
        p.ObjectiveOk = HudStyle.Button(objCard, "OkButton", "Let's go", KeyCode.Enter, BottomCentre, new Vector2(0, 30), new Vector2(300, 110),
            () => CloseObjective(controller()), altKey: KeyCode.KeypadEnter);
        SelectFirst(p.ObjectivePanel, p.ObjectiveOk);
        p.ObjectivePanel.SetActive(false);

        p.HelpPanel = Modal(root, "HelpPanel", "Tip", new Vector2(900, 420), out var helpCard);
        p.HelpText = Label(helpCard, "HelpText", "", Body, White, Centre, new Vector2(0, 20), new Vector2(820, 180));
        p.HelpOk = HudStyle.Button(helpCard, "OkButton", "OK", KeyCode.Enter, BottomCentre, new Vector2(0, 30), new Vector2(260, 110),
            () => { controller().Ok_Objective(); controller().help?.helpScreen?.SetActive(false); }, altKey: KeyCode.KeypadEnter);
        SelectFirst(p.HelpPanel, p.HelpOk);
        p.HelpPanel.SetActive(false);

        // ---- screens ----
        p.PauseScreen = Modal(root, "PauseScreen", "Paused", new Vector2(760, 560), out var pauseCard);
        // P reaches Resume through the pause button, which toggles; Resume has no shortcut of its own.
        p.ResumeButton = HudStyle.Button(pauseCard, "ResumeButton", "Resume", KeyCode.None, TopCentre, new Vector2(0, -110), new Vector2(420, 110),
            () => controller().ResumeButtonPressed(), keyName: "P");
        p.ResumeButton.GetComponent<FocusRing>()!.OwnPad = KeyboardShortcut.PadName(GamepadButton.Start);
        SelectFirst(p.PauseScreen, p.ResumeButton);
        HudStyle.Button(pauseCard, "RestartButton", "Restart", KeyCode.R, TopCentre, new Vector2(0, -240), new Vector2(420, 110), () => controller().RestartButtonPressed(), primary: false);
        HudStyle.Button(pauseCard, "HomeButton", "Home", KeyCode.H, TopCentre, new Vector2(0, -370), new Vector2(420, 110), () => controller().HomeButtonPressed(), primary: false);

        p.CompleteScreen = Modal(root, "GameCompleteScreen", "Level complete!", new Vector2(820, 620), out var doneCard);
        // What was paid, line by line; the lines sum to what reached the wallet, and a level that pays nothing shows none.
        p.RewardRows = Node(doneCard, "RewardRows");
        Place(p.RewardRows, TopCentre, new Vector2(0, -96), new Vector2(640, 200));
        p.CashRewardText = RewardRow(p.RewardRows.Transform, "LevelRewardRow", "Level reward", 0, Body, White, out _);
        p.JobBonusText = RewardRow(p.RewardRows.Transform, "JobBonusRow", "Job bonus", -56, Body, White, out p.JobBonusRow);
        p.TotalRewardText = RewardRow(p.RewardRows.Transform, "TotalRow", "Total", -120, Heading, Good, out _);
        // Stacked from the top, so a hidden job bonus leaves no gap.
        p.RewardRows.AddComponent<VerticalLayoutGroup>(l => { l.ChildAlignment = TextAnchor.UpperCenter; l.Spacing = 6f; l.ChildControlWidth = false; l.ChildControlHeight = false; l.ChildForceExpandWidth = false; l.ChildForceExpandHeight = false; });
        p.RewardRows.SetActive(false);
        // In the reward's place when a level pays nothing: what was done.
        p.CompleteNoteText = Label(doneCard, "CompleteNote", "", Body, White, TopCentre, new Vector2(0, -150), new Vector2(680, 150));
        p.CompleteNoteText.GameObject.SetActive(false);
        p.NextButton = HudStyle.Button(doneCard, "NextButton", "Next level", KeyCode.N, BottomCentre, new Vector2(0, 160), new Vector2(440, 110),
            () => screens().NextLevelButtonPressed());
        SelectFirst(p.CompleteScreen, p.NextButton);
        HudStyle.Button(doneCard, "RestartButton", "Restart", KeyCode.R, BottomCentre, new Vector2(-120, 30), new Vector2(220, 100), () => screens().RestartButtonPressed(), primary: false);
        HudStyle.Button(doneCard, "HomeButton", "Home", KeyCode.H, BottomCentre, new Vector2(120, 30), new Vector2(220, 100), () => screens().HomeButtonPressed(), primary: false);

        p.FailScreen = Modal(root, "GameFailScreen", "Level failed", new Vector2(760, 460), out var failCard);
        p.FailReasonText = Label(failCard, "Reason", LevelResult.FailText(FailCause.Other), Body, WarmGrey, Centre, new Vector2(0, 40), new Vector2(680, 80));
        var retry = HudStyle.Button(failCard, "RestartButton", "Restart", KeyCode.R, BottomCentre, new Vector2(-130, 30), new Vector2(240, 110),
            () => screens().RestartButtonPressed());
        SelectFirst(p.FailScreen, retry);
        HudStyle.Button(failCard, "HomeButton", "Home", KeyCode.H, BottomCentre, new Vector2(130, 30), new Vector2(240, 110), () => screens().HomeButtonPressed(), primary: false);

        // A rising sting when the level is done, a falling one when it is lost: each plays as its screen shows.
        Sting(p.CompleteScreen, "Sounds/level_complete");
        Sting(p.FailScreen, "Sounds/level_failed");

        var coins = p.Canvas.GameObject.AddComponent<CoinsDiamondsDisplayCount>();
        coins.CoinsCountDisplay = p.CoinsText;
        return p;
    }

    /// <summary>Play resumes; a level that starts on foot beside a vehicle first says how to get in.</summary>
    static void CloseObjective(GameplayController c)
    {
        if (Time.FrameCount == c.ObjectiveShownFrame) return;
        c.Ok_Objective();
        c.missionSelection?.SetActive(false);
        // A job done on foot (the pumps) has no vehicle to get into.
        if (c.isCharacterOn && c.FindPlayer() is { ActiveInHierarchy: true } vehicle && vehicle.GetComponent<getInCar>() != null)
            c.help?.showGetInTruckHelp();
    }

    /// <summary>One line of the reward: caption on the left, coins on the right; returns the amount label.</summary>
    static Text RewardRow(Transform parent, string name, string caption, float y, int size, Color color, out GameObject row)
    {
        row = Node(parent, name);
        Place(row, TopCentre, new Vector2(0, y), new Vector2(640, size + 24));
        var left = Label(row.Transform, "Caption", caption, size, WarmGrey, MiddleLeft, Vector2.Zero, new Vector2(360, size + 20));
        left.Alignment = TextAnchor.MiddleLeft;
        var amount = Label(row.Transform, "Amount", "0", size, color, MiddleRight, new Vector2(-56, 0), new Vector2(260, size + 20), display: true);
        amount.Alignment = TextAnchor.MiddleRight;
        ShellLook.Icon(row.Rect(), "Coin", ShellGlyphs.Coins, size - 4, Yellow).At(MiddleRight, Vector2.Zero, new Vector2(48, size + 10), MiddleRight);
        return amount;
    }

    static void Sting(GameObject screen, string clip) =>
        screen.AddComponent<AudioSource>(a => { a.Clip = AudioClip.Load(clip); a.PlayOnAwake = true; });

    static void ChooseJob(Func<jobSelection?> jobs, int job)
    {
        var j = jobs();
        if (j == null) { Log.Error("No job selection in this level"); return; }
        j.selectTrolleyObject(job);
        GameObject.Find("JobPanel")?.SetActive(false);
    }

    static HoldButton Pedal(Transform parent, string name, string caption, KeyCode key, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var img = Box(parent, name, Panel, anchor, offset, size);
        var hold = img.GameObject.AddComponent<HoldButton>();
        hold.Key = key;
        hold.KeyHint = KeyboardShortcut.KeyName(key);
        Label(img.Transform, "Caption", caption, Body, White, Centre, new Vector2(0, 10), new Vector2(size.X - 10, 40), display: true);
        return hold;
    }

    static RawImage Mirror(Transform parent, string name, Vector2 anchor, Vector2 offset)
    {
        var frame = Box(parent, name + "Frame", Asphalt, anchor, offset, new Vector2(330, 190));
        var go = Node(frame.Transform, name);
        Place(go, Centre, Vector2.Zero, new Vector2(310, 170));
        // A mirror shows the world left to right reversed.
        var raw = go.AddComponent<RawImage>(r => r.UVRect = new Rect(1, 0, -1, 1));
        frame.GameObject.SetActive(true);
        return raw;
    }
}
