/*
 * Opens scenes that hold a FirstTimeSceneLoad and checks that its OnLoad object shows only when
 * PlayerPrefs has no mark under the scene's own name. The first test goes through showing,
 * dismissing and a restart; the second registers two small scenes and marks one beforehand, so the
 * two flags can be told apart.
 */
using Groundwork.UI.Animation;
using Groundwork.Shell;

namespace Groundwork.Tests.Shell;

public class FirstVisitTests
{
    [Fact]
    public void LevelSelectionCardShowsOnTheFirstVisitOnlyAcrossRestarts()
    {
        using var fx = new ShellFixture();
        fx.Open("LevelSelection");
        fx.Frames(2);
        var card = fx.Find<FirstTimeSceneLoad>().OnLoad!;
        Assert.True(card.ActiveSelf);
        // The visit is stored while the card is still up, so quitting before dismissing it would
        // still count as the first visit.
        Assert.Equal(1, PlayerPrefs.GetInt("LevelSelection"));
        // The card holds the keyboard until it is dismissed.
        Assert.Equal("Got It", EventSystem.Current!.CurrentSelected?.Name);
        fx.Tap(KeyCode.Enter);
        // Dismissed at once; it fades out over a few frames and is gone.
        Assert.False(UIMotion.IsOpen(card));
        // Close time divided by frame step, rounded up, covers the fade; the extra frame lets the
        // card be switched off.
        fx.Frames((int)MathF.Ceiling(UIMotion.CloseSeconds / ShellFixture.Step) + 1);
        Assert.False(card.ActiveSelf);

        fx.Restart();
        fx.Open("LevelSelection");
        fx.Frames(2);
        Assert.False(fx.Find<FirstTimeSceneLoad>().OnLoad!.ActiveSelf);
        Assert.Equal("Level 1", EventSystem.Current!.CurrentSelected?.Name);
    }

    [Fact]
    public void EachSceneRemembersItsOwnFirstVisit()
    {
        using var fx = new ShellFixture();
        foreach (var name in new[] { "Yard", "Depot" })
            fx.Runtime.Scenes.Register(name, _ =>
            {
                var panel = new GameObject("Welcome");
                panel.SetActive(false);
                new GameObject("Visit").AddComponent<FirstTimeSceneLoad>(f => f.OnLoad = panel);
            });
        // Depot counts as visited before it is ever opened, while Yard has no mark.
        PlayerPrefs.SetInt("Depot", 1);

        fx.Open("Yard");
        fx.Frames(1);
        Assert.True(fx.Find<FirstTimeSceneLoad>().OnLoad!.ActiveSelf);
        fx.Open("Depot");
        fx.Frames(1);
        Assert.False(fx.Find<FirstTimeSceneLoad>().OnLoad!.ActiveSelf);
    }
}
