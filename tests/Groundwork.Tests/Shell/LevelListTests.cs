/*
 * Builds the level list and the level number label in small scenes made in code, so neither test
 * needs the full selection scene. The stored values must be written before the scene opens,
 * because the components take their starting state from PlayerPrefs. The list tests do this and
 * then call BuildList, which registers, opens and returns the list; the label test registers its
 * own scene. The checks then read tile state, label text or the store.
 */
using Groundwork.Mission;

namespace Groundwork.Tests.Shell;

/// <summary>The second, simpler level list and the level number label.</summary>
public class LevelListTests
{
    /// <summary>
    /// Call this only after PlayerPrefs is filled: it opens the scene and runs one frame, so locks
    /// and toggles are already settled on return.
    /// </summary>
    static levelSelection BuildList(ShellFixture fx)
    {
        fx.Runtime.Scenes.Register("List", _ =>
        {
            var canvas = Canvas.Create("Canvas");
            var levels = new List<GameObject>();
            for (int i = 0; i < 15; i++)
            {
                var toggle = UIBuilder.Toggle(canvas.RectTransform, "Level " + i, "Level " + i);
                var padlock = new GameObject("Lock", toggle.Transform);
                toggle.GameObject.AddComponent<LevelSelectionButton>(b => b.Lock = padlock);
                levels.Add(toggle.GameObject);
            }
            new GameObject("List").AddComponent<levelSelection>(l => l.levels = levels);
        });
        fx.Open("List");
        fx.Frames(1);
        return fx.Find<levelSelection>();
    }

    /// <summary>
    /// The stored value acts as the index of the last open level, so playable is stored + 1: 0
    /// leaves only tile 0 open, and 14 opens all 15. In that last case Skip(15) is empty and only
    /// the lock comparison counts.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(14, 15)]
    public void ListUnlocksLevelsUpToAndIncludingTheStoredCount(int stored, int playable)
    {
        using var fx = new ShellFixture();
        PlayerPrefs.SetInt("UnlockedLevelsCount", stored);
        var list = BuildList(fx);

        var locked = list.levels.Select(l => l.GetComponent<LevelSelectionButton>()!.IsLocked);
        Assert.Equal(Enumerable.Range(0, 15).Select(k => k >= playable), locked);
        Assert.All(list.levels.Skip(playable), l => Assert.False(l.GetComponent<Toggle>()!.Interactable));
    }

    [Fact]
    public void ListSwitchesOnTheStoredLevelAndStoresANewChoice()
    {
        using var fx = new ShellFixture();
        PlayerPrefs.SetInt("UnlockedLevelsCount", 6);
        PlayerPrefs.SetInt("SelectedLevel", 3);
        var list = BuildList(fx);

        // Comparing the indexes of all switched-on toggles with { 3 } proves both that tile 3 is
        // on and that no other tile is.
        Assert.Equal(new[] { 3 }, list.levels.Select((l, i) => (l, i)).Where(x => x.l.GetComponent<Toggle>()!.IsOn).Select(x => x.i));
        list.selectLevel(5);
        Assert.Equal(5, PlayerPrefs.GetInt("SelectedLevel"));
    }

    [Fact]
    public void LevelNumberLabelShowsThePrefixAndTheStoredIndex()
    {
        using var fx = new ShellFixture();
        PlayerPrefs.SetInt("SelectedLevel", 4);
        fx.Runtime.Scenes.Register("Label", _ =>
        {
            var canvas = Canvas.Create("Canvas");
            UIBuilder.Label(canvas.RectTransform, "Level No", "").GameObject.AddComponent<RefreshLevelNoOnStart>();
        });
        fx.Open("Label");
        fx.Frames(1);
        // The label prints the stored index as it is, without adding one: 4 gives "Level 4".
        Assert.Equal("Level 4", fx.Named("Level No").GetComponent<Text>()!.Value);
    }
}
