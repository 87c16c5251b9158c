/*
 * Checks what the game remembers between levels: unlocked levels, coins, vehicles, job choices and
 * the table of stored keys, along with the screens that change them. Every test makes a
 * MissionWorld first, then writes PlayerPrefs, builds or loads the component, calls it and reads
 * the keys back. Most use bare objects with only the needed fields set. The test of leaving a
 * level loads the real scenes. Captured log lines stand in for effects that have no other visible
 * result, such as an ad request.
 */
using Groundwork.Engine;
using Groundwork.Mission;

namespace Groundwork.Tests.Mission;

public class ProgressTests
{
    /// <summary>
    /// Builds a screens handler with only the complete screen attached. The out value is copied
    /// from a local because a lambda cannot capture an out parameter.
    /// </summary>
    static GameplayScreensHandler Screens(out GameObject complete)
    {
        var done = new GameObject("GameCompleteScreen");
        complete = done;
        return new GameObject("Screens").AddComponent<GameplayScreensHandler>(s => s.GCScreen = done);
    }

    /// <summary>
    /// The selected level counts from 0 while the unlocked value is a count, so the highest open
    /// level is unlocked - 1. With 3 unlocked, finishing index 2 gives 4 and finishing index 1
    /// changes nothing. Index 14 of 15 levels is the last, so the count stays at 15.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 15, 4)]     // the highest unlocked level opens the next
    [InlineData(3, 1, 15, 3)]     // an earlier level opens nothing
    [InlineData(15, 14, 15, 15)]  // the last level opens nothing
    [InlineData(1, 0, 15, 2)]
    public void CompletingOnlyTheHighestUnlockedLevelUnlocksTheNext(int unlocked, int selected, int total, int expected)
    {
        using var w = new MissionWorld();
        using var log = new LogCapture();
        PlayerPrefs.SetInt(ProgressKeys.UnlockedLevelsCount, unlocked);
        PlayerPrefs.SetInt(ProgressKeys.SelectedLevel, selected);
        PlayerPrefs.SetInt(ProgressKeys.TotalLevels, total);
        var screens = Screens(out var complete);
        w.Frames(1);
        screens.LevelDidCompletedNonStatic();
        screens.ShowLevelCompleteScreen();   // a second call while the screen shows changes nothing
        Assert.Equal(expected, PlayerPrefs.GetInt(ProgressKeys.UnlockedLevelsCount));
        Assert.True(complete.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // The ad request is logged once for two calls, which shows that the second call stopped
        // early and did not merely happen to store the same count.
        Assert.Single(log.Lines, l => l.Text == "Trying To Show AdGameComplete");
    }

    [Fact]
    public void NextLevelOnTheLastLevelReplaysIt()
    {
        using var w = new MissionWorld();
        // An empty scene under the gameplay name gives the button a registered target without
        // building a real level.
        w.Runtime.Scenes.Register(MissionScenes.Gameplay, _ => { });
        PlayerPrefs.SetInt(ProgressKeys.TotalLevels, 15);
        PlayerPrefs.SetInt(ProgressKeys.SelectedLevel, 14);
        var screens = Screens(out _);
        // Index 14 is the last of 15 levels, so the selection stays. From index 5 the same button
        // moves on to 6.
        screens.NextLevelButtonPressed();
        Assert.Equal(14, PlayerPrefs.GetInt(ProgressKeys.SelectedLevel));
        PlayerPrefs.SetInt(ProgressKeys.SelectedLevel, 5);
        screens.NextLevelButtonPressed();
        Assert.Equal(6, PlayerPrefs.GetInt(ProgressKeys.SelectedLevel));
        Assert.Equal(MissionScenes.Gameplay, PlayerPrefs.GetString(ProgressKeys.TAVOSceneToLoadName));
    }

    [Fact]
    public void PausingTwiceAsksForThePauseAdOnceAndResumeRestoresTime()
    {
        using var w = new MissionWorld();
        using var log = new LogCapture();
        var pause = new GameObject("PauseScreen");
        var screens = new GameObject("Screens").AddComponent<GameplayScreensHandler>(s => s.PauseScreen = pause);
        w.Frames(1);
        Assert.False(pause.ActiveSelf);
        screens.PauseButtonPressed();
        screens.PauseButtonPressed();
        // Paused time is slowed to 0.01 and not stopped, unlike the complete screen, which uses 0.
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.Single(log.Lines, l => l.Text == "Trying To Show AdGamePause");
        screens.ResumeButtonPressed();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(pause.ActiveSelf);
    }

    [Fact]
    public void CoinsAddAndSpendWithoutALowerBound()
    {
        using var w = new MissionWorld();
        using var log = new LogCapture();
        PlayerPrefs.SetInt(ProgressKeys.TotalCoins, 30);
        var coins = new GameObject("Coins").AddComponent<CoinsManager>();
        // A negative amount spends. Nothing clamps the result, so 30 - 50 is stored as -20, and
        // the component's own count must agree with the stored one.
        coins.AddCoins(-50);
        Assert.Equal(-20, PlayerPrefs.GetInt(ProgressKeys.TotalCoins));
        Assert.Equal(-20, coins.CoinsCount);
        Assert.Contains(log.Lines, l => l.Text == "Subtracting Coins -50");
        Assert.False(coins.HaveCoins());
        Assert.False(coins.CanMakePurchase(1));
    }

    /// <summary>
    /// The stored value decides first: 1 means unlocked. Otherwise a price above zero locks the
    /// vehicle, even when the scene's flag is false, as in the 500 row. With no price and nothing
    /// stored, the scene's flag stands.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1, false)]   // bought: unlocked whatever the price
    [InlineData(500, false, 2, true)]  // any value but 1 counts as not bought
    [InlineData(0, true, 0, true)]     // free and never bought keeps the scene's flag
    [InlineData(0, false, 0, false)]
    public void VehicleLockFollowsItsKey(int price, bool lockedInScene, int stored, bool expectLocked)
    {
        using var w = new MissionWorld();
        PlayerPrefs.SetInt("Vehicle3", stored);
        var v = new GameObject("Vehicle").AddComponent<VehicleLockController>(l => { l.price = price; l.islocked = lockedInScene; l.prefix = "Vehicle"; l.id = 3; });
        // Read without running a frame, so the lock must already be settled when AddComponent
        // returns.
        Assert.Equal(expectLocked, v.islocked);
    }

    /// <summary>
    /// The key is the prefix followed by the id, here Vehicle2. The purchase stores 1 under it,
    /// takes 1000 - 400 = 600 and unlocks the live component straight away.
    /// </summary>
    [Fact]
    public void PurchaseSpendsTheCoinsAndRemembersTheVehicle()
    {
        using var w = new MissionWorld();
        PlayerPrefs.SetInt(ProgressKeys.TotalCoins, 1000);
        var v = new GameObject("Vehicle").AddComponent<VehicleLockController>(l => { l.price = 400; l.prefix = "Vehicle"; l.id = 2; });
        Assert.True(v.islocked);
        v.Purchase();
        Assert.False(v.islocked);
        Assert.Equal(600, PlayerPrefs.GetInt(ProgressKeys.TotalCoins));
        Assert.Equal(1, PlayerPrefs.GetInt("Vehicle2"));
    }

    /// <summary>
    /// Each row pins one entry of the job table: the hits allowed and the reward paid. Changing the
    /// balance of a job means changing its row here as well.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 400)]
    [InlineData(1, 3, 300)]
    [InlineData(2, 18, 650)]
    [InlineData(3, 13, 550)]
    [InlineData(4, 5, 450)]
    public void JobTableStoresHitsAndReward(int job, int hits, int reward)
    {
        using var w = new MissionWorld();
        var jobs = new GameObject("Jobs").AddComponent<jobSelection>();
        w.Frames(1);
        jobs.selectTrolleyObject(job);
        Assert.Equal(hits, PlayerPrefs.GetInt(ProgressKeys.AllowedCollisions));
        Assert.Equal(reward, PlayerPrefs.GetInt(ProgressKeys.LevelReward));
    }

    [Fact]
    public void AnUnknownJobKeepsThePreviousChoiceAndShowsTheRoute()
    {
        using var w = new MissionWorld();
        var route = new GameObject("Route");
        route.SetActive(false);
        var jobs = new GameObject("Jobs").AddComponent<jobSelection>(j => j.wayPointContainer = route);
        w.Frames(1);
        jobs.selectTrolleyObject(2);
        // Job 7 has no entry, so both stored values must still be those of job 2: 18 hits and a
        // reward of 650.
        jobs.selectTrolleyObject(7);
        Assert.Equal(18, PlayerPrefs.GetInt(ProgressKeys.AllowedCollisions));
        Assert.Equal(650, PlayerPrefs.GetInt(ProgressKeys.LevelReward));
        Assert.True(route.ActiveSelf);
    }

    [Fact]
    public void FuelShowsAWholeNumber()
    {
        using var w = new MissionWorld();
        var label = new GameObject("Fuel").AddComponent<Groundwork.Engine.UI.Text>();
        var fuel = new GameObject("Gauge").AddComponent<FuelConsumption>(f => { f.FuelText = label; f.Fuel = 37.6f; });
        fuel.StopComsumption();   // never started: nothing happens
        w.Frames(1);
        // The gauge rounds and does not cut off: 37.6 shows as 38.
        Assert.Equal("38", label.Value);
    }
}

/// <summary>
/// Guards the table of stored keys. Keys must be unique, since two entries with one name would
/// overwrite each other. Reading a missing key must return its listed default.
/// </summary>
public class ProgressKeyTableTests
{
    [Fact]
    public void AnEmptyStoreReadsEveryKeyAsItsMissingValue()
    {
        using var w = new MissionWorld();
        Assert.Equal(ProgressKeys.Table.Length, ProgressKeys.Table.Select(k => k.Key).Distinct().Count());
        foreach (var (key, kind, missing) in ProgressKeys.Table)
        {
            Assert.Equal(missing, ProgressKeys.Read(key, kind, missing));
            // Asked after the read, so it also proves that reading a default does not store it.
            Assert.False(PlayerPrefs.HasKey(key), key);
        }
        Assert.Equal("Product7", ProgressKeys.Product(7));
        Assert.Equal("MainColorA", ProgressKeys.ThemeChannel("MainColor", "A"));
    }
}

/// <summary>
/// Covers going out of a level and finishing one: the route through the loading scene, the return
/// of normal time, and the coins paid.
/// </summary>
public class LeavingTheLevelTests
{
    [Theory]
    [InlineData("Restart", "Gameplay")]
    [InlineData("Home", "MainMenu")]
    public void ScreenButtonsLeaveThroughTheLoadingScene(string button, string target)
    {
        using var w = new MissionWorld();
        using var log = new LogCapture();
        // Registers the real scenes, because the buttons go through the loading scene to a target
        // that must exist too.
        Groundwork.Scenes.SceneCatalog.RegisterAll(w.Runtime.Scenes);
        PlayerPrefs.SetInt(ProgressKeys.SelectedLevel, 3);
        w.Runtime.Scenes.LoadNow(Groundwork.Scenes.Gameplay.SceneName);
        w.Frames(2);
        Time.TimeScale = 0f;   // as on the complete screen
        var screens = GameplayScreensHandler.Instance!;
        if (button == "Restart") screens.RestartButtonPressed(); else screens.HomeButtonPressed();
        // Checked before any frame runs: the button itself must restore time, or the stopped scale
        // would carry over into the next scene.
        Assert.Equal(1f, Time.TimeScale);
        // The loading scene may already be gone when the target becomes active, so its visit is
        // read from the log. The limit is 600 frames, or 12 s.
        Assert.True(w.Runtime.RunUntil(() => log.Contains("Scene 'TAVOInGameLoadingAnimated' loaded") && w.Runtime.Scenes.ActiveScene.Name == target, 600, 0.02f),
            $"in {w.Runtime.Scenes.ActiveScene.Name}");
    }

    [Fact]
    public void AJobBonusLeftFromAnEarlierLevelIsNotPaidAgain()
    {
        using var w = new MissionWorld();
        PlayerPrefs.SetInt(ProgressKeys.LevelReward, 650);   // job of a level played before
        // The only level sits at index 0, which is what gets played as no selection is stored.
        var controller = new GameObject("Controller").AddComponent<GameplayController>(c => c.Levels.Add(new LevelInfo { CashReward = 1000, time = 36000f }));
        new GameObject("Screens").AddComponent<GameplayScreensHandler>();
        // Must come before LevelComplete, as it runs the controller's first frame. The old bonus
        // has to be out of play by then.
        w.SkipObjective(controller);
        controller.LevelComplete();
        // Only the level's own 1000 is paid. Counting the stale job reward would give 1650.
        Assert.Equal(1000, PlayerPrefs.GetInt(ProgressKeys.TotalCoins));
    }
}
