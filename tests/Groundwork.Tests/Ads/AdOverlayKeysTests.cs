/*
 * Drives the main menu through the shell fixture with scripted key taps while an advertisement
 * overlay is open. The checks look at both sides of a tap: whether the overlay closed, and whether
 * the menu's exit dialogue or scene changed.
 */
using Groundwork.AdNetworks;
using Groundwork.Engine;
using Groundwork.Tests.Shell;

namespace Groundwork.Tests.Ads;

/// <summary>An advertisement on screen keeps the keys: closing it never also presses what lies under it.</summary>
public class AdOverlayKeysTests
{
    [Theory]
    [InlineData(KeyCode.Enter)]
    [InlineData(KeyCode.Escape)]
    public void Closing_an_interstitial_leaves_the_menu_under_it_untouched(KeyCode key)
    {
        using var fx = new ShellFixture();
        fx.Open("MainMenu");
        fx.Frames(2);
        Assert.True(AdOverlay.ShowInterstitial("AppLovin", () => { }));
        Assert.Equal(0f, Time.TimeScale);

        // Before its countdown ends the key closes nothing, and nothing under it moves either.
        fx.Tap(key);
        Assert.True(AdOverlay.IsShowing);
        Assert.False(ExitDialogOpen());
        // These frames outlast the countdown, so the same key that was ignored before now closes
        // the overlay.
        fx.Frames(190);
        fx.Tap(key);
        // Two more frames give a late reaction of the menu to the same tap time to show up.
        fx.Frames(2);
        Assert.False(ExitDialogOpen());

        Assert.False(AdOverlay.IsShowing);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("MainMenu", fx.ActiveScene);
        Assert.Equal("", PlayerPrefs.GetString("TAVOSceneToLoadName"));
    }

    static bool ExitDialogOpen() => GameObject.FindObjectOfType<Groundwork.Shell.ExitButtonMainMenuHandler>() != null;

    /// <summary>
    /// Goes through the menu's own key handling, so it also shows that keys reach the menu when no
    /// overlay is open.
    /// </summary>
    [Fact]
    public void The_more_games_key_opens_the_more_apps_page()
    {
        using var fx = new ShellFixture();
        fx.Open("MainMenu");
        fx.Frames(2);
        fx.Tap(KeyCode.M);
        Assert.True(AdOverlay.IsShowing);
        Assert.Equal("Chartboost", AdOverlay.Current!.Network);
        fx.Tap(KeyCode.Enter);
        Assert.False(AdOverlay.IsShowing);
    }
}
