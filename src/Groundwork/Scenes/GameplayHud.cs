/*
 * Builds the whole in-game canvas in one call and returns a GameplayHudParts holding the widgets
 * that other code fills, shows or hides. The tree is written as nested UINode values, each a
 * factory plus a place; widgets come into being when Into builds the nodes under a parent, and
 * Keep callbacks then store them in the parts object or in locals. Code that reads a kept widget
 * must therefore stand after the Into call that makes it. The controller, screens handler and job
 * selection arrive as functions that click handlers call, so building the HUD needs none of them.
 */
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
using Groundwork.UI.Animation;
using static Groundwork.Engine.UI.Anchor;

namespace Groundwork.Scenes;

/// <summary>
/// The gameplay HUD: timer and coins, the walking and driving control panels (switched by
/// panel opacity), the dashboard and mirrors, the objective, help and job panels, and the
/// pause, complete and fail screens. Buttons call the controller and the screens handler.
/// </summary>
public static class GameplayHud
{

    /// <summary>
    /// Works from the status bar through the control layers and guidance panels to the modal
    /// screens. Later siblings draw over earlier ones, so the order of the Into and Modal calls is
    /// also the stacking order, and moving a block can put a panel under another.
    /// </summary>
    public static GameplayHudParts Build(Func<GameplayController> controller, Func<GameplayScreensHandler> screens, Func<jobSelection?> jobs)
    {
        var p = new GameplayHudParts();
        p.Canvas = Canvas.Create("GameplayCanvas", 10);
        var root = p.Canvas.RectTransform;
        // Holders for widgets made inside the node tree. They stay null until Into has run the
        // Keep callbacks; the null-forgiving mark just quiets the compiler.
        Image hurry = null!, coinBox = null!;

        Into(root,
            // ---- status bar ----
            new(BoxOf("TimerPanel", Panel), TopCentre, new Vector2(0, -24), new Vector2(300, 96))
            {
                new(TextOf("TimerText", "00:00", Heading, White, display: true).Keep(t => p.TimerText = t), Centre, Vector2.Zero, new Vector2(280, 80)),
            },
            new(BoxOf("HurryPanel", Bad).Keep(b => hurry = b), TopCentre, new Vector2(0, -132), new Vector2(300, 56))
            {
                new(TextOf("Text", "Hurry up!", Body, White, display: true), Centre, Vector2.Zero, new Vector2(280, 50)),
            },
            new(BoxOf("CoinsPanel", Panel).Keep(b => coinBox = b), TopLeft, new Vector2(24, -24), new Vector2(260, 80))
            {
                // The coin as on the menus' balance, before the number.
                new(c => ShellLook.Icon(c, "Icon", ShellGlyphs.Coins, 40, Yellow), MiddleLeft, new Vector2(16, 0), new Vector2(60, 60)),
                new(TextOf("CoinsText", "0", Heading, Yellow, display: true, TextAnchor.MiddleRight).Keep(t => p.CoinsText = t), MiddleRight, new Vector2(-20, 0), new Vector2(170, 70)),
            },
            // P pauses and, with the pause screen up, resumes: the Resume button shows the key.
            ButtonNode("PauseButton", "Pause", KeyCode.P, TopRight, new Vector2(-24, -24), new Vector2(230, 96),
                () => { if (UIMotion.IsOpen(controller().PauseScreen)) controller().ResumeButtonPressed(); else controller().PauseButtonPressed(); },
                b => p.PauseButton = b, primary: false, navigable: false, pad: GamepadButton.Start));
        // Gameplay hands this object to the timer as its HurryText, so it starts hidden here and
        // the timer holds the reference to it.
        p.HurryPanel = hurry.GameObject;
        UIMotion.Pulse(p.HurryPanel, 1.08f, 0.35f);
        p.HurryPanel.SetActive(false);

        // ---- walking controls ----
        Image stick = null!;
        // Typed as a RectTransform because the joystick takes its handle in that form; the node's
        // factory assigns it when the tree is built.
        RectTransform knob = null!;
        Into(root, new UINode(LayerOf("CharacterControls", walk => p.WalkingControls = walk.AddComponent<CanvasGroup>()))
        {
            // Comes before the joystick and the get-in button so that those lie over it and get
            // their own touches. Put last, this full-screen area would cover them.
            new(LayerOf("CameraDragArea", drag =>
            {
                // The image is invisible but still gives the layer a surface that pointer rays can
                // hit.
                drag.AddComponent<Image>().Color = Color.Clear;
                p.CameraDragArea = drag.AddComponent<fixedTouchField>();
            }))
            {
                // The camera hint fades in once play starts, stays a while and fades away.
                new(TextOf("Hint", "Drag or hold Q / E to look around", Hint, WarmGrey).Keep(FadesAway), BottomCentre, new Vector2(0, 24), new Vector2(600, 30)),
            },
            new(BoxOf("WalkJoystick", Panel).Keep(b => stick = b), BottomLeft, new Vector2(60, 60), new Vector2(300, 300))
            {
                new(c => knob = Node(c.Transform, "Handle").Rect(), Centre, Vector2.Zero, new Vector2(130, 130)),
            },
            ButtonNode("GetInButton", "Get In", KeyCode.G, BottomRight, new Vector2(-60, 60), new Vector2(260, 140),
                () => controller().getInCar(), b => p.GetInButton = b, navigable: false, pad: GamepadButton.Y),
        });
        // BoxOf makes a plain panel, so the round look is set once the box exists. The 300 by 300
        // size keeps the circle from turning into an ellipse.
        stick.Sprite = Sprite.Circle();
        stick.Type = ImageType.Simple;
        // The knob takes no pointer hits, so a touch that lands on it reaches the joystick
        // beneath.
        knob.GameObject.AddComponent<Image>(i => { i.Sprite = Sprite.Circle(); i.Color = Yellow; i.RaycastTarget = false; });
        // No key fields are set here, unlike on the excavator's joysticks, so this hint is plain
        // text that must agree with the keys OnScreenJoystick starts out with.
        p.WalkJoystick = stick.GameObject.AddComponent<OnScreenJoystick>(j => { j.Handle = knob; j.KeyHint = "W A S D"; });
        p.GetInButton.GameObject.Tag = "getInCarBtn";

        // ---- driving controls ----
        DrivingPedals pedals = null!;
        Button camButton = null!;
        Into(root, new UINode(LayerOf("VehicleControls", drive =>
        {
            p.DrivingControls = drive.AddComponent<CanvasGroup>();
            // The layer's callback runs before its children are built, so pedals is set by the
            // time the pedal callbacks below store their HoldButtons in it. Those lambdas capture
            // the variable, not the null it starts with.
            pedals = drive.AddComponent<DrivingPedals>();
            pedals.Panel = p.DrivingControls;
        }))
        {
            PedalNode("Accelerate", "Gas", KeyCode.W, BottomRight, new Vector2(-60, 60), new Vector2(170, 240), h => pedals.Accelerate = h),
            PedalNode("Reverse", "Reverse", KeyCode.S, BottomRight, new Vector2(-250, 60), new Vector2(170, 170), h => pedals.Reverse = h),
            PedalNode("Brake", "Brake", KeyCode.Space, BottomRight, new Vector2(-440, 60), new Vector2(170, 130), h => pedals.Brake = h),
            new(LayerOf("Steering", steering =>
            {
                steering.AddComponent<CanvasGroup>();
                // The component sits on the same object it receives as steeringWheel. The
                // reference is kept because the input choice is built under this layer further
                // down.
                p.SteeringControl = steering.AddComponent<disableSteeringImage>(d => d.steeringWheel = steering);
            }))
            {
                PedalNode("SteerLeft", "Left", KeyCode.A, BottomLeft, new Vector2(60, 60), new Vector2(170, 170), h => pedals.Left = h),
                PedalNode("SteerRight", "Right", KeyCode.D, BottomLeft, new Vector2(250, 60), new Vector2(170, 170), h => pedals.Right = h),
            },
            ButtonNode("MirrorsButton", "Mirrors", KeyCode.M, TopRight, new Vector2(-24, -140), new Vector2(230, 90),
                () => controller().changeRearMirror(), null, primary: false, navigable: false, pad: GamepadButton.LeftStick),
            ButtonNode("MirrorModeButton", "Mirror view", KeyCode.B, TopRight, new Vector2(-24, -245), new Vector2(230, 90),
                () => controller().changeCarMirror(), null, primary: false, navigable: false, pad: GamepadButton.RightStick),
            ButtonNode("CameraButton", "Camera", KeyCode.V, TopRight, new Vector2(-24, -350), new Vector2(230, 90),
                null, b => camButton = b, primary: false, navigable: false, pad: GamepadButton.X),
            new(BoxOf("Dashboard", Panel).Keep(b => p.Dashboard = b.GameObject), BottomCentre, new Vector2(0, 24), new Vector2(420, 110))
            {
                new(TextOf("SpeedText", "0 km/h", Heading, White, display: true).Keep(t => p.SpeedText = t), new Vector2(0.3f, 0.5f), Vector2.Zero, new Vector2(220, 80)),
                new(TextOf("FuelText", "100", Body, Yellow, display: true).Keep(t => p.FuelText = t), new Vector2(0.8f, 0.5f), new Vector2(0, 10), new Vector2(140, 50)),
                new(TextOf("FuelCaption", "Fuel", Hint, WarmGrey), new Vector2(0.8f, 0.5f), new Vector2(0, -28), new Vector2(140, 30)),
            },
            new(LayerOf("ExcavatorControls", e => p.ExcavatorPanel = e)),
            new(LayerOf("CraneControls", c => p.CranePanel = c)),
        });
        // Has to follow Into: it takes the steering layer and a pedals component whose five
        // buttons have been filled in by then.
        DrivingInputChoice.Build(p.SteeringControl.Transform, pedals);
        // CameraButton was made with a null click action. This component is given the finished
        // button instead, so removing it would leave the button with nothing wired here.
        camButton.GameObject.AddComponent<CameraViewButton>(c => c.Button = camButton);
        // The machine layers start hidden and without children. Gameplay has ExcavatorPanel.Build
        // fill this one after the HUD is returned, and the controller gets both layers to show and
        // hide.
        p.ExcavatorPanel.SetActive(false);
        p.CranePanel.SetActive(false);

        Into(root, new UINode(LayerOf("Mirrors", m => p.MirrorsGroup = m))
        {
            MirrorNode("LeftMirror", TopLeft, new Vector2(24, -130), r => p.LeftMirror = r),
            MirrorNode("RearMirror", TopCentre, new Vector2(0, -200), r => p.RearMirror = r),
            MirrorNode("RightMirror", TopRight, new Vector2(-230, -460), r => p.RightMirror = r),
        });
        // Hides the common parent, which covers the three mirrors at once whatever the state of
        // their frames.
        p.MirrorsGroup.SetActive(false);

        // ---- cinematic bars for the end animation ----
        Into(root, new UINode(LayerOf("BlackOut", b => p.BlackOut = b))
        {
            new(BoxOf("Top", Color.Black), TopCentre, Vector2.Zero, new Vector2(1920, 130)),
            new(BoxOf("Bottom", Color.Black), BottomCentre, Vector2.Zero, new Vector2(1920, 130)),
        });
        // Under the rest of the HUD: the timer, coins and buttons stay readable over the bars.
        p.BlackOut.Transform.SetSiblingIndex(0);
        p.BlackOut.SetActive(false);

        // ---- guidance ----
        string[] cargo = { "Dirt", "Barrels", "Boxes", "Cement", "Crates" };
        // Made as a node first and not yet built, so that the loop below can add the cargo buttons
        // before Into turns the whole panel into widgets. Its name matters too: ChooseJob looks
        // the panel up as "JobPanel".
        var jobPanel = new UINode(BoxOf("JobPanel", Panel).Keep(b => p.JobPanel = b.GameObject), MiddleLeft, new Vector2(24, 0), new Vector2(360, 620))
        {
            new(TextOf("Title", "Choose the cargo", Body, Yellow, display: true), TopCentre, new Vector2(0, -16), new Vector2(340, 44)),
        };
        // The position in cargo is the job number, so the names must keep the order of
        // jobSelection.Jobs. Five buttons fit: the last starts 76 + 4 * 106 = 500 below the top
        // and is 96 high, ending at 596 of the panel's 620. A sixth would need a taller panel.
        for (int i = 0; i < cargo.Length; i++) jobPanel.Add(JobNode(i, cargo[i], jobs, p.JobButtons));
        Into(root,
            new(BoxOf("TrolleyAttachedText", Good).Keep(b => p.TrolleyAttachedText = b.GameObject), TopCentre, new Vector2(0, -200), new Vector2(520, 70))
            {
                new(TextOf("Text", "Trolley attached", Body, White, display: true), Centre, Vector2.Zero, new Vector2(500, 60)),
            },
            jobPanel);
        UIMotion.PopIn(p.TrolleyAttachedText);
        p.TrolleyAttachedText.SetActive(false);
        UIMotion.PopIn(p.JobPanel);
        p.JobPanel.SetActive(false);

        // Narrow enough to clear the machine panels at the screen's right edge.
        p.ObjectivePanel = Modal(root.Transform, "ObjectivePanel", "Objective", new Vector2(820, 520), out var objCard);
        // Children go on the card that Modal hands out, not on the full-screen panel, so their
        // anchors refer to the card's edges.
        Into(objCard.GameObject.Rect(),
            new(TextOf("LevelTitle", "", Body, WarmGrey).Keep(t => p.ObjectiveTitle = t), TopCentre, new Vector2(0, -92), new Vector2(760, 40)),
            new(TextOf("ObjectiveText", "", Body, White).Keep(t => p.ObjectiveText = t), Centre, new Vector2(0, 10), new Vector2(740, 220)),
            ButtonNode("OkButton", "Let's go", KeyCode.Enter, BottomCentre, new Vector2(0, 30), new Vector2(300, 110),
                () => CloseObjective(controller()), b => p.ObjectiveOk = b, altKey: KeyCode.KeypadEnter));
        // Stands after Into because the button is passed by value: called earlier, it would hand
        // over null.
        SelectFirst(p.ObjectivePanel, p.ObjectiveOk);
        p.ObjectivePanel.SetActive(false);

        p.HelpPanel = Modal(root.Transform, "HelpPanel", "Tip", new Vector2(900, 420), out var helpCard);
        // OK resumes play through the same Ok_Objective call as the objective panel, then closes
        // whatever the help component holds as its helpScreen, which Gameplay sets to this panel.
        Into(helpCard.GameObject.Rect(),
            new(TextOf("HelpText", "", Body, White).Keep(t => p.HelpText = t), Centre, new Vector2(0, 20), new Vector2(820, 180)),
            ButtonNode("OkButton", "OK", KeyCode.Enter, BottomCentre, new Vector2(0, 30), new Vector2(260, 110),
                () => { controller().Ok_Objective(); UIMotion.Close(controller().help?.helpScreen); }, b => p.HelpOk = b, altKey: KeyCode.KeypadEnter));
        SelectFirst(p.HelpPanel, p.HelpOk);
        p.HelpPanel.SetActive(false);

        // ---- screens ----
        p.PauseScreen = Modal(root.Transform, "PauseScreen", "Paused", new Vector2(760, 690), out var pauseCard);
        // These buttons call the controller, while the complete and fail screens go through the
        // screens handler. They step down by 130 with a height of 110, so the last runs from 500
        // to 610 on a card 690 high.
        Into(pauseCard.GameObject.Rect(),
            // P reaches Resume through the pause button, which toggles; Resume has no shortcut of its own.
            ButtonNode("ResumeButton", "Resume", KeyCode.None, TopCentre, new Vector2(0, -110), new Vector2(420, 110),
                () => controller().ResumeButtonPressed(), b => p.ResumeButton = b, keyName: "P"),
            ButtonNode("RestartButton", "Restart", KeyCode.R, TopCentre, new Vector2(0, -240), new Vector2(420, 110), () => controller().RestartButtonPressed(), null, primary: false),
            ButtonNode("HomeButton", "Home", KeyCode.H, TopCentre, new Vector2(0, -370), new Vector2(420, 110), () => controller().HomeButtonPressed(), null, primary: false),
            ButtonNode("SettingsButton", "Settings", SettingsDialog.OpenKey, TopCentre, new Vector2(0, -500), new Vector2(420, 110), () => SettingsDialog.Open(), null, primary: false));
        // Start works Resume by way of the pause button, just as P does, so the focus ring is told
        // to show Start's name although Resume itself has no pad button.
        p.ResumeButton.GetComponent<FocusRing>()!.OwnPad = KeyboardShortcut.PadName(GamepadButton.Start);
        SelectFirst(p.PauseScreen, p.ResumeButton);

        p.CompleteScreen = Modal(root.Transform, "GameCompleteScreen", "Level complete!", new Vector2(820, 620), out var doneCard);
        GameObject totalRow = null!;
        Into(doneCard.GameObject.Rect(),
            // What was paid, line by line; the lines sum to what reached the wallet, and a level that pays nothing shows none.
            new(c => Node(c.Transform, "RewardRows").Rect(), TopCentre, new Vector2(0, -96), new Vector2(640, 200))
            {
                RewardRow("LevelRewardRow", "Level reward", 0, Body, White, t => p.CashRewardText = t, _ => { }),
                RewardRow("JobBonusRow", "Job bonus", -56, Body, White, t => p.JobBonusText = t, r => p.JobBonusRow = r),
                RewardRow("TotalRow", "Total", -120, Heading, Good, t => p.TotalRewardText = t, r => totalRow = r),
            },
            // In the reward's place when a level pays nothing: what was done.
            new(TextOf("CompleteNote", "", Body, White).Keep(t => p.CompleteNoteText = t), TopCentre, new Vector2(0, -150), new Vector2(680, 150)),
            ButtonNode("NextButton", "Next level", KeyCode.N, BottomCentre, new Vector2(0, 160), new Vector2(440, 110),
                () => screens().NextLevelButtonPressed(), b => p.NextButton = b),
            ButtonNode("RestartButton", "Restart", KeyCode.R, BottomCentre, new Vector2(-120, 30), new Vector2(220, 100), () => screens().RestartButtonPressed(), null, primary: false),
            ButtonNode("HomeButton", "Home", KeyCode.H, BottomCentre, new Vector2(120, 30), new Vector2(220, 100), () => screens().HomeButtonPressed(), null, primary: false));
        // Climbs from the amount label to its row and from there to the RewardRows node. An extra
        // node between them would make this pick the wrong object. The layout group added below
        // then stacks the rows, so the y values given to RewardRow do not decide their final
        // places.
        p.RewardRows = p.CashRewardText.Transform.Parent!.Parent!.GameObject;
        // Stacked from the top, so a hidden job bonus leaves no gap.
        p.RewardRows.AddComponent<VerticalLayoutGroup>(l => { l.ChildAlignment = TextAnchor.UpperCenter; l.Spacing = 6f; l.ChildControlWidth = false; l.ChildControlHeight = false; l.ChildForceExpandWidth = false; l.ChildForceExpandHeight = false; });
        // Rows and note share the space under the title and both start hidden, so whoever shows
        // the result must turn on the one that applies.
        p.RewardRows.SetActive(false);
        // The coin of the total breathes: it is what the level paid.
        UIMotion.Pulse(totalRow.Transform.Find("Coin")!.GameObject, 1.1f, 0.5f);
        p.CompleteNoteText.GameObject.SetActive(false);
        SelectFirst(p.CompleteScreen, p.NextButton);

        p.FailScreen = Modal(root.Transform, "GameFailScreen", "Level failed", new Vector2(760, 460), out var failCard);
        Button retry = null!;
        // The reason label begins with the text for FailCause.Other, so the screen has a message
        // even if no specific cause is written to it.
        Into(failCard.GameObject.Rect(),
            new(TextOf("Reason", LevelResult.FailText(FailCause.Other), Body, WarmGrey).Keep(t => p.FailReasonText = t), Centre, new Vector2(0, 40), new Vector2(680, 80)),
            ButtonNode("RestartButton", "Restart", KeyCode.R, BottomCentre, new Vector2(-130, 30), new Vector2(240, 110), () => screens().RestartButtonPressed(), b => retry = b),
            ButtonNode("HomeButton", "Home", KeyCode.H, BottomCentre, new Vector2(130, 30), new Vector2(240, 110), () => screens().HomeButtonPressed(), null, primary: false));
        SelectFirst(p.FailScreen, retry);

        // A rising sting when the level is done, a falling one when it is lost: each plays as its screen shows.
        Sting(p.CompleteScreen, "Sounds/level_complete");
        // Added to the screen object itself, as for the complete screen, because activation of
        // that object is what starts the clip.
        Sting(p.FailScreen, "Sounds/level_failed");

        // Gameplay also gives this coin label to the CoinsManager as its Display, so two
        // components hold the same text.
        var coins = p.Canvas.GameObject.AddComponent<CoinsDiamondsDisplayCount>();
        coins.CoinsCountDisplay = p.CoinsText;
        return p;
    }

    // ---- the nodes the HUD is written in: each makes one house widget, and the node places it ----

    static void Into(RectTransform parent, params UINode[] nodes)
    {
        // Builds in argument order, which fixes the sibling order. When the loop ends, the Keep
        // callbacks of the nodes and their children have run.
        foreach (var node in nodes) node.Build(parent);
    }

    /// <summary>
    /// Wraps a factory in another one and makes nothing yet. When the node is built, the wrapper
    /// makes the widget, passes it to keep and returns it, so a chain such as BoxOf(...).Keep(...)
    /// still fits where a factory is expected.
    /// </summary>
    static Func<RectTransform, T> Keep<T>(this Func<RectTransform, T> make, Action<T> keep) => parent =>
    {
        var made = make(parent);
        keep(made);
        return made;
    };

    /// <summary>
    /// Centre and the zero sizes are placeholders, since the node sets anchor, offset and size
    /// afterwards. A widget that reads its own size while being made cannot be written this way;
    /// see ButtonNode.
    /// </summary>
    static Func<RectTransform, Image> BoxOf(string name, Color color) => parent => Box(parent.Transform, name, color, Centre, Vector2.Zero, Vector2.Zero);

    static Func<RectTransform, Text> TextOf(string name, string text, int size, Color color, bool display = false, TextAnchor align = TextAnchor.MiddleCenter) => parent =>
    {
        var t = Label(parent.Transform, name, text, size, color, Centre, Vector2.Zero, Vector2.Zero, display);
        // Label is not given an alignment, so it is set on the finished text; callers that name
        // none get centred text.
        t.Alignment = align;
        return t;
    };

    /// <summary>A full-screen layer, handed to <paramref name="keep"/> as it is made.</summary>
    static Func<RectTransform, Component> LayerOf(string name, Action<GameObject> keep) => parent =>
    {
        var layer = Layer(parent.Transform, name);
        // Runs before the layer has children, so components added in the callback are there when
        // the child nodes are built.
        keep(layer);
        return layer.Rect();
    };

    /// <summary>A house button; it sizes its key label by its own size, so it is made at its place.</summary>
    static UINode ButtonNode(string name, string caption, KeyCode key, Vector2 anchor, Vector2 at, Vector2 size, Action? onClick, Action<Button>? keep,
        bool primary = true, KeyCode altKey = KeyCode.None, bool navigable = true, string? keyName = null, GamepadButton pad = GamepadButton.Unknown) =>
        new(parent =>
        {
            // Anchor, offset and size go both to the button and to the node around it. They must
            // stay equal, or the key label would be laid out for a size the node then changes.
            var b = HudStyle.Button(parent.Transform, name, caption, key, anchor, at, size, onClick, primary, altKey, navigable, keyName, pad);
            // Buttons that nobody refers to later pass null for keep.
            keep?.Invoke(b);
            return b;
        }, anchor, at, size);

    static void FadesAway(Text hint)
    {
        // Zero opacity from the start keeps the hint from showing during the 0.5 start delay; a
        // Count of 1 limits it to one appearance.
        hint.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        hint.GameObject.AddComponent<HDK_UIFade>(f => f.FadeSpeed = 2f);
        hint.GameObject.AddComponent<FadeInOutAdvanced>(f => { f.StartDelay = 0.5f; f.VisibleDuration = 8f; f.Count = 1; });
    }

    /// <summary>
    /// The job number picks the entry in jobSelection.Jobs, the digit key, the height in the panel
    /// and the argument of the choice. Job 2 (Boxes) gets key 3 and sits at -76 - 212 = -288. A
    /// number beyond the Jobs table throws while the HUD is being built.
    /// </summary>
    static UINode JobNode(int job, string cargo, Func<jobSelection?> jobs, List<Button> buttons)
    {
        var (hits, reward) = jobSelection.Jobs[job];
        return ButtonNode("Job" + job, $"{cargo}  +{reward}", KeyCode.Alpha1 + job, TopCentre, new Vector2(0, -76 - job * 106), new Vector2(320, 96),
            () => ChooseJob(jobs, job), b =>
            {
                // The key label moves to the left corner and the note keeps to the right, so even
                // "max 18 drops" stays clear of it ("allowed" would not fit).
                var key = b.Transform.Find("KeyHint")!.GameObject.GetComponent<Text>()!;
                // The label is found by the child name "KeyHint", so the house button must keep
                // that name or this lookup fails during the build.
                key.Alignment = TextAnchor.MiddleLeft;
                key.RectTransform.AnchoredPosition += new Vector2(12, 0);
                // The button already exists at this point, so the note is built straight onto it
                // rather than as a child node. Job 0 is the one primary button, hence the other
                // text colour on its face.
                new UINode(TextOf("Hits", $"max {hits} drops", Hint, job == 0 ? Asphalt : WarmGrey, align: TextAnchor.MiddleRight), BottomRight, new Vector2(-12, 6), new Vector2(150, 26))
                    .Build(b.GameObject.Rect());
                // Children are built in the order they were added, so the index in this list
                // equals the job number.
                buttons.Add(b);
            }, primary: job == 0, navigable: false);
    }

    /// <summary>Play resumes; a level that starts on foot beside a vehicle first says how to get in.</summary>
    static void CloseObjective(GameplayController c)
    {
        // A press in the very frame the panel appeared is ignored, so that one key press cannot
        // both bring the objective up and dismiss it.
        if (Time.FrameCount == c.ObjectiveShownFrame) return;
        c.Ok_Objective();
        // missionSelection is the ObjectivePanel built above. The get-in tip follows only if the
        // player is on foot and FindPlayer gives an active vehicle with a getInCar component;
        // otherwise play simply goes on.
        UIMotion.Close(c.missionSelection);
        // A job done on foot (the pumps) has no vehicle to get into.
        if (c.isCharacterOn && c.FindPlayer() is { ActiveInHierarchy: true } vehicle && vehicle.GetComponent<getInCar>() != null)
            c.help?.showGetInTruckHelp();
    }

    /// <summary>One line of the reward: caption on the left, coins on the right; hands over the amount label and the row.</summary>
    static UINode RewardRow(string name, string caption, float y, int size, Color color, Action<Text> amount, Action<GameObject> row) =>
        new(p => Node(p.Transform, name).Rect().Also(r => row(r.GameObject)), TopCentre, new Vector2(0, y), new Vector2(640, size + 24))
        {
            // The amount ends 56 from the right edge and the coin takes 48, which leaves a gap of
            // 8. The icon's name "Coin" is part of the contract: Build finds the total row's coin
            // by it to make it pulse.
            new(TextOf("Caption", caption, size, WarmGrey, align: TextAnchor.MiddleLeft), MiddleLeft, Vector2.Zero, new Vector2(360, size + 20)),
            new(TextOf("Amount", "0", size, color, display: true, TextAnchor.MiddleRight).Keep(amount), MiddleRight, new Vector2(-56, 0), new Vector2(260, size + 20)),
            new(c => ShellLook.Icon(c, "Coin", ShellGlyphs.Coins, size - 4, Yellow), MiddleRight, Vector2.Zero, new Vector2(48, size + 10)),
        };

    /// <summary>
    /// Relies on PlayOnAwake, so no caller has to start the sound.
    /// </summary>
    static void Sting(GameObject screen, string clip) =>
        screen.AddComponent<AudioSource>(a => { a.Clip = AudioClip.Load(clip); a.PlayOnAwake = true; });

    static void ChooseJob(Func<jobSelection?> jobs, int job)
    {
        // Asked for at the click, because the answer depends on the controller's current level. A
        // level without a job selection gives null; that is logged and the panel stays open.
        var j = jobs();
        if (j == null) { Log.Error("No job selection in this level"); return; }
        j.selectTrolleyObject(job);
        // The lookup is by name and must match the name given in Build. If nothing is found, the
        // choice still stands and nothing is hidden.
        GameObject.Find("JobPanel")?.SetActive(false);
    }

    /// <summary>
    /// Turns a plain box into a hold button and hands keep the HoldButton, not the image. There is
    /// no click action: DrivingPedals holds the buttons. The hint is derived from the key, so the
    /// two cannot drift apart.
    /// </summary>
    static UINode PedalNode(string name, string caption, KeyCode key, Vector2 anchor, Vector2 at, Vector2 size, Action<HoldButton> keep) =>
        new(BoxOf(name, Panel).Keep(img => keep(img.GameObject.AddComponent<HoldButton>(h => { h.Key = key; h.KeyHint = KeyboardShortcut.KeyName(key); }))), anchor, at, size)
        {
            new(TextOf("Caption", caption, Body, White, display: true), Centre, new Vector2(0, 10), new Vector2(size.X - 10, 40)),
        };

    /// <summary>
    /// The 310 by 170 picture inside a 330 by 190 frame leaves a border of 10. A UV rectangle that
    /// starts at 1 with width -1 samples the right edge of the picture at the left of the screen.
    /// The picture must stay a direct child of the frame, because Gameplay takes its parent as the
    /// object the controller gets.
    /// </summary>
    static UINode MirrorNode(string name, Vector2 anchor, Vector2 at, Action<RawImage> keep) =>
        new(BoxOf(name + "Frame", Asphalt), anchor, at, new Vector2(330, 190))
        {
            // A mirror shows the world left to right reversed.
            new(p => Node(p.Transform, name).AddComponent<RawImage>(r => r.UVRect = new Rect(1, 0, -1, 1)).Also(keep), Centre, Vector2.Zero, new Vector2(310, 170)),
        };

    /// <summary>
    /// The immediate counterpart of Keep: it acts on a value that already exists, inside a factory,
    /// and returns it so the expression can go on.
    /// </summary>
    static T Also<T>(this T made, Action<T> keep)
    {
        keep(made);
        return made;
    }
}
