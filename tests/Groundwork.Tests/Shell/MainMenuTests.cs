/*
 * Plays through the main menu as a user would, with clicks and key taps, and checks what is shown,
 * stored and logged. The same scene holds the menu, the garage and the exit dialog, so Escape and
 * Enter mean different things depending on which one is open. Tests therefore run some frames
 * after a switch before they look or press again. The dialog also slows Time.TimeScale, which must
 * be back at 1 when it closes.
 */
using Groundwork.Mission;
using Groundwork.Shell;

namespace Groundwork.Tests.Shell;

/// <summary>The hub: balances, Play into the garage and on to the levels, and the exit dialog on the back key.</summary>
public class MainMenuTests
{
    /// <summary>
    /// The dialog counts as open while its handler can be found in the scene, so closing it has to
    /// remove the handler.
    /// </summary>
    static bool DialogOpen() => GameObject.FindObjectOfType<ExitButtonMainMenuHandler>() != null;

    [Fact]
    public void LabelsShowTheStoredCoinsAndDiamondsAndFollowChanges()
    {
        using var fx = new ShellFixture();
        PlayerPrefs.SetInt("TotalCoins", 1250);
        PlayerPrefs.SetInt("TotalDiamonds", 7);
        fx.Open("MainMenu");
        fx.Frames(1);
        var wallet = fx.Find<CoinsDiamondsDisplayCount>();
        Assert.Equal(("1250", "7"), (wallet.CoinsCountDisplay!.Value, wallet.DiamondsCountDisplay!.Value));

        // The store is changed without telling the wallet; the label must pick up the new value by
        // itself within one frame.
        PlayerPrefs.SetInt("TotalCoins", 30);
        fx.Frames(1);
        Assert.Equal("30", wallet.CoinsCountDisplay.Value);
    }

    [Fact]
    public void PlayOpensTheGarageOverTheStageAndTheChosenTruckGoesOnToLevelSelection()
    {
        using var fx = new ShellFixture();
        fx.Open("MainMenu");
        fx.Frames(2);
        var hub = fx.Find<MainMenuSceneHandler>();

        fx.Click(fx.Named("Play").GetComponent<Button>()!);
        fx.Frames(20);
        Assert.True(hub.VehicleSelection!.ActiveSelf);
        Assert.False(hub.MainMenu!.ActiveSelf);
        // The menu's showcase has to stand still while the garage is open, and run again after the
        // way back.
        Assert.True(hub.Showcase!.Paused);

        fx.Tap(KeyCode.Enter);
        Assert.Equal("LevelSelection", PlayerPrefs.GetString("TAVOSceneToLoadName"));
        // Choosing a truck in the garage also sets this flag, besides naming the next scene.
        Assert.Equal(1, PlayerPrefs.GetInt("FirstTime"));
        Assert.True(fx.RunUntil(() => fx.ActiveScene == "LevelSelection", 180));
    }

    [Fact]
    public void BackFromTheGarageReturnsToTheMenuWithTheTruckInUseOnTheStage()
    {
        using var fx = new ShellFixture();
        fx.Open("MainMenu");
        fx.Frames(2);
        var hub = fx.Find<MainMenuSceneHandler>();
        fx.Tap(KeyCode.G);
        fx.Frames(20);
        fx.Tap(KeyCode.Right);
        Assert.Equal(1, hub.Garage!.SelectedVehicle);

        fx.Tap(KeyCode.Escape); // on a locked truck: back to the one in use
        fx.Tap(KeyCode.Escape); // then out of the garage
        fx.Frames(20);
        Assert.True(hub.MainMenu!.ActiveSelf);
        Assert.False(hub.VehicleSelection!.ActiveSelf);
        // Looking at truck 1 must not change the truck in use, so truck 0 is on the stage again.
        Assert.True(hub.Garage.Vehicles[0].ActiveSelf);
        Assert.False(hub.Showcase!.Paused);
        // The garage must use up both Escapes; if one got through to the menu, the exit dialog
        // would be open here.
        Assert.Null(GameObject.FindObjectOfType<ExitButtonMainMenuHandler>());
    }

    /// <summary>The "Enter" badges on screen: the one shown must sit on the button Enter presses.</summary>
    static List<GameObject> EnterBadgesShown() => GameObject.FindObjectsOfType<Text>()
        .Where(t => t.GameObject.ActiveInHierarchy && t.Value == "Enter" && t.Transform.Parent?.Name == "Key Hint")
        .Select(t => t.Transform.Parent!.Parent!.GameObject).ToList();

    /// <summary>
    /// Enter presses Play at first, and Continue after one Down. Continue starts the last open
    /// level: with a count of 3 that is index 2.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.None, "Play")]
    [InlineData(KeyCode.Down, "Continue")]
    public void EnterPressesTheButtonItsBadgeIsOn(KeyCode move, string button)
    {
        using var fx = new ShellFixture();
        PlayerPrefs.SetInt("UnlockedLevelsCount", 3);
        fx.Open("MainMenu");
        fx.Frames(2);
        if (move != KeyCode.None) fx.Tap(move);

        // The badge text sits two levels below its button, so the names compared are those of the
        // buttons. Comparing with a one-item array also proves that only one badge is shown.
        Assert.Equal(new[] { button }, EnterBadgesShown().Select(b => b.Name));
        fx.Tap(KeyCode.Enter);
        fx.Frames(20);

        if (button == "Play") Assert.True(fx.Find<MainMenuSceneHandler>().VehicleSelection!.ActiveSelf);
        else Assert.Equal((2, "Gameplay"), (PlayerPrefs.GetInt("SelectedLevel"), PlayerPrefs.GetString("TAVOSceneToLoadName")));
    }

    [Fact]
    public void BackTwiceOpensAndClosesTheExitDialogWithoutQuitting()
    {
        using var fx = new ShellFixture();
        using var log = new LogCapture();
        fx.Open("MainMenu");
        fx.Frames(2);

        fx.Tap(KeyCode.Escape);
        Assert.True(DialogOpen());
        // Time is slowed almost to a stop but not to zero while the dialog is open.
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.True(log.Contains("Instantiating Exit Dialogue"));
        Assert.True(log.Contains("Exit Dialogue"));
        Assert.True(log.Contains("Trying To Show AdMainMenuExitDialogue"));

        fx.Tap(KeyCode.Escape);
        Assert.False(DialogOpen());
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(log.Contains("Destroy Exit Dialogue"));
        // The second Escape only closes the dialog; the game must not take it as a wish to quit.
        Assert.False(fx.Runtime.QuitRequested);
        Assert.Equal("MainMenu", fx.ActiveScene);
    }

    [Fact]
    public void NoClosesTheDialogAndOnlyYesQuits()
    {
        using var fx = new ShellFixture();
        using var log = new LogCapture();
        fx.Open("MainMenu");
        fx.Frames(2);

        fx.Click(fx.Named("Exit").GetComponent<Button>()!);
        Assert.True(DialogOpen());
        fx.Frames(2);
        fx.Click(fx.Named("NoButton").GetComponent<Button>()!);
        Assert.False(DialogOpen());
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(fx.Runtime.QuitRequested);

        // The exit button opens one dialog however often it is pressed.
        var back = fx.Find<MainMenuBackHandler>();
        back.GameExitButtonPressed();
        back.GameExitButtonPressed();
        // Both presses came with no frame between them. These frames let a second dialog appear,
        // if there were one, before the count.
        fx.Frames(20);
        Assert.Single(GameObject.FindObjectsOfType<ExitButtonMainMenuHandler>());

        fx.Click(fx.Named("YesButton").GetComponent<Button>()!);
        Assert.True(fx.Runtime.QuitRequested);
        // Yes must also restore the time scale, just as No does.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(log.Contains("Quting Application"));
    }

    [Fact]
    public void InTheDialogTheKeyboardStaysOnItsButtonsAndNoIsTheDefault()
    {
        using var fx = new ShellFixture();
        fx.Open("MainMenu");
        fx.Frames(2);
        fx.Tap(KeyCode.Escape);
        fx.Frames(2);

        Assert.Equal("NoButton", EventSystem.Current!.CurrentSelected?.Name);
        fx.Tap(KeyCode.Left);
        Assert.Equal("YesButton", EventSystem.Current.CurrentSelected?.Name);
        // Moves back from Yes to No, so that the Enter below answers No.
        fx.Tap(KeyCode.Right);
        fx.Tap(KeyCode.Enter);
        Assert.False(DialogOpen());
        Assert.False(fx.Runtime.QuitRequested);
        fx.Frames(2);
        // Once the dialog has gone, keyboard focus has to return to the menu, or the keys would
        // have nothing to act on.
        Assert.Equal("Play", EventSystem.Current.CurrentSelected?.Name);
    }
}
