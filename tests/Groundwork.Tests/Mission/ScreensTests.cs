/*
 * Checks what the objective, complete and failed screens say, and that the keys printed on their
 * buttons do what they promise. Most tests load a level, get past the objective card, bring up a
 * screen and compare its visible texts or the buttons pressed. OpenPanel brings a panel up by
 * name, KeysOn and Labelled read the key hints from its buttons, and click listeners then record
 * which button a key really pressed. Coins are compared as a difference from before the level
 * ended, except where a text is the subject.
 */
using Groundwork.Mission;
using Groundwork.UI.Animation;
using Groundwork.Scenes;
using static Groundwork.Tests.Mission.GameplaySceneTests;
using Groundwork.UI;
using Groundwork.Shell;

namespace Groundwork.Tests.Mission;

/// <summary>The objective card, the complete and failed screens, and the keys their buttons show.</summary>
public class ScreensTests
{
    /// <summary>
    /// The frame after the release lets the key come up, so two taps in a row count as two separate
    /// presses.
    /// </summary>
    static void Tap(MissionWorld w, KeyCode k) { w.Input.Hold(k); w.Frames(1); w.Input.Release(k); w.Frames(1); }

    /// <summary>
    /// Single makes this an assertion as well: it throws if no visible text has the name, or if two
    /// do.
    /// </summary>
    static Text Shown(GameObject screen, string name) =>
        screen.GetComponentsInChildren<Text>().Single(t => t.Name == name && t.GameObject.ActiveInHierarchy);

    [Theory]
    [InlineData(4, 400)]   // a job bonus on top of the level's reward
    [InlineData(3, 0)]     // no job: the reward alone
    public void TheCompleteScreenLinesAddUpToWhatWasPaid(int level, int bonus)
    {
        using var w = new MissionWorld();
        var c = Load(w, level);
        w.SkipObjective(c);
        // Has to be set before LevelComplete, which pays it together with the level's own reward.
        PlayerPrefs.SetInt(ProgressKeys.LevelReward, bonus);
        int before = ProgressKeys.Coins;

        c.LevelComplete();
        w.Frames(2);

        int paid = ProgressKeys.Coins - before;
        // Reads the number the player sees in a row of the card. Thousands separators and a
        // leading sign are accepted, so a text of "+1,400" gives 1400; other characters make the
        // parse throw.
        int Amount(string row) => int.Parse(c.GCScreen!.Transform.Find("Card")!.Find("RewardRows")!.Find(row)!.Find("Amount")!.GameObject.GetComponent<Text>()!.Value,
            System.Globalization.NumberStyles.AllowThousands | System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(c.Levels[level].CashReward + bonus, paid);
        Assert.Equal(paid, Amount("TotalRow"));
        Assert.Equal(c.Levels[level].CashReward, Amount("LevelRewardRow"));
        Assert.Equal(bonus != 0, c.JobBonusRow!.ActiveInHierarchy);
        // The amount is read only when there is a bonus, since the row is hidden without one.
        if (bonus != 0) Assert.Equal(bonus, Amount("JobBonusRow"));
        Assert.False(c.CompleteNote!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheTrainingLevelPaysNothingAndSaysWhatWasDoneInsteadOfAReward()
    {
        using var w = new MissionWorld();
        var c = Load(w, 0);
        w.SkipObjective(c);
        int before = ProgressKeys.Coins;

        c.LevelCompleted();
        w.Frames(2);

        Assert.True(c.GCScreen!.ActiveInHierarchy);
        Assert.Equal(before, ProgressKeys.Coins);
        Assert.False(c.RewardRows!.ActiveInHierarchy);
        // Searches the visible texts for the word in any casing, so a leftover heading or label
        // fails the test even with the rows hidden.
        Assert.DoesNotContain(c.GCScreen.GetComponentsInChildren<Text>(), t => t.GameObject.ActiveInHierarchy && t.Value.Contains("Reward", StringComparison.OrdinalIgnoreCase));
        // The reward's place says what the level was and what was done in it.
        Assert.True(c.CompleteNote!.GameObject.ActiveInHierarchy);
        Assert.StartsWith(c.Levels[0].Title + "\n", c.CompleteNote.Value);
        Assert.Contains("Training complete", c.CompleteNote.Value);
    }

    [Theory]
    [InlineData("time", "Time ran out")]
    [InlineData("hits", "Too many hits")]
    [InlineData("road", "You left the road")]
    public void TheFailedScreenSaysWhatHappened(string cause, string expected)
    {
        using var w = new MissionWorld();
        // The timeout uses the training level, index 0; the other two causes run in level index 8.
        var c = Load(w, cause == "time" ? 0 : 8);
        w.SkipObjective(c);
        switch (cause)
        {
            case "time": c.timer!.CurrentTime = 20f; w.Seconds(1f); break;   // the training level's own clock runs out
            case "hits":
                // Two ground collisions against one allowed is over the limit. LevelFailed gets no
                // cause here, so the screen has to work it out from these counters.
                PlayerPrefs.SetInt(ProgressKeys.AllowedCollisions, 1);
                PlayerPrefs.SetInt(ProgressKeys.GroundCollision, 2);
                c.LevelFailed();
                break;
            default:
                // Looked up in level index 10 while index 8 is running, hence the search through
                // inactive objects. It shows only that such a volume exists; the failure itself is
                // reported by the direct call below.
                var fail = c.Levels[10].LevelItem!.GetComponentInChildren<gamefail>(includeInactive: true);
                Assert.NotNull(fail);   // the river's fail volume reports this cause
                c.LevelFailed(FailCause.LeftTheRoad);
                break;
        }
        w.Frames(1);

        Assert.True(c.GFScreen!.ActiveInHierarchy);
        var reason = Shown(c.GFScreen, "Reason").Value;
        Assert.Contains(expected, reason);
        Assert.DoesNotContain("clock and the cargo", reason);
        // Running out of time is recorded as its own kind of ending, while hits and leaving the
        // road both count as Failed.
        Assert.Equal(cause == "time" ? LevelEnd.Timeout : LevelEnd.Failed, LevelOutcome.Last?.End);
    }

    [Fact]
    public void AnEnterBeforeTheObjectiveCardBringsItUpAndTheNextEnterClosesIt()
    {
        using var w = new MissionWorld();
        // SkipObjective is left out on purpose of the scenario: the card's own arrival is what is
        // being tested.
        var c = Load(w, 3);
        w.Frames(5);   // the card is still on its way
        Assert.False(c.missionSelection!.ActiveSelf);

        Tap(w, KeyCode.Enter);
        Assert.True(c.missionSelection.ActiveSelf);   // not lost: the card is up at once
        w.Frames(3);
        Assert.True(c.missionSelection.ActiveSelf);   // and not closed by the same press
        Assert.Equal(GameplayController.ObjectiveTimeScale, Time.TimeScale);

        Tap(w, KeyCode.Enter);
        Assert.False(UIMotion.IsOpen(c.missionSelection));
        Assert.Equal(1f, Time.TimeScale);
        // Long enough for the closing fade to finish and for the originally scheduled card to come
        // due, had the early Enter not replaced it.
        w.Seconds(2f);
        Assert.False(c.missionSelection.ActiveSelf);   // the delayed card does not come back
    }

    static GameObject OpenPanel(MissionWorld w, GameplayController c, string panel)
    {
        // A new panel needs a case in this switch and in the one below. An unknown name opens
        // nothing here and then falls through to the lookup of the exit dialogue.
        switch (panel)
        {
            case "pause": Tap(w, KeyCode.P); break;
            case "complete": c.LevelComplete(); break;
            case "failed": c.LevelFailed(); break;
            case "objective": c.DisplayObjective(); break;
            case "exit": ExitDialogue.Gameplay.Instantiate(); break;
        }
        w.Frames(2);
        return panel switch
        {
            "pause" => c.PauseScreen!,
            "complete" => c.GCScreen!,
            "failed" => c.GFScreen!,
            "objective" => c.missionSelection!,
            _ => GameObject.Find("ExitDialogue")!,
        };
    }

    /// <summary>Buttons of a panel whose key label names this key.</summary>
    static List<Button> Labelled(GameObject panel, string key) => panel.GetComponentsInChildren<Button>()
        .Where(b => b.GameObject.ActiveInHierarchy && KeysOn(b).Contains(key))
        .ToList();

    /// <summary>
    /// A hint of "[Enter / N]" becomes "Enter" and "N". A button without a KeyHint text gives an
    /// empty array, so it matches no key.
    /// </summary>
    static string[] KeysOn(Button b) =>
        b.Transform.Find("KeyHint")?.GameObject.GetComponent<Text>()?.Value.Trim('[', ']').Split(" / ") ?? Array.Empty<string>();

    [Theory]
    [InlineData("objective", KeyCode.None)]
    [InlineData("pause", KeyCode.None)]
    [InlineData("pause", KeyCode.Down)]
    [InlineData("complete", KeyCode.None)]
    [InlineData("complete", KeyCode.Tab)]
    [InlineData("failed", KeyCode.Right)]
    [InlineData("exit", KeyCode.Left)]
    public void EnterPressesTheOneButtonWhoseLabelSaysEnter(string panel, KeyCode move)
    {
        using var w = new MissionWorld();
        var c = Load(w, 3);
        w.SkipObjective(c);
        w.Frames(3);
        var screen = OpenPanel(w, c, panel);
        if (move != KeyCode.None) Tap(w, move);

        // Read after the move, because a navigation key may change which button carries the Enter
        // label. The press must follow the label wherever it now is.
        var enter = Labelled(screen, "Enter");
        Assert.Single(enter);
        var pressed = new List<string>();
        // Listens on all buttons found in the panel, so the final comparison fails on a wrong
        // button, on a second one and on a double press alike.
        foreach (var b in screen.GetComponentsInChildren<Button>()) { var n = b.Name; b.OnClick.AddListener(() => pressed.Add(n)); }
        Tap(w, KeyCode.Enter);
        Assert.Equal(new[] { enter[0].Name }, pressed);
    }

    [Theory]
    [InlineData("pause", KeyCode.P, "ResumeButton")]
    [InlineData("complete", KeyCode.N, "NextButton")]
    [InlineData("complete", KeyCode.H, "HomeButton")]
    [InlineData("failed", KeyCode.R, "RestartButton")]
    public void ALetterPressesTheButtonThatShowsIt(string panel, KeyCode key, string button)
    {
        using var w = new MissionWorld();
        var c = Load(w, 3);
        w.SkipObjective(c);
        w.Frames(3);
        var screen = OpenPanel(w, c, panel);
        Assert.Equal(new[] { button }, Labelled(screen, KeyboardShortcut.KeyName(key)).Select(b => b.Name));
        var pressed = new List<string>();
        foreach (var b in screen.GetComponentsInChildren<Button>()) { var n = b.Name; b.OnClick.AddListener(() => pressed.Add(n)); }
        // Taken before the key is tapped, to prove that the screen was up and that the tap is what
        // closed it.
        bool wasPaused = c.PauseScreen!.ActiveSelf;

        Tap(w, key);

        if (panel == "pause") Assert.True(wasPaused && !GameplayScreensHandler.Instance!.PauseShown && Time.TimeScale == 1f);   // P again resumes, through the pause button
        else Assert.Equal(new[] { button }, pressed);
    }

    [Fact]
    public void UnderTheExitDialogTheCompleteScreensLettersWait()
    {
        using var w = new MissionWorld();
        var c = Load(w, 3);
        w.SkipObjective(c);
        w.Frames(3);
        OpenPanel(w, c, "complete");
        var next = new List<string>();
        // N belongs to both the Next button and the dialog's No, so a listener on Next reveals
        // whether the key also reached the screen underneath.
        c.GCScreen!.GetComponentsInChildren<Button>().Single(b => b.Name == "NextButton").OnClick.AddListener(() => next.Add("next"));
        Tap(w, KeyCode.Escape);
        Assert.NotNull(GameObject.FindObjectOfType<ExitButtonGameplayHandler>());

        Tap(w, KeyCode.N);   // the dialog's No

        // The handler disappearing shows that N did answer the dialog, so the empty list is not
        // just the result of a key that nobody received.
        Assert.Null(GameObject.FindObjectOfType<ExitButtonGameplayHandler>());
        Assert.Empty(next);
    }
}
