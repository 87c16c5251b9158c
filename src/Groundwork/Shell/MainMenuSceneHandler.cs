using System.Globalization;
using Groundwork.Ads;
using Groundwork.Cameras;
using Groundwork.Mission;

namespace Groundwork.Shell;

/// <summary>
/// The hub's panels over the showcase: the menu, vehicle selection, company profile and settings;
/// the coin balance, the sound switch and the driving-input choice. The showcase holds still and
/// the world blurs while anything covers it; the back key closes the top panel first.
/// </summary>
public sealed class MainMenuSceneHandler : Component
{
    public Text? coinsText;
    /// <summary>One button per driving-input choice (touch buttons, steering wheel, tilt); each one's first child is its mark.</summary>
    public List<GameObject> controls = new();
    public GameObject? CompanyProfile, MainMenu, VehicleSelection, SettingsDialog, BlackOut;
    /// <summary>The sound button's picture and its two glyphs.</summary>
    public Text? Sound;
    public char SoundOn = ShellGlyphs.VolumeUp, SoundOff = ShellGlyphs.VolumeMute;
    public Text? SoundCaption;

    public CompanyInfo? Company;
    public VehiclesController? Garage;
    public MainMenuButtons? Buttons;
    public MainMenuShowcase? Showcase;
    public backgroundBlur? Blur;

    /// <summary>The panels the back key closes, topmost last.</summary>
    bool PanelOpen => HubMotion.IsOpen(VehicleSelection) || HubMotion.IsOpen(SettingsDialog) || HubMotion.IsOpen(CompanyProfile)
                      || Company != null && (HubMotion.IsOpen(Company.Profile) || Company.EditorOpen);

    /// <summary>A dialog on its own canvas (exit, rating, notices, daily reward) or the menu's rating prompt.</summary>
    static bool DialogOpen() => GameObject.FindObjectOfType<ExitButtonMainMenuHandler>() != null || DialogWithOwnBackKey();

    /// <summary>The dialogs that close themselves on the back key (the exit dialog is the back handler's).</summary>
    static bool DialogWithOwnBackKey() =>
        GameObject.FindObjectOfType<RatingDialogueHandler>() != null || GameObject.FindObjectOfType<NoticeDialogue>() != null
        || GameObject.FindObjectOfType<DailyRewardDialogueHandler>() != null || global::Groundwork.Shell.SettingsDialog.IsOpen;

    public bool Covered => Cover(DialogOpen());

    bool Cover(bool dialog) => dialog || PanelOpen || Buttons is { RatePromptOpen: true } || Groundwork.AdNetworks.AdOverlay.IsShowing;

    protected override void Start()
    {
        ShowCoins();
        ApplySound(PlayerPrefs.GetInt(ProgressKeys.SoundOFF) == 1);
        // The stored choice also drives this run: the marks must never promise a mode that is not on.
        VehicleController.InputMode = (VehicleInputMode)Math.Clamp(PlayerPrefs.GetInt(ProgressKeys.Controls), 0, 2);
        GameControls();
    }

    protected override void Update()
    {
        ShowCoins();
        bool dialogOpen = DialogOpen();
        bool covered = Cover(dialogOpen);
        if (Showcase != null) Showcase.Paused = covered;
        // The garage shows the truck itself: the world stays sharp behind it.
        bool blurred = covered && !HubMotion.IsOpen(VehicleSelection) || dialogOpen;
        if (blurred) Blur?.setBlur(); else Blur?.resetBlur();
        if (BlackOut != null && BlackOut.ActiveSelf != (PanelOpen && !HubMotion.IsOpen(VehicleSelection))) BlackOut.SetActive(!BlackOut.ActiveSelf);
    }

    void ShowCoins()
    {
        if (coinsText != null) coinsText.Value = PlayerPrefs.GetInt(ProgressKeys.TotalCoins).ToString(CultureInfo.InvariantCulture);
    }

    void ShowBlackOut() => BlackOut?.SetActive(true);

    public void PlayBtnPressed()
    {
        GarageButtonPressed();
        AdInitializer.ShowStartButtonPressAdd();
    }

    public void GarageButtonPressed()
    {
        HubMotion.Hide(MainMenu);
        HubMotion.Show(VehicleSelection);
        ShowBlackOut();
    }

    public void BackToMainMenu()
    {
        HubMotion.Show(MainMenu);
        HubMotion.Hide(VehicleSelection);
        // The stage goes back to the truck in use.
        if (Garage != null) { Garage.SelectedVehicle = VehiclesController.StoredChoice(Garage.Count); Garage.Show(); }
        ShowBlackOut();
    }

    public void BackToVehicleSelection()
    {
        ShowBlackOut();
        HubMotion.Show(VehicleSelection);
    }

    public void BackToStartingScreen()
    {
        HubMotion.Hide(MainMenu);
        ShowBlackOut();
    }

    public void StartGamePlay()
    {
        HubMotion.Show(MainMenu);
        if (!PlayerPrefs.HasKey(ProgressKeys.FirstTime)) PlayerPrefs.SetInt(ProgressKeys.FirstTime, 1);
        ShowBlackOut();
    }

    /// <summary>The chosen truck goes on to the level list.</summary>
    public void VehicleChosen()
    {
        StartGamePlay();
        TAVOApplication.LoadLevel("LevelSelection");
    }

    public void CompanyProfileButtonPressed()
    {
        if (Company != null) Company.CompanyProfilePressed(); else HubMotion.Show(CompanyProfile);
    }

    public void SettingsBtnPressed() => OpenSettings();
    public void closeSettings() => HubMotion.Hide(SettingsDialog);

    /// <summary>The one way the hub opens its settings.</summary>
    void OpenSettings() => HubMotion.Show(SettingsDialog);

    /// <summary>Volumes, picture quality and colour theme: the one settings dialog every screen opens, over the hub's panel.</summary>
    public void MoreSettingsPressed()
    {
        var dialog = global::Groundwork.Shell.SettingsDialog.Open();
        // The dialog has its own sound switch; the panel's caption follows it.
        dialog.Closed += () => ApplySound(PlayerPrefs.GetInt(ProgressKeys.SoundOFF) == 1);
    }

    public void UI_Controls() => SetControls(VehicleInputMode.Buttons);
    public void SteeringControls() => SetControls(VehicleInputMode.SteeringWheel);
    public void AccelerometerControls() => SetControls(VehicleInputMode.Tilt);

    void SetControls(VehicleInputMode mode)
    {
        VehicleController.InputMode = mode;
        PlayerPrefs.SetInt(ProgressKeys.Controls, (int)mode);
        GameControls();
    }

    public void GameControls()
    {
        int stored = PlayerPrefs.GetInt(ProgressKeys.Controls);
        for (int i = 0; i < controls.Count; i++)
            if (controls[i].Transform.ChildCount > 0) controls[i].Transform.GetChild(0).GameObject.SetActive(i == stored);
    }

    public void SoundSettings()
    {
        bool muted = PlayerPrefs.GetInt(ProgressKeys.SoundOFF) == 1;
        PlayerPrefs.SetInt(ProgressKeys.SoundOFF, muted ? 0 : 1);
        ApplySound(!muted);
    }

    void ApplySound(bool muted)
    {
        AudioListener.Volume = muted ? 0f : 1f;
        if (Sound != null) Sound.Value = (muted ? SoundOff : SoundOn).ToString();
        if (SoundCaption != null) SoundCaption.Value = muted ? "Sound off" : "Sound on";
    }

    /// <summary>Stores the level the way the level selection does and opens gameplay through the loading scene.</summary>
    public void SelectLevel(int i)
    {
        PlayerPrefs.SetInt(ProgressKeys.SelectedLevel, i);
        TAVOApplication.LoadLevel("Gameplay");
    }

    public void WatchVideoAd() => AdInitializer.ShowVireoAdIncentivizedGetCoins();
    public void LevelSelectionPressed() { }
    public void turnOffBanner() { }

    /// <summary>
    /// The back key: the top panel closes (a picture list back to the editor, the editor only once
    /// both names are saved); true when the hub used the key, so the exit dialog does not open.
    /// </summary>
    public bool Back()
    {
        if (DialogWithOwnBackKey()) return true;
        if (Buttons is { RatePromptOpen: true }) { Buttons.CloseRateUs(); return true; }
        if (Company != null)
        {
            if (HubMotion.IsOpen(Company.Dialog)) { Company.DialogOkPressed(); return true; }
            if (Company.PictureSelectionOpen) { Company.CancelPictureSelection(); return true; }
            if (Company.EditorOpen) { Company.Close(); return true; }
            if (HubMotion.IsOpen(Company.Profile)) { Company.closeCompanyScreen(); return true; }
        }
        if (HubMotion.IsOpen(SettingsDialog)) { closeSettings(); return true; }
        if (HubMotion.IsOpen(VehicleSelection)) return true; // the garage's own keys take it
        return false;
    }
}
