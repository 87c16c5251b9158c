/*
 * Drives the garage scene with keys, pad buttons and direct calls on VehiclesController, then
 * checks both the screen and what PlayerPrefs holds. OpenGarage is the common start; tests that
 * need coins or a stored choice set them before calling it. Two numberings meet here:
 * SelectedVehicleNum is a position in the garage, while Garage.ChosenGameplayVehicle turns it into
 * the number of the truck used in a level, and only for a truck that is owned.
 */
using Groundwork.Mission;
using Groundwork.Scenes;
using Groundwork.Shell;

namespace Groundwork.Tests.Shell;

/// <summary>The garage: browsing with wrap-around, buying, choosing and cancelling, and the truck the choice puts in a level.</summary>
public class GarageTests
{
    /// <summary>
    /// Runs two frames after opening, so the scene has been updated before a test reads the
    /// controller. Stored values a test relies on must be set before this call.
    /// </summary>
    static VehiclesController OpenGarage(ShellFixture fx)
    {
        fx.Open("Garage");
        fx.Frames(2);
        return fx.Find<VehiclesController>();
    }

    [Fact]
    public void PreviousOnTheFirstShowsTheLastAndNextOnTheLastTheFirst()
    {
        using var fx = new ShellFixture();
        var g = OpenGarage(fx);
        Assert.Equal(0, g.SelectedVehicle);

        fx.Tap(KeyCode.Left);
        // Left from position 0 wraps to Count - 1, and the display has to follow: last truck on,
        // first one off.
        Assert.Equal(g.Count - 1, g.SelectedVehicle);
        Assert.True(g.Vehicles[^1].ActiveSelf);
        Assert.False(g.Vehicles[0].ActiveSelf);
        fx.Tap(KeyCode.Right);
        Assert.Equal(0, g.SelectedVehicle);
        // Count is one past the last position, so this call must leave the first truck selected.
        g.SelectVehicle(g.Count);
        Assert.Equal(0, g.SelectedVehicle);
    }

    [Fact]
    public void TheNextTruckShowsLockedWithItsPriceAndChoosingItDoesNotStoreItUntilBought()
    {
        using var fx = new ShellFixture();
        using var log = new LogCapture();
        var g = OpenGarage(fx);

        fx.Tap(KeyCode.Right);
        Assert.True(g.LockIcon!.ActiveSelf);
        Assert.Equal("1500", g.VehiclePrice!.Value);
        // Pressing Next directly skips the keyboard path. The choice must stay unwritten because
        // the truck is locked.
        g.NextBtnPressed();
        Assert.Equal(0, PlayerPrefs.GetInt("SelectedVehicleNum"));

        // Not enough coins: the dialog, and nothing spent or unlocked.
        fx.Tap(KeyCode.Enter);
        Assert.True(g.NotEnoughCoinsDialog!.ActiveSelf);
        Assert.Equal(0, PlayerPrefs.GetInt("Vehicle1"));
        // The first Enter tried to buy and opened the dialog; this one closes it.
        fx.Tap(KeyCode.Enter);
        Assert.False(g.NotEnoughCoinsDialog.ActiveSelf);

        // Cancel on a locked truck returns to the chosen one.
        fx.Tap(KeyCode.Escape);
        Assert.Equal(0, g.SelectedVehicle);
        Assert.Equal("Garage", fx.ActiveScene);
    }

    [Fact]
    public void BuyingUnlocksAndChargesOnceThenEnterChoosesIt()
    {
        using var fx = new ShellFixture();
        using var log = new LogCapture();
        PlayerPrefs.SetInt("TotalCoins", 2000);
        var g = OpenGarage(fx);
        fx.Tap(KeyCode.Right);

        fx.Tap(KeyCode.Enter);
        // 2000 coins less the price of 1500 leaves 500.
        Assert.Equal(500, PlayerPrefs.GetInt("TotalCoins"));
        Assert.Equal(1, PlayerPrefs.GetInt("Vehicle1"));
        Assert.False(g.LockIcon!.ActiveSelf);
        Assert.True(log.Contains("Vehicle Lock Controller ... Vehicle1"));

        // An owned truck is never charged again.
        g.PurchaseVehicle();
        Assert.Equal(500, PlayerPrefs.GetInt("TotalCoins"));

        // Enter bought the truck while it was locked; now that it is owned, the same key stores it
        // as the choice.
        fx.Tap(KeyCode.Enter);
        Assert.Equal(1, PlayerPrefs.GetInt("SelectedVehicleNum"));
        fx.Frames(2);
        Assert.Equal("Blue Runner", g.NameGlobal!.Value);
        // Garage position 1 is truck 3 in a level, so the two numbers must not be swapped for one
        // another.
        Assert.Equal(3, Garage.ChosenGameplayVehicle());
    }

    [Fact]
    public void RatingSlidersGlideToTheShownTrucksFigures()
    {
        using var fx = new ShellFixture();
        var g = OpenGarage(fx);
        var spec = g.GetSeletedVehicleSpecifications()!;
        // The five ratings are added first and the sum is cut to a whole number once; cutting each
        // rating on its own could give a smaller total.
        Assert.Equal((int)(spec.Speed + spec.Brakes + spec.Power + spec.Acceleration + spec.Nos), spec.totalPoints);
        float first = g.Speed!.Value;
        Assert.InRange(first, 0.01f, spec.Speed - 1f); // on its way, not there at once
        // After 180 more frames the slider only has to be within 0.5 of its target, since it
        // glides there.
        fx.Frames(180);
        Assert.Equal(spec.Speed, g.Speed.Value, 0.5f);
        Assert.Equal(spec.totalPoints.ToString(), g.TotalPointsText!.Value);
    }

    /// <summary>
    /// One value lies above the garage's positions and one below zero. Both the garage screen and
    /// the level's truck lookup must fall back to 0.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-2)]
    public void AnOutOfRangeStoredChoiceFallsBackToTheFirstTruck(int stored)
    {
        using var fx = new ShellFixture();
        PlayerPrefs.SetInt("SelectedVehicleNum", stored);
        var g = OpenGarage(fx);
        Assert.Equal(0, g.SelectedVehicle);
        Assert.Equal(0, Garage.ChosenGameplayVehicle());
    }

    [Fact]
    public void AChosenButUnboughtTruckFromADamagedStoreIsNotDriven()
    {
        using var fx = new ShellFixture();
        PlayerPrefs.SetInt("SelectedVehicleNum", 2);
        // Position 2 is stored but Vehicle2 is not, so the lookup answers 0. Once Vehicle2 is 1,
        // the same choice gives truck 1.
        Assert.Equal(0, Garage.ChosenGameplayVehicle());
        PlayerPrefs.SetInt("Vehicle2", 1);
        Assert.Equal(1, Garage.ChosenGameplayVehicle());
    }

    [Fact]
    public void GamepadBrowsesAndBGoesBackToTheMenu()
    {
        using var fx = new ShellFixture();
        var g = OpenGarage(fx);
        // The button is held for one frame and released for another, so the game sees a complete
        // press.
        fx.Input.SetPadButton(GamepadButton.DpadRight, true);
        fx.Frames(1);
        fx.Input.SetPadButton(GamepadButton.DpadRight, false);
        fx.Frames(1);
        Assert.Equal(1, g.SelectedVehicle);
        fx.Input.SetPadButton(GamepadButton.B, true);
        fx.Frames(1);
        fx.Input.SetPadButton(GamepadButton.B, false);
        fx.Frames(1);
        Assert.Equal(0, g.SelectedVehicle); // locked: back to the chosen one first
        fx.Input.SetPadButton(GamepadButton.B, true);
        fx.Frames(1);
        fx.Input.SetPadButton(GamepadButton.B, false);
        // Leaving for the menu takes several frames, so the test waits up to 180 of them.
        Assert.True(fx.RunUntil(() => fx.ActiveScene == "MainMenu", 180));
    }
}
