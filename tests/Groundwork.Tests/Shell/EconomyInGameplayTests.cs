using Groundwork.Mission;
using Groundwork.UI.Animation;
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
    public void TheGarageChoiceDrivesWhereTheLevelLeavesTheTruckOpen(int level, int choice, bool bought, int expected)
    {
        using var w = new MissionWorld();
        PlayerPrefs.SetInt(ProgressKeys.SelectedVehicleNum, choice);
        if (bought) PlayerPrefs.SetInt("Vehicle" + choice, 1);
        var c = GameplaySceneTests.Load(w, level);
        Assert.Same(c.Vehicles[expected], c.currentVehicle);
        Assert.True(c.currentVehicle!.ActiveSelf);
    }

    /// <summary>The last level, completed with the gift cards on: the cards are up.</summary>
    static GameplayScreensHandler CompleteWithCards(ShellFixture fx)
    {
        TAVOGameplaySettings.Instance.GiveCardOnLevelComplete = true;
        PlayerPrefs.SetInt(ProgressKeys.SelectedLevel, 14);
        fx.Open("Gameplay");
        fx.Frames(3);
        GameplayScreensHandler.LevelDidCompleted();
        fx.Frames(2);
        return GameplayScreensHandler.Instance!;
    }

    [Fact]
    public void WithTheSettingOnACompletedLevelOffersTheCardsThenTheCompleteScreen()
    {
        using var fx = new ShellFixture(standIns: false);
        var screens = CompleteWithCards(fx);
        Assert.True(screens.RandomCardScreen!.ActiveSelf);
        Assert.False(screens.GCScreen!.ActiveSelf);
        int coins = ProgressKeys.Coins, diamonds = ProgressKeys.Diamonds;

        fx.Tap(KeyCode.Alpha2);
        var result = fx.Named("RandomCardResult").GetComponent<Engine.UI.Text>()!;
        Assert.StartsWith("Congratulations You Have Recieved ", result.Value);
        Assert.True(ProgressKeys.Coins > coins || ProgressKeys.Diamonds > diamonds || PlayerPrefs.GetInt("Product3") + PlayerPrefs.GetInt("Product2") + PlayerPrefs.GetInt("Product1") > 0);

        fx.Tap(KeyCode.Enter);
        Assert.False(UIMotion.IsOpen(screens.RandomCardScreen));
        Assert.True(screens.GCScreen.ActiveSelf);
    }

    [Fact]
    public void SpaceHeldFromBrakingAtTheFinishDoesNotPickACardAsTheCardsAppear()
    {
        using var fx = new ShellFixture(standIns: false);
        var screens = CompleteWithCards(fx);
        var result = fx.Named("RandomCardResult").GetComponent<Engine.UI.Text>()!;
        fx.Tap(KeyCode.Space);
        Assert.DoesNotContain("Congratulations", result.Value);

        // Once the cards have settled, Space presses the selected one as any button.
        fx.Frames(60);
        fx.Tap(KeyCode.Space);
        Assert.StartsWith("Congratulations You Have Recieved ", result.Value);
        Assert.True(screens.RandomCardScreen!.ActiveSelf);
    }

    [Fact]
    public void ShippedSettingsOfferTheCardsBeforeTheCompleteScreen()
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
