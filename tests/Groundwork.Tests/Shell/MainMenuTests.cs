using Groundwork.Engine;
using Groundwork.Engine.UI;
using Groundwork.Mission;
using Groundwork.Shell;

namespace Groundwork.Tests.Shell;

/// <summary>The first main menu: balances, Play into level selection, and the exit dialog on the back key.</summary>
public class MainMenuTests
{
    static bool DialogOpen() => GameObject.FindObjectOfType<ExitButtonMainMenuHandler>() != null;

    [Fact]
    public void Labels_show_the_stored_coins_and_diamonds_and_follow_changes()
    {
        using var fx = new ShellFixture();
        PlayerPrefs.SetInt("TotalCoins", 1250);
        PlayerPrefs.SetInt("TotalDiamonds", 7);
        fx.Open("MainMenu");
        fx.Frames(1);
        var wallet = fx.Find<CoinsDiamondsDisplayCount>();
        Assert.Equal(("1250", "7"), (wallet.CoinsCountDisplay!.Value, wallet.DiamondsCountDisplay!.Value));

        PlayerPrefs.SetInt("TotalCoins", 30);
        fx.Frames(1);
        Assert.Equal("30", wallet.CoinsCountDisplay.Value);
    }

    [Fact]
    public void Play_goes_to_level_selection_through_the_loading_scene()
    {
        using var fx = new ShellFixture();
        fx.Open("MainMenu");
        fx.Frames(2);

        fx.Click(fx.Named("Play").GetComponent<Button>()!);

        Assert.Equal("LevelSelection", PlayerPrefs.GetString("TAVOSceneToLoadName"));
        Assert.Equal("TAVOInGameLoadingAnimated", fx.ActiveScene);
        Assert.True(fx.RunUntil(() => fx.ActiveScene == "LevelSelection", 180));
    }

    [Fact]
    public void Enter_presses_play_straight_away_from_the_keyboard()
    {
        using var fx = new ShellFixture();
        fx.Open("MainMenu");
        fx.Frames(2);

        fx.Tap(KeyCode.Enter);

        Assert.Equal("LevelSelection", PlayerPrefs.GetString("TAVOSceneToLoadName"));
    }

    /// <summary>The "Enter" badges on screen: the one shown must sit on the button Enter presses.</summary>
    static List<GameObject> EnterBadgesShown() => GameObject.FindObjectsOfType<Text>()
        .Where(t => t.GameObject.ActiveInHierarchy && t.Value == "Enter" && t.Transform.Parent?.Name == "Key Hint")
        .Select(t => t.Transform.Parent!.Parent!.GameObject).ToList();

    [Theory]
    [InlineData(KeyCode.None, "Play")]
    [InlineData(KeyCode.Down, "Exit")]
    [InlineData(KeyCode.Tab, "Exit")]
    public void Enter_presses_the_button_its_badge_is_on(KeyCode move, string button)
    {
        using var fx = new ShellFixture();
        fx.Open("MainMenu");
        fx.Frames(2);
        if (move != KeyCode.None) fx.Tap(move);

        Assert.Equal(new[] { button }, EnterBadgesShown().Select(b => b.Name));
        fx.Tap(KeyCode.Enter);

        if (button == "Play") Assert.Equal("LevelSelection", PlayerPrefs.GetString("TAVOSceneToLoadName"));
        else Assert.True(DialogOpen());
    }

    [Fact]
    public void Back_twice_opens_and_closes_the_exit_dialog_without_quitting()
    {
        using var fx = new ShellFixture();
        using var log = new LogCapture();
        fx.Open("MainMenu");
        fx.Frames(2);

        fx.Tap(KeyCode.Escape);
        Assert.True(DialogOpen());
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.True(log.Contains("Instantiating Exit Dialogue"));
        Assert.True(log.Contains("Exit Dialogue"));
        Assert.True(log.Contains("Trying To Show AdMainMenuExitDialogue"));

        fx.Tap(KeyCode.Escape);
        Assert.False(DialogOpen());
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(log.Contains("Destroy Exit Dialogue"));
        Assert.False(fx.Runtime.QuitRequested);
        Assert.Equal("MainMenu", fx.ActiveScene);
    }

    [Fact]
    public void No_closes_the_dialog_and_only_yes_quits()
    {
        using var fx = new ShellFixture();
        using var log = new LogCapture();
        fx.Open("MainMenu");
        fx.Frames(2);

        fx.Click(fx.Named("Exit").GetComponent<Button>()!);
        Assert.True(DialogOpen());
        fx.Frames(20); // the card pops in on real time while the game clock crawls
        fx.Click(fx.Named("No").GetComponent<Button>()!);
        Assert.False(DialogOpen());
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(fx.Runtime.QuitRequested);

        // The exit button opens one dialog however often it is pressed.
        var back = fx.Find<MainMenuBackHandler>();
        back.GameExitButtonPressed();
        back.GameExitButtonPressed();
        fx.Frames(20);
        Assert.Single(GameObject.FindObjectsOfType<ExitButtonMainMenuHandler>());

        fx.Click(fx.Named("Yes").GetComponent<Button>()!);
        Assert.True(fx.Runtime.QuitRequested);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(log.Contains("Quting Application"));
    }

    [Fact]
    public void In_the_dialog_the_keyboard_stays_on_its_buttons_and_no_is_the_default()
    {
        using var fx = new ShellFixture();
        fx.Open("MainMenu");
        fx.Frames(2);
        fx.Tap(KeyCode.Escape);
        fx.Frames(2);

        Assert.Equal("No", EventSystem.Current!.CurrentSelected?.Name);
        fx.Tap(KeyCode.Left);
        Assert.Equal("Yes", EventSystem.Current.CurrentSelected?.Name);
        fx.Tap(KeyCode.Right);
        fx.Tap(KeyCode.Enter);
        Assert.False(DialogOpen());
        Assert.False(fx.Runtime.QuitRequested);
        fx.Frames(2);
        Assert.Equal("Play", EventSystem.Current.CurrentSelected?.Name);
    }
}
