/*
 * Drives the game's scene changes in a headless runtime, with a fresh fixture for each test. The
 * target of a load travels through the preference TAVOSceneToLoadName: the code that starts a load
 * writes it, and the loading scene reads it to know what to open. A test that opens a loading
 * scene directly must therefore store the name before it calls Open. Frames then moves the game on
 * by sixtieths of a second, and the active scene, the bar, the fades or the clock are compared
 * with what that much time should give.
 */
using Groundwork.Shell;

namespace Groundwork.Tests.Shell;

/// <summary>The start scene, the loading protocol through the stored target, and the async progress bar.</summary>
public class SceneFlowTests
{
    [Fact]
    public void StartSceneOpensTheMainMenuAfterItsAnimationAndAFifthOfASecond()
    {
        using var fx = new ShellFixture();
        fx.Open(Groundwork.Scenes.SceneCatalog.StartScene);

        // The two checks bracket the 1.2 s limit: 66 frames make 1.1 s and 74 make about 1.23 s,
        // so rounding in the frame time cannot tip either one.
        fx.Frames(66); // 1.1 s
        Assert.Equal("Start", fx.ActiveScene);
        fx.Frames(8); // past 1.2 s
        Assert.Equal("MainMenu", fx.ActiveScene);
    }

    [Fact]
    public void LoadLevelStoresTheTargetAndTheLoadingSceneOpensIt()
    {
        using var fx = new ShellFixture();
        fx.Open("MainMenu");

        TAVOApplication.LoadLevel("Store");
        fx.Frames(1);

        Assert.Equal("Store", PlayerPrefs.GetString("TAVOSceneToLoadName"));
        Assert.Equal("TAVOInGameLoadingAnimated", fx.ActiveScene);
        // RunUntil gives up after 180 frames, three seconds of game time, and returns false, so a
        // load that hangs fails here with the scene it hung in.
        Assert.True(fx.RunUntil(() => fx.ActiveScene == "Store", 180), $"stuck in {fx.ActiveScene}");
    }

    [Fact]
    public void LoadingBarFollowsProgressPlusATenthAndThePercentageItsWholePart()
    {
        using var fx = new ShellFixture();
        PlayerPrefs.SetString("TAVOSceneToLoadName", "LevelSelection");
        fx.Open("TAVOInGameLoadingAnimated");
        var loader = fx.Find<ASyncSceneLoader>();
        var bar = fx.Named("Fill").GetComponent<Image>()!;
        var percentage = loader.LoadingPercentage!;
        Assert.Equal("0", percentage.Value);

        var seen = new List<float>();
        AsyncSceneLoad? operation = null;
        // The cap counts compared frames: after 400 of them without a scene change the loop ends
        // and the scene check below fails.
        while (fx.ActiveScene == "TAVOInGameLoadingAnimated" && seen.Count < 400)
        {
            // Both the bar and the label show the progress the load had when this frame began.
            float? before = operation?.Progress;
            fx.Frames(1);
            // This frame may have opened the target, and then the bar and label belong to a scene
            // that has been left.
            if (fx.ActiveScene != "TAVOInGameLoadingAnimated") break;
            // The operation is picked up only after a frame has run, so the first pass has no
            // earlier progress and compares nothing.
            operation ??= loader.Operation;
            if (before is not { } p) continue;
            // A progress of 0.256 must show a fill of 0.356 and the label 25, because the cast
            // cuts the fraction off and does not round.
            Assert.Equal(p + 0.1f, bar.FillAmount, 4);
            Assert.Equal(((int)(p * 100f)).ToString(), percentage.Value);
            seen.Add(bar.FillAmount);
        }

        Assert.Equal("LevelSelection", fx.ActiveScene);
        Assert.NotNull(operation);
        Assert.True(operation!.IsDone);
        Assert.NotEmpty(seen);
        // Sorting must change nothing, which means the bar never moved backwards.
        Assert.Equal(seen.OrderBy(x => x), seen);
        Assert.All(seen, f => Assert.InRange(f, 0.1f, 1f));
    }

    [Theory]
    [InlineData(0f, 0.1f, true)]
    [InlineData(0.45f, 0.55f, true)]
    [InlineData(0.899f, 0.999f, true)]
    [InlineData(0.9f, 1f, false)]
    public void LoadingStepFillsTheBarAndEndsAtNineTenths(float progress, float fill, bool goesOn)
    {
        using var fx = new ShellFixture();
        PlayerPrefs.SetString("TAVOSceneToLoadName", "MainMenu");
        fx.Open("TAVOInGameLoadingAnimated");
        var loader = fx.Find<ASyncSceneLoader>();

        // ShowProgress is called directly, so the result depends on the argument alone. It returns
        // whether loading goes on: 0.899 still does, while 0.9 ends it, just where the added tenth
        // makes the bar full.
        Assert.Equal(goesOn, loader.ShowProgress(progress));

        Assert.Equal(fill, loader.LoadingScaleImage!.GetComponent<Image>()!.FillAmount, 4);
        Assert.Equal(fill, loader.LoadingTextMaskImage!.Transform.LocalScale.X, 4);
        // The text mask is stretched only across; a change in its height would distort the text.
        Assert.Equal(1f, loader.LoadingTextMaskImage.Transform.LocalScale.Y);
    }

    [Fact]
    public void LoadingPanelFadesInAndTheBlackCoverFadesOutAtTheirSpeed()
    {
        using var fx = new ShellFixture();
        PlayerPrefs.SetString("TAVOSceneToLoadName", "MainMenu");
        Time.TimeScale = 0.01f; // a dialog left the clock slowed; the scene opens at full speed all the same
        fx.Open("TAVOInGameLoadingAnimated");
        var loader = fx.Find<ASyncSceneLoader>();

        fx.Frames(20);
        Assert.Equal(1f, Time.TimeScale);
        // 20 frames are a third of a second, and at 1.5 a second both fades stand at 0.5, one on
        // its way up and the other on its way down.
        Assert.Equal(20 / 60f * 1.5f, loader.LoadingScreen!.Canvas_Group!.Alpha, 2);
        Assert.Equal(1f - 20 / 60f * 1.5f, loader.BlackGui!.Canvas_Group!.Alpha, 2);
        Assert.True(loader.LoadingScreen.Canvas_Group.BlocksRaycasts);

        // 50 frames in all would carry the fades to 1.25 and -0.25, so the exact 1 and 0 show that
        // both are clamped.
        fx.Frames(30);
        Assert.Equal(1f, loader.LoadingScreen.Canvas_Group.Alpha);
        Assert.Equal(0f, loader.BlackGui.Canvas_Group.Alpha);
    }

    /// <summary>
    /// The three bad targets are nothing stored, a name that is not registered, and the loading
    /// scene itself, which exists but would only lead back to itself.
    /// </summary>
    [Theory]
    [InlineData("", "No scene stored")]
    [InlineData("NoSuchScene", "cannot be opened")]
    [InlineData("TAVOInGameLoadingAnimated", "cannot be opened")]
    public void LoadingSceneWithNoUsableTargetGoesToTheMainMenu(string stored, string logged)
    {
        using var fx = new ShellFixture();
        // The capture has to be in place before the scene opens, or an error logged while opening
        // would be missed.
        using var log = new LogCapture();
        PlayerPrefs.SetString("TAVOSceneToLoadName", stored);
        fx.Open("TAVOInGameLoadingAnimated");

        Assert.True(fx.RunUntil(() => fx.ActiveScene == "MainMenu", 180), $"stuck in {fx.ActiveScene}");
        Assert.Contains(log.Errors, e => e.Contains(logged));
    }

    [Fact]
    public void PlainLoadingVariantAndSetLoadSceneSendADirectEntryToGameplay()
    {
        using var fx = new ShellFixture();
        fx.Runtime.Scenes.Register("Plain Loading", _ =>
        {
            var go = new GameObject("Loader");
            go.AddComponent<setLoadScene>();
            go.AddComponent<TAVOInGameLoading>();
        });
        // Store is written only to be replaced: setLoadScene must have put Gameplay over it by the
        // time Open returns.
        PlayerPrefs.SetString("TAVOSceneToLoadName", "Store");

        fx.Open("Plain Loading");
        Assert.Equal("Gameplay", PlayerPrefs.GetString("TAVOSceneToLoadName"));
        fx.Frames(1);
        Assert.Equal("Gameplay", fx.ActiveScene);
    }

    [Fact]
    public void SceneButtonsAndLevelReset()
    {
        using var fx = new ShellFixture();
        fx.Runtime.Scenes.Register("Buttons", _ =>
        {
            var go = new GameObject("Buttons");
            go.AddComponent<SceneLoader>();
            go.AddComponent<MainMenuHandler>();
            go.AddComponent<PersistanceStoragePath>();
            var canvas = Canvas.Create("Canvas");
            var reset = UIBuilder.ButtonWithLabel(canvas.RectTransform, "Reset", "Reset");
            reset.GameObject.AddComponent<LevelReset>();
        });
        fx.Open("Buttons");
        fx.Frames(1);
        Assert.Equal(Application.PersistentDataPath, fx.Find<PersistanceStoragePath>().PPath);

        // Reset reopens this scene itself, not through the loading scene, and at full speed however slow it ran.
        var before = fx.Named("Buttons");
        Time.TimeScale = 0.01f;
        fx.Click(fx.Named("Reset").GetComponent<Button>()!);
        // The scene name is the same before and after the reset, so only the destroyed old object
        // proves that the scene was opened anew.
        Assert.Equal("Buttons", fx.ActiveScene);
        Assert.True(before.IsDestroyed);
        Assert.Equal(1f, Time.TimeScale);

        // No frame runs between the two calls, so Buttons is still the active scene when
        // SceneLoader is looked up, and its Store simply replaces the first target.
        fx.Find<MainMenuHandler>().LoadAdsTestSceneWithLoadingScreen();
        Assert.Equal("AdsTestScene", PlayerPrefs.GetString("TAVOSceneToLoadName"));
        fx.Find<SceneLoader>().LoadScene("Store");
        Assert.Equal("Store", PlayerPrefs.GetString("TAVOSceneToLoadName"));
        fx.Frames(1);
        Assert.Equal("TAVOInGameLoadingAnimated", fx.ActiveScene);
    }
}
