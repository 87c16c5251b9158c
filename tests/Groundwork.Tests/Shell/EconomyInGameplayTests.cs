using Groundwork.Engine;
using Groundwork.Mission;
using Groundwork.Shell;
using Groundwork.Tests.Mission;

namespace Groundwork.Tests.Shell;

/// <summary>What the garage and the gift card change in the gameplay scene.</summary>
public class EconomyInGameplayTests
{
    [Theory]
    [InlineData(2, 1, true, 3)]    // bought and chosen: the small truck waits at the start
    [InlineData(2, 2, false, 0)]   // chosen but never bought (a damaged store): the first truck
    [InlineData(4, 2, true, 3)]    // the level names its truck: the choice does not apply
    [InlineData(14, 1, true, 0)]   // a trolley to hitch: the level's own truck
    public void The_garage_choice_drives_where_the_level_leaves_the_truck_open(int level, int choice, bool bought, int expected)
    {
        using var w = new MissionWorld();
        PlayerPrefs.SetInt(ProgressKeys.SelectedVehicleNum, choice);
        if (bought) PlayerPrefs.SetInt("Vehicle" + choice, 1);
        var c = GameplaySceneTests.Load(w, level);
        Assert.Same(c.Vehicles[expected], c.currentVehicle);
        Assert.True(c.currentVehicle!.ActiveSelf);
    }

    [Fact]
    public void With_the_setting_on_a_completed_level_offers_the_cards_then_the_complete_screen()
    {
        using var fx = new ShellFixture(standIns: false);
        TAVOGameplaySettings.Instance.GiveCardOnLevelComplete = true;
        PlayerPrefs.SetInt(ProgressKeys.SelectedLevel, 14);
        fx.Open("Gameplay");
        fx.Frames(3);
        var screens = GameplayScreensHandler.Instance!;

        GameplayScreensHandler.LevelDidCompleted();
        fx.Frames(2);
        Assert.True(screens.RandomCardScreen!.ActiveSelf);
        Assert.False(screens.GCScreen!.ActiveSelf);
        int coins = ProgressKeys.Coins, diamonds = ProgressKeys.Diamonds;

        fx.Tap(KeyCode.Alpha2);
        var result = fx.Named("RandomCardResult").GetComponent<Engine.UI.Text>()!;
        Assert.StartsWith("Congratulations You Have Recieved ", result.Value);
        Assert.True(ProgressKeys.Coins > coins || ProgressKeys.Diamonds > diamonds || PlayerPrefs.GetInt("Product3") + PlayerPrefs.GetInt("Product2") + PlayerPrefs.GetInt("Product1") > 0);

        fx.Tap(KeyCode.Enter);
        Assert.False(screens.RandomCardScreen.ActiveSelf);
        Assert.True(screens.GCScreen.ActiveSelf);
    }

    [Fact]
    public void Shipped_settings_offer_the_cards_before_the_complete_screen()
    {
        using var fx = new ShellFixture(standIns: false);
        fx.Open("Gameplay");
        fx.Frames(3);
        GameplayScreensHandler.LevelDidCompleted();
        fx.Frames(1);
        Assert.True(GameplayScreensHandler.Instance!.RandomCardScreen!.ActiveSelf);
        Assert.False(GameplayScreensHandler.Instance.GCScreen!.ActiveSelf);
    }
}
