/*
 * Exercises the main menu scene: sound and driving settings, the rating prompt, outside links, the
 * level shortcut, the showcase camera and the dialogs that cover it. OpenMenu loads the scene, and
 * each call also counts as one menu visit in the current run, which the rating prompt depends on.
 * Choices are checked both in PlayerPrefs and in the live state they control, such as
 * AudioListener.Volume and VehicleController.InputMode. Several tests also check that Escape
 * closes just the topmost dialog and does not bring up the exit dialog.
 */
using Groundwork.Ads;
using Groundwork.Mission;
using Groundwork.Shell;

namespace Groundwork.Tests.Shell;

/// <summary>The hub's settings, rating prompt rule, links, level shortcut and covering dialogs.</summary>
public class HubTests
{
    /// <summary>
    /// Calling this twice in a test makes two visits, enough to bring up the rating prompt.
    /// </summary>
    static MainMenuSceneHandler OpenMenu(ShellFixture fx)
    {
        fx.Open("MainMenu");
        fx.Frames(2);
        return fx.Find<MainMenuSceneHandler>();
    }

    /// <summary>
    /// The mark of a driving choice is the first child of its control, so reordering those children
    /// would break this check.
    /// </summary>
    static bool Marked(MainMenuSceneHandler hub, int i) => hub.controls[i].Transform.GetChild(0).GameObject.ActiveSelf;

    [Fact]
    public void AnEmptyStoreShowsNoCoinsSoundOnAndTheTouchButtonsMark()
    {
        using var fx = new ShellFixture();
        var hub = OpenMenu(fx);

        Assert.Equal("0", hub.coinsText!.Value);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(hub.SoundOn.ToString(), hub.Sound!.Value);
        // Exactly one mark may show; with nothing stored it is the first, matching the Buttons
        // mode below.
        Assert.Equal(new[] { true, false, false }, Enumerable.Range(0, 3).Select(i => Marked(hub, i)));
        Assert.Equal(VehicleInputMode.Buttons, VehicleController.InputMode);
    }

    [Fact]
    public void SoundToggledTwiceFromOnIsOnAgainAndStoresZero()
    {
        using var fx = new ShellFixture();
        var hub = OpenMenu(fx);

        fx.Tap(KeyCode.U);
        // The key is stored the other way round: SoundOFF 1 means volume 0, and SoundOFF 0 means
        // volume 1.
        Assert.Equal((1, 0f), (PlayerPrefs.GetInt("SoundOFF"), AudioListener.Volume));
        Assert.Equal(hub.SoundOff.ToString(), hub.Sound!.Value);
        fx.Tap(KeyCode.U);
        Assert.Equal((0, 1f), (PlayerPrefs.GetInt("SoundOFF"), AudioListener.Volume));
        // GetInt also answers 0 for a missing key, so this proves that the zero was written and
        // the key not just removed.
        Assert.True(PlayerPrefs.HasKey("SoundOFF"));
    }

    [Theory]
    [InlineData(KeyCode.Alpha1, 0, VehicleInputMode.Buttons)]
    [InlineData(KeyCode.Alpha2, 1, VehicleInputMode.SteeringWheel)]
    [InlineData(KeyCode.Alpha3, 2, VehicleInputMode.Tilt)]
    public void EachDrivingChoiceIsStoredMarkedAndSetsTheKitsMode(KeyCode key, int stored, VehicleInputMode mode)
    {
        using var fx = new ShellFixture();
        PlayerPrefs.SetInt("Controls", 2 - stored); // start from another choice
        var hub = OpenMenu(fx);
        fx.Tap(KeyCode.O);
        // Gives the settings dialog time to open before a choice key is pressed.
        fx.Frames(20);
        Assert.True(hub.SettingsDialog!.ActiveSelf);

        fx.Tap(key);

        Assert.Equal(stored, PlayerPrefs.GetInt("Controls"));
        Assert.Equal(mode, VehicleController.InputMode);
        // All three marks are compared, so an old mark left on beside the new one fails too.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == stored), Enumerable.Range(0, 3).Select(i => Marked(hub, i)));
        fx.Tap(KeyCode.Escape);
        fx.Frames(20);
        Assert.False(hub.SettingsDialog.ActiveSelf);
        // Escape was used up by the settings dialog and did not also open the exit dialog.
        Assert.Null(GameObject.FindObjectOfType<ExitButtonMainMenuHandler>());
    }

    [Fact]
    public void TheRatingPromptShowsOnTheSecondFourthAndSeventhVisitOfARunOnly()
    {
        using var fx = new ShellFixture();
        var shown = new List<bool>();
        // All seven visits happen in one fixture without a restart, so the count carries on from
        // one opening to the next.
        for (int visit = 1; visit <= 7; visit++)
        {
            OpenMenu(fx);
            shown.Add(fx.Find<MainMenuButtons>().RatePromptOpen);
        }
        Assert.Equal(new[] { false, true, false, true, false, false, true }, shown);

        // A new run counts from the start again.
        fx.Restart();
        OpenMenu(fx);
        // After the restart this is visit 1 again. If the count were kept, it would be visit 8.
        Assert.False(fx.Find<MainMenuButtons>().RatePromptOpen);
    }

    [Fact]
    public void ThePromptsRateButtonOpensTheStorePageWithTheEscapedPackageNameAndCloses()
    {
        using var fx = new ShellFixture();
        var opened = new List<string>();
        OpenMenu(fx);
        // The second visit is the one that shows the prompt.
        OpenMenu(fx);
        Application.LinkOpened += opened.Add;
        // The name is set after the menu opened, so the link has to be built when the button is
        // pressed. The & and = must come out as %26 and %3D, or they would start a new query
        // parameter.
        TAVOSettings.SetANDROID_PACKAGE("com.site&crew=1");
        var buttons = fx.Find<MainMenuButtons>();
        Assert.True(buttons.RatePromptOpen);
        Assert.True(fx.Find<MainMenuSceneHandler>().Showcase!.Paused);

        fx.Tap(KeyCode.R);
        fx.Frames(20);

        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.site%26crew%3D1" }, opened);
        Assert.False(buttons.RatePromptOpen);
    }

    [Fact]
    public void BrandLinksOpenOnlyHttpAndHttpsAddresses()
    {
        using var fx = new ShellFixture();
        using var log = new LogCapture();
        var opened = new List<string>();
        OpenMenu(fx);
        Application.LinkOpened += opened.Add;
        // The F, T and J keys open these three addresses in turn. Only the first has a web scheme;
        // the other two must be refused.
        AdInitializer.SelectedBrand.FB_URL = "https://example.org/crew";
        AdInitializer.SelectedBrand.Twitter_URL = "javascript:alert(1)";
        AdInitializer.SelectedBrand.GPlus_URL = "file:///etc/passwd";

        fx.Tap(KeyCode.F);
        // A link that opens must not bring up the notice as well.
        Assert.Null(GameObject.Find(NoticeDialogs.LinkMissingName));
        foreach (var key in new[] { KeyCode.T, KeyCode.J })
        {
            // A refused link says so, and Enter closes the notice.
            fx.Tap(key);
            Assert.Single(GameObject.FindObjectsOfType<LinkMissingHandler>());
            fx.Tap(KeyCode.Enter);
            fx.Frames(2);
            Assert.Null(GameObject.Find(NoticeDialogs.LinkMissingName));
        }

        Assert.Equal(new[] { "https://example.org/crew" }, opened);
        // One logged error for each refused link, T and J.
        Assert.Equal(2, log.Errors.Count(e => e.Contains("Refused to open a link")));
    }

    [Fact]
    public void PrivacyWithoutAnAddressSaysSoAndEscapeClosesTheNoticeNotTheGame()
    {
        using var fx = new ShellFixture();
        OpenMenu(fx);
        AdInitializer.PrivacyDialogueURL = "";

        fx.Tap(KeyCode.I);
        var notice = GameObject.Find(NoticeDialogs.LinkMissingName);
        Assert.NotNull(notice);
        // The dialog holds several texts; this picks the one that mentions an address and checks
        // that it names the privacy policy. First throws if no text does.
        Assert.Contains("privacy policy", notice!.GetComponentsInChildren<Text>().Select(t => t.Value).First(v => v.Contains("address")));

        // On the bare menu Escape opens the exit dialog, so the notice has to take the key first.
        fx.Tap(KeyCode.Escape);
        fx.Frames(2);
        Assert.Null(GameObject.Find(NoticeDialogs.LinkMissingName));
        Assert.Null(GameObject.Find("ExitDialogue"));
    }

    [Fact]
    public void SelectLevelStoresTheLevelAsTheLevelSelectionDoesAndLoadsGameplay()
    {
        using var fx = new ShellFixture();
        var hub = OpenMenu(fx);

        hub.SelectLevel(4);

        Assert.Equal(4, PlayerPrefs.GetInt("SelectedLevel"));
        // The shortcut must not create the SelectedState key.
        Assert.False(PlayerPrefs.HasKey("SelectedState"));
        // The target scene's name is stored at once, while the scene itself arrives some frames
        // later, hence the wait below.
        Assert.Equal("Gameplay", PlayerPrefs.GetString("TAVOSceneToLoadName"));
        Assert.True(fx.RunUntil(() => fx.ActiveScene == "Gameplay", 180));
    }

    [Fact]
    public void TheBackKeyOutOfASlowedSceneOpensTheMainMenuAtFullSpeed()
    {
        using var fx = new ShellFixture();
        // Marks the scene as visited, so the first-visit card does not come up and take the Escape
        // key.
        PlayerPrefs.SetInt("LevelSelection", 1);
        fx.Open("LevelSelection");
        fx.Frames(2);
        // TimeScale is static and outlives a scene, so the main menu would crawl if leaving did
        // not set it back to 1.
        Time.TimeScale = 0.01f;

        fx.Tap(KeyCode.Escape);

        Assert.Equal("MainMenu", fx.ActiveScene);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheWorldBlursAndHoldsStillBehindTheExitDialog()
    {
        using var fx = new ShellFixture();
        var hub = OpenMenu(fx);
        var blur = Camera.Main!.GameObject.GetComponent<CameraBlur>();
        // The camera may have no blur component until a dialog first needs one, so missing and
        // disabled both count as sharp.
        Assert.True(blur is null or { Enabled: false });
        float angle = hub.Showcase!.Angle;
        fx.Frames(10);
        // Shows that the view turns by itself, without which the standstill check behind the
        // dialog would prove nothing.
        Assert.NotEqual(angle, hub.Showcase.Angle);

        fx.Tap(KeyCode.Escape);
        Assert.True(Camera.Main.GameObject.GetComponent<CameraBlur>()!.Enabled);
        angle = hub.Showcase.Angle;
        fx.Frames(10);
        Assert.Equal(angle, hub.Showcase.Angle);

        // The second Escape closes the exit dialog, and the blur has to go with it.
        fx.Tap(KeyCode.Escape);
        Assert.False(Camera.Main.GameObject.GetComponent<CameraBlur>()!.Enabled);
    }

    [Fact]
    public void DraggingTheYardTurnsTheCameraButDraggingOnAButtonDoesNot()
    {
        using var fx = new ShellFixture();
        var hub = OpenMenu(fx);
        var showcase = hub.Showcase!;
        // Stops the view's own turning, so any change in the angle comes from the drag.
        showcase.Speed = 0f;
        float before = showcase.Angle;

        fx.Game.Drag(new System.Numerics.Vector2(640, 420), new System.Numerics.Vector2(740, 420));
        // The drag runs from x 640 to x 740, so 100 pixels to the right lower the angle by 100 ×
        // DragDegrees, compared to one decimal place.
        Assert.Equal(before - 100 * showcase.DragDegrees, showcase.Angle, 1);

        before = showcase.Angle;
        var play = fx.Named("Play").GetComponent<Button>()!.GameObject.Rect().ScreenRect.Center;
        // This drag starts on the Play button, which keeps it from the camera even though it moves
        // 60 pixels.
        fx.Game.Drag(play, play + new System.Numerics.Vector2(60, 0));
        Assert.Equal(before, showcase.Angle, 1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EachNoticeOpensOnceForItsFlagAndClosingLetsTimeRun(int notice)
    {
        using var fx = new ShellFixture();
        OpenMenu(fx);
        // The texts have to be set before the array below is built, because each tuple takes its
        // string at that moment.
        AdInitializer.PrivacyDialogueText = "We keep your data on this machine.";
        AdInitializer.InformationDialogueText = "Roadworks on level 3.";
        AdInitializer.InformationDialogueHeading = "Site news";
        AdInitializer.UpdateDialogueText = "Version 2 is out.";
        (Action Raise, Func<bool> Flag, string Text)[] notices =
        {
            (() => AdInitializer.WillShowPrivacyDialogue = true, () => AdInitializer.WillShowPrivacyDialogue, AdInitializer.PrivacyDialogueText),
            (() => AdInitializer.WillShowInformationDialogue = true, () => AdInitializer.WillShowInformationDialogue, AdInitializer.InformationDialogueText),
            (() => AdInitializer.WillShowUpdateDialogueOnMainMenu = true, () => AdInitializer.WillShowUpdateDialogueOnMainMenu, AdInitializer.UpdateDialogueText),
        };

        notices[notice].Raise();
        fx.Frames(10);

        var dialogs = GameObject.FindObjectsOfType<NoticeDialogue>();
        Assert.Single(dialogs);
        // The flag is cleared once the notice is up; left set, it would ask for the same notice
        // again.
        Assert.False(notices[notice].Flag());
        Assert.Contains(GameObject.FindObjectsOfType<Text>(), t => t.Value == notices[notice].Text);
        if (notice == 1) Assert.Contains(GameObject.FindObjectsOfType<Text>(), t => t.Value == "Site news");

        // Slows the game while the notice is open, so the check below shows that closing it sets
        // the speed back to 1.
        Time.TimeScale = 0.01f;
        fx.Tap(KeyCode.Escape);
        fx.Frames(2);
        Assert.Empty(GameObject.FindObjectsOfType<NoticeDialogue>());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(GameObject.FindObjectOfType<ExitButtonMainMenuHandler>());
    }

    [Fact]
    public void TheGameStartedAdvertisementWaitsASecondAtATimeUntilTheAdsHaveStarted()
    {
        using var fx = new ShellFixture();
        using var log = new LogCapture();
        // A scene with the handler alone keeps the rest of the menu out of the way, and the test
        // decides when the ads count as started.
        fx.Runtime.Scenes.Register("Menu Handler Only", _ => new GameObject("Handler").AddComponent<MainMenuHandler>());
        AdInitializer.initialized = false;
        fx.Open("Menu Handler Only");

        // The handler looks about once a second. The ads start at 2.5 s, so at 2.8 s it is still
        // waiting and by 3.2 s the look at 3 s has logged the line, once.
        fx.Game.Seconds(2.5f);
        Assert.False(log.Contains("Game start"));
        AdInitializer.initialized = true;
        fx.Game.Seconds(0.3f);
        Assert.False(log.Contains("Game start"));
        fx.Game.Seconds(0.4f);
        Assert.Equal(1, log.Lines.Count(l => l.Text == "Game start"));
    }
}
