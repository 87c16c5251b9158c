/*
 * Loads the real gameplay scene for a chosen level and checks its set-up, objective card, on-foot
 * start, mirrors, dialogs and keys. Load is the entry point here and for other test classes: it
 * stores the selected level, registers and builds the scene, and returns the live controller.
 * Tests then call the controller's methods or press keys through MissionWorld and step frames
 * before reading the result. The selected level, time scale and some settings are global, so the
 * order of setting, loading and stepping matters.
 */
using Groundwork.Cameras;
using Groundwork.Shell;

using Groundwork.Mission;
using Groundwork.UI.Animation;
using Groundwork.Scenes;

namespace Groundwork.Tests.Mission;

/// <summary>The real gameplay scene, built for a selected level.</summary>
public class GameplaySceneTests
{
    /// <summary>Loads the gameplay scene; the gift cards stay off unless asked for, so a completed level shows its complete screen at once.</summary>
    internal static GameplayController Load(MissionWorld w, int? level, bool giftCards = false)
    {
        // Written on every load because the settings instance is shared, so a value set by another
        // test does not carry over.
        TAVOGameplaySettings.Instance.GiveCardOnLevelComplete = giftCards;
        // Must be stored before the scene is built. With null nothing is written, which lets a
        // test see how an empty store is handled.
        if (level != null) PlayerPrefs.SetInt(ProgressKeys.SelectedLevel, level.Value);
        w.Runtime.Scenes.Register(Gameplay.SceneName, Gameplay.Build);
        Assert.True(w.Runtime.Scenes.LoadNow(Gameplay.SceneName));
        return GameplayController.instance ?? throw new InvalidOperationException("no controller");
    }

    /// <summary>
    /// These names, the array from Props and the numbers in ResolveLevel share one order, so index
    /// 2 is Barrel in all of them; change them together.
    /// </summary>
    static readonly string[] PropNames = { "DirtPile", "DirtPile1", "Barrel", "Boxes", "Cement", "Barrels" };

    static GameObject?[] Props(GameplayController c) => new[] { c.DirtPile, c.DirtPile1, c.Barrel, c.Boxes, c.Cement, c.Barrels };

    /// <summary>
    /// The columns are the selected level, the expected index in Vehicles and the expected index in
    /// the prop list, where -1 stands for no prop.
    /// </summary>
    [Theory]
    [InlineData(null, 0, -1)]   // an empty store plays level 0 with the excavator of the training level
    [InlineData(1, 2, -1)]
    [InlineData(2, 0, -1)]
    [InlineData(3, 0, 0)]
    [InlineData(4, 3, -1)]
    [InlineData(6, 0, 1)]
    [InlineData(8, 0, 2)]
    [InlineData(9, 1, -1)]
    [InlineData(10, 0, 3)]
    [InlineData(11, 1, -1)]
    [InlineData(12, 0, 4)]
    [InlineData(14, 0, 5)]
    public void SetUpPlacesTheLevelsVehicleAndShowsOnlyItsProp(int? level, int vehicle, int prop)
    {
        using var w = new MissionWorld();
        using var log = new LogCapture();
        var c = Load(w, level);
        int selected = level ?? 0;
        // An empty store and a stored level 0 both play level 0, but the empty one expects vehicle
        // 2, so the row's own value is replaced here.
        if (level == null) vehicle = 2;

        Assert.Equal(15, PlayerPrefs.GetInt(ProgressKeys.TotalLevels));
        Assert.Equal(selected, c.SelectedLevel);
        for (int i = 0; i < c.Levels.Count; i++)
            Assert.Equal(i == selected, c.Levels[i].LevelItem!.ActiveSelf);
        Assert.Same(c.Vehicles[vehicle], c.currentVehicle);
        Assert.True(c.currentVehicle!.ActiveSelf);
        // The chosen truck, left standing, would drive on the same keys and touch the check points.
        Assert.Equal(new[] { c.currentVehicle.Name }, c.Vehicles.Where(v => v.ActiveSelf).Select(v => v.Name));
        var start = c.Levels[selected].PlayerPosition!;
        Assert.True(System.Numerics.Vector3.Distance(start.Position, c.currentVehicle.Transform.Position) < 0.01f);

        var props = Props(c);
        for (int i = 0; i < props.Length; i++)
        {
            Assert.True(props[i] != null, PropNames[i] + " is missing");
            // A prop's visibility is compared while the level it belongs to is the active one, so
            // for level 6 that is index 1; in rows with -1 the props are checked for existence.
            if (c.Levels[ResolveLevel(i)].LevelItem!.ActiveSelf) Assert.Equal(i == prop, props[i]!.ActiveSelf);
        }
        Assert.True(c.timer!.isRunning);
        // No frame has been stepped since loading, so the clock must still show the level's full
        // time.
        Assert.Equal(c.Levels[selected].time, c.timer.CurrentTime);
        // Looks in the log as well, since an exception may be reported there without stopping the
        // test.
        Assert.DoesNotContain(log.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Levels 3 and 6 use different pile objects, so both are probed.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void TheDirtPileByTheBayIsSolid(int level)
    {
        using var w = new MissionWorld();
        var c = Load(w, level);
        w.Frames(1);
        var pile = level == 3 ? c.DirtPile! : c.DirtPile1!;
        Assert.True(pile.ActiveInHierarchy);
        // Probes a point 1 m above the pile's origin and wants a collider on the pile itself that
        // is not a trigger, because a truck would drive straight through a trigger.
        var hits = Physics.OverlapPoint(pile.Transform.Position + new System.Numerics.Vector3(0, 1f, 0));
        Assert.Contains(hits, h => h.GameObject == pile && !h.IsTrigger);
    }

    /// <summary>
    /// Gives the level a prop belongs to by its index in PropNames: 0 gives 3 and 5 gives 14.
    /// </summary>
    static int ResolveLevel(int propIndex) => new[] { 3, 6, 8, 10, 12, 14 }[propIndex];

    [Fact]
    public void TheClosingShotTakesTheDrivingControlsOffTheScreen()
    {
        using var w = new MissionWorld();
        var c = Load(w, 3);   // the unloading bay's end animation
        w.SkipObjective(c);
        w.Frames(3);
        // Shows that the controls were visible before, so the zero below is the work of endAnim.
        Assert.Equal(1f, c.vehCanvas!.Alpha);

        c.endAnim();
        w.Frames(1);

        Assert.True(c.BlackOut!.ActiveSelf);
        // Alpha alone would leave invisible buttons that still take touches, so all three canvas
        // settings have to change.
        Assert.Equal((0f, false, false), (c.vehCanvas.Alpha, c.vehCanvas.Interactable, c.vehCanvas.BlocksRaycasts));
    }

    /// <summary>
    /// Checks on either side of the one-second mark, at 0.9 s and 1.2 s, then confirms with Enter
    /// and expects time to run at full speed again.
    /// </summary>
    [Fact]
    public void ObjectiveFreezesTheWorldAfterOneSecondUntilConfirmed()
    {
        using var w = new MissionWorld();
        var c = Load(w, 3);   // a level in the seat: no get-in help follows the objective
        w.Seconds(0.9f);
        Assert.False(c.missionSelection!.ActiveSelf);
        w.Seconds(0.3f);
        Assert.True(c.missionSelection.ActiveSelf);
        Assert.Equal(GameplayController.ObjectiveTimeScale, Time.TimeScale);
        // The key is held over two frames so that the press is seen even though the world is
        // slowed down.
        w.Input.Hold(KeyCode.Enter);
        w.Frames(2);
        w.Input.Release(KeyCode.Enter);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(UIMotion.IsOpen(c.missionSelection));
    }

    /// <summary>
    /// Follows the change from walking to driving: the walking controls show first, then getInCar
    /// swaps the canvases, hides the driver, shows the route and opens the help text.
    /// </summary>
    [Fact]
    public void LevelsOnFootShowTheWalkingControlsAndTheDriverAtItsStart()
    {
        using var w = new MissionWorld();
        var c = Load(w, 2);
        w.Frames(2);
        Assert.True(c.isCharacterOn);
        Assert.False(c.isTruckOn);
        Assert.Equal(1f, c.characterCanvas!.Alpha);
        Assert.Equal(0f, c.vehCanvas!.Alpha);
        var driver = GameObject.FindWithTag("character");
        Assert.NotNull(driver);
        // Half a metre is allowed because the driver has already had two frames to settle on the
        // ground.
        Assert.True(System.Numerics.Vector3.Distance(c.Levels[2].characterPosition!.Position, driver!.Transform.Position) < 0.5f);
        // The route waits until the driver is in the truck.
        var route = c.Levels[2].LevelItem!.GetComponent<secondWayPointControllerHolder>()!.secondWayPoint!;
        Assert.False(route.ActiveSelf);
        c.getInCar();
        Assert.True(route.ActiveSelf);
        Assert.True(c.isTruckOn);
        Assert.Equal(1f, c.vehCanvas.Alpha);
        Assert.False(driver.ActiveSelf);
        Assert.Equal("Follow the arrow to take the truck to the required location", c.help!.helpScreenText!.Value);
        // The help slows time as the objective does, so a test that drives on from here has to
        // close it first.
        Assert.Equal(GameplayController.HelpTimeScale, Time.TimeScale);
    }

    /// <summary>
    /// Goes through the records of all levels in one loaded scene, without playing them.
    /// </summary>
    [Fact]
    public void EveryLevelHasARecordARouteAndOneFinish()
    {
        using var w = new MissionWorld();
        var c = Load(w, 0);
        Assert.Equal(15, c.Levels.Count);
        for (int i = 0; i < c.Levels.Count; i++)
        {
            var level = c.Levels[i];
            var root = level.LevelItem!;
            Assert.True(level.time > 0 && level.CashReward > 0, root.Name);
            Assert.NotNull(level.PlayerPosition);
            // Inactive children are included because the roots of the levels not selected are
            // switched off.
            int finishes = root.GetComponentsInChildren<turnOffFinishArrows>(true).Length;
            // The machine jobs (excavator, crane, pumps) end by their task, not at the end of a route.
            int expected = GameplayLevels.Plans[i].Route.Length == 0 ? 0 : 1;
            Assert.True(finishes == expected, $"{root.Name} has {finishes} finishes");
        }
    }

    /// <summary>
    /// One press gives mode 1, four more give mode 5 and the next wraps to 0, so there are six
    /// modes. changeRearMirror shows or hides the whole set, while changeCarMirror picks which
    /// mirrors are in it.
    /// </summary>
    [Fact]
    public void MirrorButtonsCycleTheMirrorModes()
    {
        using var w = new MissionWorld();
        var c = Load(w, 3);
        w.Frames(1);
        Assert.False(c.mirrors!.ActiveSelf);
        c.changeRearMirror();
        Assert.True(c.mirrors.ActiveSelf);
        c.changeCarMirror();   // mode 1: rear only
        Assert.Equal((false, false, true), (c.leftmirror!.ActiveSelf, c.rightmirror!.ActiveSelf, c.rearmirror!.ActiveSelf));
        for (int i = 0; i < 4; i++) c.changeCarMirror();   // mode 5: all three
        Assert.Equal((true, true, true), (c.leftmirror.ActiveSelf, c.rightmirror.ActiveSelf, c.rearmirror.ActiveSelf));
        c.changeCarMirror();   // wraps to 0
        Assert.Equal((false, false, false), (c.leftmirror.ActiveSelf, c.rightmirror.ActiveSelf, c.rearmirror.ActiveSelf));
        c.changeRearMirror();
        Assert.False(c.mirrors.ActiveSelf);
    }

    /// <summary>
    /// Guards the cost of the mirrors: a hidden mirror's camera must be off, and a shown one draws
    /// into a texture scaled from its size on screen.
    /// </summary>
    [Fact]
    public void MirrorCamerasDrawOnlyWhileShownAtAFractionOfTheirSizeOnScreen()
    {
        using var w = new MissionWorld();
        var c = Load(w, 3);
        w.Frames(1);
        var rig = GameObject.FindObjectsOfType<RearViewMirrors>().Single();
        (bool, bool, bool) Drawing() => (rig.Left!.Enabled, rig.Right!.Enabled, rig.Rear!.Enabled);
        Assert.Equal((false, false, false), Drawing());
        c.changeRearMirror();
        c.changeCarMirror();   // rear only
        // The cameras follow the mirrors' visibility when a frame runs, not at the moment of the
        // button call.
        w.Frames(1);
        Assert.Equal((false, false, true), Drawing());
        var onScreen = rig.RearImage!.RectTransform.ScreenRect.Size;
        RenderSettings.MirrorResolutionScale = 0.25f;
        w.Frames(1);
        var target = rig.Rear!.TargetTexture!;
        // The image must show the very texture the camera draws into; a resized target that is not
        // handed over would leave the mirror stale.
        Assert.Same(target, rig.RearImage.RenderTexture);
        Assert.Equal(RearViewMirrors.TargetSize(onScreen, 0.25f), (target.Width, target.Height));
        // The width may not fall below 16 pixels, and 0.26 in place of 0.25 leaves room for
        // rounding up.
        Assert.InRange(target.Width, 16, onScreen.X * 0.26f);
        c.changeRearMirror();
        w.Frames(1);
        Assert.Equal((false, false, false), Drawing());
    }

    [Fact]
    public void BackKeyOpensAndClosesTheExitDialogAndLeavesTimeRunning()
    {
        using var w = new MissionWorld();
        using var log = new LogCapture();
        Load(w, 3);
        w.Frames(1);
        // The released frame matters: without it the second call would look like one long press
        // and the dialog would not close.
        void Back() { w.Input.Hold(KeyCode.Escape); w.Frames(1); w.Input.Release(KeyCode.Escape); w.Frames(1); }
        Back();
        Assert.NotNull(GameObject.Find("ExitDialogue"));
        Assert.Equal(GameplayController.DialogTimeScale, Time.TimeScale);
        Back();
        Assert.False(ExitDialogue.IsOpen(GameObject.Find("ExitDialogue")));
        // Closing has to restore the normal speed, as no other screen is holding the game here.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Contains(log.Lines, l => l.Text == "Trying To Show AdGameplayExitDialogue");
        Assert.Contains(log.Lines, l => l.Text == "Destroy Exit Dialogue");
    }

    /// <summary>
    /// Guards against menu navigation taking the driving keys: a selected HUD button could be
    /// pressed by Space in the middle of braking.
    /// </summary>
    [Fact]
    public void ArrowKeysAndSpaceDriveWithoutPressingHudButtons()
    {
        using var w = new MissionWorld();
        var c = Load(w, 3);
        w.SkipObjective(c);
        w.Frames(5);
        // Up drives, Space brakes: neither may select and press a HUD button such as Pause.
        w.Input.Hold(KeyCode.Up);
        w.Frames(30);
        w.Input.Hold(KeyCode.Space);
        w.Frames(5);
        w.Input.ReleaseAll();
        w.Frames(2);
        Assert.False(c.PauseScreen!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // Nothing may stay selected either, or a later key press could still reach a button.
        Assert.Null(Groundwork.Engine.UI.EventSystem.Current?.CurrentSelected);
    }

    /// <summary>
    /// Opens the exit dialog on top of the pause screen and closes it in two ways; both must fall
    /// back to the paused state.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.N)]       // the dialog's "No"
    [InlineData(KeyCode.Escape)]  // the back key closing it again
    public void ClosingTheExitDialogOverThePauseScreenKeepsTheGamePaused(KeyCode close)
    {
        using var w = new MissionWorld();
        var c = Load(w, 3);
        w.SkipObjective(c);
        // Presses for one frame and releases for one, so consecutive taps count as separate
        // presses.
        void Tap(KeyCode k) { w.Input.Hold(k); w.Frames(1); w.Input.Release(k); w.Frames(1); }
        Tap(KeyCode.P);
        Assert.True(c.PauseScreen!.ActiveSelf);
        Tap(KeyCode.Escape);
        Assert.NotNull(GameObject.Find("ExitDialogue"));
        Tap(close);
        Assert.False(ExitDialogue.IsOpen(GameObject.Find("ExitDialogue")));
        Assert.True(c.PauseScreen.ActiveSelf);
        // Time must stay at the dialog scale and not go back to 1 as it does when the dialog
        // closes over running play, otherwise the world would move behind the pause screen.
        Assert.Equal(GameplayController.DialogTimeScale, Time.TimeScale);
    }
}
