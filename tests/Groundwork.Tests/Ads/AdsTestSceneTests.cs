/*
 * Works the ad test scene by keyboard alone, with Tab to walk the selection, Enter to press a
 * button and Escape to return to MainMenu. The effect of the button is read from captured log
 * text, since no overlay may appear. The network mode is static, so it is set before the fixture
 * opens the scene.
 */
using Groundwork.Ads;
using Groundwork.Engine;
using Groundwork.Engine.UI;
using Groundwork.Testing;
using Groundwork.Tests.Shell;

namespace Groundwork.Tests.Ads;

public class AdsTestSceneTests
{
    [Fact]
    public void Every_operation_has_a_button_the_keyboard_reaches_and_Escape_goes_back()
    {
        // Networks off: the dispatch walks the ring and nothing covers the scene.
        Groundwork.AdNetworks.AdNetworkSettings.Mode = Groundwork.AdNetworks.AdNetworkMode.Off;
        using var fx = new ShellFixture();
        using var log = new LogCapture();
        fx.Open(AdsTestScene.Name);
        fx.Frames(3);

        var reached = new List<string>();
        for (int i = 0; i < AdsTestScene.Operations.Length + 2; i++)
        {
            fx.Tap(KeyCode.Tab);
            if (EventSystem.Current?.CurrentSelected is { } go) reached.Add(go.Name);
        }
        // Assert.Subset takes the superset first: the operations and Back must all be among the
        // reached names, and other selected names are allowed.
        Assert.Subset(reached.ToHashSet(), AdsTestScene.Operations.Append("Back").ToHashSet());

        while (EventSystem.Current!.CurrentSelected!.Name != nameof(AdCallingTest.ShowAdColony)) fx.Tap(KeyCode.Tab);
        fx.Tap(KeyCode.Enter);
        Assert.True(log.Contains("Trying To Show AdColoney Ads"));
        Assert.True(log.Contains("Next Ad To Show After Failure of AdColony is "));

        Assert.False(Groundwork.AdNetworks.AdOverlay.IsShowing);
        fx.Tap(KeyCode.Escape);
        Assert.True(fx.RunUntil(() => fx.ActiveScene == "MainMenu"), fx.ActiveScene);
        Groundwork.AdNetworks.AdNetworkSettings.Mode = Groundwork.AdNetworks.AdNetworkMode.Normal;
    }
}
