/*
 * Drives the level selection scene by click, key and direct call, and checks the result mainly
 * through PlayerPrefs and the active scene. OpenSelection prepares the store and opens the scene,
 * and Tiles gives the level buttons in level order. A pick writes SelectedLevel. Leaving by a
 * button writes the target to TAVOSceneToLoadName and passes through the loading scene, so those
 * tests check the stored name first and may then run on until the target opens.
 */
using Groundwork.Engine;
using Groundwork.Engine.UI;
using Groundwork.Mission;

namespace Groundwork.Tests.Shell;

/// <summary>The level selection scene: the unlock rule, picking, next, back and store.</summary>
public class LevelSelectionTests
{
    /// <summary>
    /// Follows the order of LevelButtons, so a position in the returned list is also the level
    /// index used in the store.
    /// </summary>
    static List<LevelSelectionButton> Tiles(ShellFixture fx) =>
        fx.Find<SelectionSceneButtons>().LevelButtons.Select(b => b.GetComponent<LevelSelectionButton>()!).ToList();

    /// <summary>
    /// With null the count key is left unset, which is how a fresh store is tested. The keys must
    /// be written before Open, as the scene reads them on starting. The caller disposes the
    /// fixture.
    /// </summary>
    static ShellFixture OpenSelection(int? unlocked = null)
    {
        var fx = new ShellFixture();
        if (unlocked != null) PlayerPrefs.SetInt("UnlockedLevelsCount", unlocked.Value);
        PlayerPrefs.SetInt("LevelSelection", 1); // seen before: no first-visit card in the way
        fx.Open("LevelSelection");
        fx.Frames(2);
        return fx;
    }

    [Fact]
    public void Fresh_store_unlocks_only_the_first_level_and_stores_one()
    {
        // The capture starts before the scene opens, because the messages checked at the end are
        // written without any further input.
        using var log = new LogCapture();
        using var fx = OpenSelection();

        var tiles = Tiles(fx);
        Assert.Equal(15, tiles.Count);
        // Opening the scene with no stored count writes 1 back to the store.
        Assert.Equal(1, PlayerPrefs.GetInt("UnlockedLevelsCount"));
        Assert.Equal(15, PlayerPrefs.GetInt("TotalLevels"));
        Assert.False(tiles[0].IsLocked);
        Assert.True(tiles[0].GetComponent<Button>()!.Interactable);
        Assert.All(tiles.Skip(1), t =>
        {
            Assert.True(t.IsLocked);
            Assert.False(t.GetComponent<Button>()!.Interactable);
            Assert.True(t.Lock!.ActiveSelf);
        });
        Assert.True(log.Contains("Getting Total Levels 15"));
        Assert.True(log.Contains("Trying To Show AdSelectionScene"));
    }

    /// <summary>
    /// Here the stored value is a number of levels, not a last index: 4 opens tiles 0 to 3. A count
    /// of 40 opens all 15 tiles and stays 40 in the store, so a value above the total must not be
    /// cut down.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(15)]
    [InlineData(40)]
    public void Stored_count_unlocks_exactly_the_first_n_buttons(int unlocked)
    {
        using var fx = OpenSelection(unlocked);

        var locked = Tiles(fx).Select(t => t.IsLocked).ToArray();
        Assert.Equal(Enumerable.Range(0, 15).Select(k => k >= unlocked), locked);
        Assert.Equal(unlocked, PlayerPrefs.GetInt("UnlockedLevelsCount"));
    }

    [Fact]
    public void A_locked_level_cannot_be_picked_by_click()
    {
        using var fx = OpenSelection(2);
        // With two levels open, tile 5 is locked, so the click must leave both the scene's choice
        // and the store untouched.
        fx.Click(Tiles(fx)[5]);
        Assert.Equal(0, fx.Find<SelectionSceneButtons>().sLevelNo);
        Assert.False(PlayerPrefs.HasKey("SelectedLevel"));
    }

    [Fact]
    public void Picking_a_level_stores_it_and_next_starts_gameplay_through_the_loading_scene()
    {
        using var fx = OpenSelection(5);
        fx.Click(Tiles(fx)[3]);
        Assert.Equal(3, PlayerPrefs.GetInt("SelectedLevel"));
        // The caption counts from one, so index 3 is shown as "Level 4".
        Assert.Equal("Level 4  ·  Dirt to the yard", fx.Find<Groundwork.Shell.LevelSelectionScreen>().Caption!.Value);

        fx.Click(fx.Named("Next").GetComponent<Button>()!);

        Assert.Equal(3, PlayerPrefs.GetInt("SelectedLevel"));
        Assert.Equal("Gameplay", PlayerPrefs.GetString("TAVOSceneToLoadName"));
        // The loading scene is active right after the click; Gameplay follows only once frames
        // have run.
        Assert.Equal("TAVOInGameLoadingAnimated", fx.ActiveScene);
        Assert.True(fx.RunUntil(() => fx.ActiveScene == "Gameplay", 180));
    }

    [Fact]
    public void Next_without_a_pick_plays_the_first_level()
    {
        using var fx = OpenSelection(5);
        // Written after the scene has opened, as a leftover from an earlier game. Next must
        // replace it with 0, the scene's own choice when nothing was picked, rather than carry on
        // with level 4.
        PlayerPrefs.SetInt("SelectedLevel", 4);
        fx.Tap(KeyCode.N);
        Assert.Equal(0, PlayerPrefs.GetInt("SelectedLevel"));
        Assert.Equal("Gameplay", PlayerPrefs.GetString("TAVOSceneToLoadName"));
    }

    [Fact]
    public void Keyboard_picks_with_arrows_and_enter_twice_plays()
    {
        using var fx = OpenSelection(3);
        Assert.Equal("Level 1", EventSystem.Current!.CurrentSelected?.Name);

        fx.Tap(KeyCode.Right);
        fx.Tap(KeyCode.Enter);
        Assert.Equal(1, PlayerPrefs.GetInt("SelectedLevel"));
        // The first Enter only picks: the level is stored, but no target scene is. The second
        // Enter on the same tile starts the game.
        Assert.False(PlayerPrefs.HasKey("TAVOSceneToLoadName"));
        Assert.Equal("LevelSelection", fx.ActiveScene);

        fx.Tap(KeyCode.Enter);
        Assert.Equal("Gameplay", PlayerPrefs.GetString("TAVOSceneToLoadName"));
        Assert.Equal(1, PlayerPrefs.GetInt("SelectedLevel"));
    }

    [Fact]
    public void Escape_goes_straight_back_to_the_main_menu()
    {
        using var log = new LogCapture();
        using var fx = OpenSelection();
        fx.Tap(KeyCode.Escape);
        // Escape changes the scene directly, so the menu is active at once, while the Back button
        // goes by way of the loading scene.
        Assert.Equal("MainMenu", fx.ActiveScene);
        Assert.True(log.Contains("selectionscene Back1 "));
        Assert.True(log.Contains("selectionscene Back 2"));
    }

    [Fact]
    public void Back_and_store_buttons_go_through_the_loading_scene()
    {
        // Each button leaves the scene, so each one gets its own fixture, and the first is
        // disposed before the second is created.
        using (var fx = OpenSelection())
        {
            fx.Click(fx.Named("Back").GetComponent<Button>()!);
            Assert.Equal("MainMenu", PlayerPrefs.GetString("TAVOSceneToLoadName"));
            Assert.Equal("TAVOInGameLoadingAnimated", fx.ActiveScene);
        }
        using (var fx = OpenSelection())
        {
            fx.Click(fx.Named("Store").GetComponent<Button>()!);
            // The store reads this key to find its way back, so it must name the scene the player
            // came from.
            Assert.Equal("LevelSelection", PlayerPrefs.GetString("StoreBackScene"));
            Assert.Equal("Store", PlayerPrefs.GetString("TAVOSceneToLoadName"));
            Assert.True(fx.RunUntil(() => fx.ActiveScene == "Store", 180));
        }
    }

    [Fact]
    public void Without_a_store_scene_there_is_no_store_button_and_s_stays_here()
    {
        using var fx = new ShellFixture(standIns: false);
        if (fx.Runtime.Scenes.Exists("Store")) return; // the store scene has landed: the test above covers it
        PlayerPrefs.SetInt("LevelSelection", 1);
        fx.Open("LevelSelection");
        fx.Frames(2);

        Assert.Null(GameObject.Find("Store"));
        fx.Tap(KeyCode.S);
        // Gives a wrongly started scene change time to show before the active scene is checked.
        fx.Frames(30);
        Assert.Equal("LevelSelection", fx.ActiveScene);
        Assert.NotEqual("Store", PlayerPrefs.GetString("TAVOSceneToLoadName"));
    }

    [Fact]
    public void Products_button_stores_the_main_menu_as_the_way_back()
    {
        using var fx = OpenSelection();
        // The handler is called directly, not through a button. The way back it stores is the main
        // menu, although the call comes from level selection.
        fx.Find<SelectionSceneButtons>().ProductsPurchaseButtonPressed();
        Assert.Equal("MainMenu", PlayerPrefs.GetString("ProductBackScene"));
        Assert.Equal("ProductPurchase", PlayerPrefs.GetString("TAVOSceneToLoadName"));
    }
}
