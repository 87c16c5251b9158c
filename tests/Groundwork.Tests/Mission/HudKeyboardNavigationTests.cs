/*
 * Drives the gameplay panels by keyboard and gamepad in a loaded level, and checks what is
 * selected, which buttons fire and what the time scale becomes. Tests load a level, cancel its
 * scheduled objective card with SkipObjective, then open a panel through Open, a key or a direct
 * call. Tap and Press send input through the world's scripted devices, and Selected reads the
 * shared EventSystem. Time scale matters as much as selection, since panels, cards and dialogs
 * overlap and each may hold the game slowed or stopped.
 */
using Groundwork.Mission;
using Groundwork.UI.Animation;
using Groundwork.Scenes;
using static Groundwork.Tests.Mission.GameplaySceneTests;
using Groundwork.Shell;

namespace Groundwork.Tests.Mission;

/// <summary>Arrows, Tab and Enter on the gameplay panels, as in the menus.</summary>
public class HudKeyboardNavigationTests
{
    /// <summary>
    /// Runs one frame with the key down and one with it up. Without the second frame, a repeat of
    /// the same key would look like one long hold instead of a new press.
    /// </summary>
    static void Tap(MissionWorld w, KeyCode k) { w.Input.Hold(k); w.Frames(1); w.Input.Release(k); w.Frames(1); }

    static string? Selected() => EventSystem.Current?.CurrentSelected?.Name;

    /// <summary>
    /// Opens a panel by name and returns its root object. Pause goes through its real key and
    /// returns early, because Tap has already run two frames. The others are opened by direct calls
    /// and get their two frames here, so that their selection is set before the caller reads it.
    /// </summary>
    static GameObject Open(MissionWorld w, GameplayController c, string panel)
    {
        switch (panel)
        {
            case "pause": Tap(w, KeyCode.P); return c.PauseScreen!;
            case "complete": GameplayScreensHandler.Instance!.ShowLevelCompleteScreen(); break;
            case "failed": GameplayScreensHandler.LevelDidFailed(); break;
            case "exit": ExitDialogue.Gameplay.Instantiate(); break;
        }
        w.Frames(2);
        // Looked up only after the frames above. The exit dialog is instantiated on demand and has
        // no controller field used here, so it is found by name.
        return panel switch
        {
            "complete" => c.GCScreen!,
            "failed" => c.GFScreen!,
            _ => GameObject.Find("ExitDialogue")!,
        };
    }

    [Theory]
    [InlineData("pause", "ResumeButton", KeyCode.Down, "RestartButton")]
    [InlineData("pause", "ResumeButton", KeyCode.Tab, "RestartButton")]
    [InlineData("complete", "NextButton", KeyCode.Down, "RestartButton")]
    [InlineData("complete", "NextButton", KeyCode.Tab, "RestartButton")]
    [InlineData("failed", "RestartButton", KeyCode.Right, "HomeButton")]
    [InlineData("failed", "RestartButton", KeyCode.Tab, "HomeButton")]
    [InlineData("exit", "NoButton", KeyCode.Left, "YesButton")]
    public void PanelOpensOnItsFirstButtonAndKeysMoveAndPressTheSelection(string panel, string first, KeyCode move, string next)
    {
        using var w = new MissionWorld();
        var c = Load(w, 3);
        w.SkipObjective(c);
        w.Frames(3);
        var screen = Open(w, c, panel);
        Assert.True(screen.ActiveInHierarchy);
        Assert.Equal(first, Selected());
        Assert.True(FindButton(screen, first).GetComponent<Outline>()!.Enabled);   // the focus ring shows

        Tap(w, move);
        Assert.Equal(next, Selected());
        Assert.True(EventSystem.Current!.CurrentSelected!.Transform.IsChildOf(screen.Transform));
        // The ring has to leave the old button as well as reach the new one, otherwise two buttons
        // would look selected.
        Assert.False(FindButton(screen, first).GetComponent<Outline>()!.Enabled);
        Assert.True(FindButton(screen, next).GetComponent<Outline>()!.Enabled);

        // Enter presses the selected button, not the one whose own key is Enter.
        var pressed = new List<string>();
        // Listeners go on after the move key, so only presses caused by Enter are recorded. Every
        // button in the panel is watched, which makes a second button firing on the same key fail
        // the test too.
        foreach (var b in screen.GetComponentsInChildren<Button>()) { var n = b.Name; b.OnClick.AddListener(() => pressed.Add(n)); }
        Tap(w, KeyCode.Enter);
        Assert.Equal(new[] { next }, pressed);
    }

    [Fact]
    public void ClosingThePausePanelLeavesNothingSelectedAndReopeningStartsOnResume()
    {
        using var w = new MissionWorld();
        var c = Load(w, 3);
        w.SkipObjective(c);
        w.Frames(3);
        Tap(w, KeyCode.P);
        Tap(w, KeyCode.Down);
        Assert.Equal("RestartButton", Selected());
        // Goes back to Resume first, since Enter on Restart would leave the level.
        Tap(w, KeyCode.Up);
        Tap(w, KeyCode.Enter);   // Resume: play goes on while the panel fades out
        // PauseShown turns false as soon as Resume is pressed, while the panel object stays active
        // until its fade ends. That is why ActiveSelf is checked only further down.
        Assert.False(GameplayScreensHandler.Instance!.PauseShown);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(Selected());

        // Driving keys reach no HUD button once the panel is gone.
        foreach (var k in new[] { KeyCode.Up, KeyCode.Down, KeyCode.Left, KeyCode.Right, KeyCode.Tab, KeyCode.Space })
        {
            Tap(w, k);
            Assert.Null(Selected());
        }
        // The six taps above ran twelve frames, about 0.24 s, which is enough for the fade to
        // finish.
        Assert.False(c.PauseScreen!.ActiveSelf);   // and then it is gone

        // Moves off Resume before opening the dialog, so the dialog has to take the selection from
        // a button in the panel beneath it.
        Tap(w, KeyCode.P);
        Tap(w, KeyCode.Tab);
        Tap(w, KeyCode.Escape);   // the exit dialog over the pause panel takes the keys
        Assert.Equal("NoButton", Selected());
        Tap(w, KeyCode.N);
        w.Frames(2);
        Assert.True(c.PauseScreen.ActiveSelf);
        // Once No closes the dialog, selection must return to the pause panel. Which of its
        // buttons gets it is left open.
        Assert.True(EventSystem.Current!.CurrentSelected!.Transform.IsChildOf(c.PauseScreen.Transform));
    }

    [Fact]
    public void ACardOpenUnderThePauseScreenStepsAsideAndComesBackOnResume()
    {
        using var w = new MissionWorld();
        var c = Load(w, 2);
        w.SkipObjective(c);
        var tip = c.help!.helpScreen!;
        c.help.showGetInTruckHelp();
        // Thirty frames are 0.6 s of stepping, which lets the card finish opening before it is
        // covered.
        w.Frames(30);
        Assert.True(UIMotion.IsOpen(tip));

        Tap(w, KeyCode.P);
        Assert.True(c.PauseScreen!.ActiveSelf);
        // The card is deactivated under the pause panel, so its button cannot compete for the
        // selection.
        Assert.False(tip.ActiveSelf);
        Assert.Equal("ResumeButton", Selected());

        Tap(w, KeyCode.P);
        w.Frames(30);
        Assert.False(c.PauseScreen.ActiveSelf);
        Assert.True(UIMotion.IsOpen(tip));
        Assert.True(EventSystem.Current!.CurrentSelected!.Transform.IsChildOf(tip.Transform));
        Assert.Equal(GameplayController.HelpTimeScale, Time.TimeScale);   // still held until its OK
    }

    /// <summary>
    /// The gamepad twin of Tap: one frame down and one frame up, so each call counts as a separate
    /// press.
    /// </summary>
    static void Press(MissionWorld w, GamepadButton b) { w.Input.SetPadButton(b, true); w.Frames(1); w.Input.SetPadButton(b, false); w.Frames(1); }

    /// <summary>
    /// Reads the key label drawn on a button. It relies on the button being findable by name and on
    /// a direct child called KeyHint.
    /// </summary>
    static string HintOn(string button) => GameObject.Find(button)!.Transform.Find("KeyHint")!.GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void ThePadPausesMovesAndPressesAndTheHintsNameItsButtonsOnceItIsUsed()
    {
        using var w = new MissionWorld();
        var c = Load(w, 3);
        w.SkipObjective(c);
        w.Frames(3);
        Assert.Equal("[P]", HintOn("PauseButton"));

        // B brakes while the level runs: it opens no dialog.
        Press(w, GamepadButton.B);
        Assert.Null(GameObject.Find("ExitDialogue"));
        // Pressing any pad button is enough to switch the hints: B was pressed, yet the label now
        // adds Start.
        Assert.Equal("[P · Start]", HintOn("PauseButton"));

        Press(w, GamepadButton.Start);
        Assert.True(c.PauseScreen!.ActiveSelf);
        // The selected button also lists A, which presses the selection. Resume has a pad button
        // of its own and reads Start / A, while Restart below has only its key and reads R / A.
        Assert.Equal("[P · Start / A]", HintOn("ResumeButton"));
        Press(w, GamepadButton.DpadDown);
        Assert.Equal("RestartButton", Selected());
        Assert.Equal("[R / A]", HintOn("RestartButton"));
        Press(w, GamepadButton.DpadUp);
        Press(w, GamepadButton.A);   // Resume
        Assert.False(GameplayScreensHandler.Instance!.PauseShown);
        Assert.Equal(1f, Time.TimeScale);

        // The keyboard again: the hints go back to keys.
        Tap(w, KeyCode.W);
        Assert.Equal("[P]", HintOn("PauseButton"));
    }

    [Fact]
    public void ACardClosedBeneathTheExitDialogLeavesTheGameRunningOnceTheDialogCloses()
    {
        using var w = new MissionWorld();
        var c = Load(w, 3);
        w.SkipObjective(c);
        // Called by hand because SkipObjective cancelled the scheduled call.
        c.DisplayObjective();
        w.Frames(2);
        Tap(w, KeyCode.Escape);
        Assert.Equal(GameplayController.DialogTimeScale, Time.TimeScale);

        // A key or a click reaches the card's button under the dialog: the dialog stays frozen.
        FindButton(c.missionSelection!, "OkButton").Press();
        w.Frames(1);
        Assert.False(UIMotion.IsOpen(c.missionSelection));
        // Closing the card must not restore normal speed while the dialog is still open above it.
        Assert.Equal(GameplayController.DialogTimeScale, Time.TimeScale);

        Tap(w, KeyCode.Escape);
        Assert.False(ExitDialogue.IsOpen(GameObject.Find("ExitDialogue")));
        // With the card already gone, the dialog must return to 1 and not to the slowed scale that
        // was in force when it opened.
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Single throws when the name is missing or occurs twice, so a renamed or duplicated button
    /// fails here and not in a later assertion.
    /// </summary>
    static Button FindButton(GameObject screen, string name) =>
        screen.GetComponentsInChildren<Button>().Single(b => b.Name == name);
}
