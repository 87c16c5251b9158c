using System.Globalization;
using Groundwork.Mission;

namespace Groundwork.Shell;

/// <summary>
/// The player's company: name, logo, driver name and avatar, with a few figures, an editor that
/// opens by itself until both names are saved, and the badge on the main menu kept up to date.
/// Stored picture indices outside the lists read as the first picture; ending an edit with an
/// empty field keeps the saved name.
/// </summary>
public sealed class CompanyInfo : Component
{
    public List<CompanyPicture> Logo_Sprites = CompanyPicture.Logos.ToList();
    public List<CompanyPicture> Avatar_Sprites = CompanyPicture.Avatars.ToList();

    public GameObject? Profile;
    public Text? CompanyName, OwnerName;
    public PictureBadge? CompanyLogo, DriverAvatar;
    public Text? TotalVehicles, TotalLevels, TotalIncome;

    public GameObject? EditScreen, MainEditingInfo, LogoSelection, AvatarSelection;
    public PictureBadge? Logo, Avatar;
    public InputField? companyName, DriverName;
    public GameObject? Dialog;

    public PictureBadge? DriverAvatarInMM, LogoImageInMM;
    public Text? CompanyNameInMM, OwnerNameInMM;

    /// <summary>
    /// Written into empty fields for a new player to keep or change, so the editor can be left
    /// with the pad alone, which has no keys to type with.
    /// </summary>
    public string SuggestedCompany = "Fresh Start Haulage", SuggestedDriver = "Alex";

    /// <summary>How many vehicles the company owns (the garage knows).</summary>
    public Func<int> VehicleCount = () => 0;

    int selectedAvatar, selectedLogo;
    public int SelectedLogoIndex => selectedLogo;
    public int SelectedAvatarIndex => selectedAvatar;

    static string StoredCompany => PlayerPrefs.GetString(ProgressKeys.CompanyName);
    static string StoredDriver => PlayerPrefs.GetString(ProgressKeys.DriverName);

    /// <summary>True until both names are saved: the editor opens by itself and cannot be closed.</summary>
    public static bool NeedsProfile => string.IsNullOrWhiteSpace(StoredCompany) || string.IsNullOrWhiteSpace(StoredDriver);

    public bool EditorOpen => HubMotion.IsOpen(EditScreen);

    protected override void Start()
    {
        if (NeedsProfile) HubMotion.Show(EditScreen);
        LoadProfile();
        FillFigures();
    }

    protected override void Update()
    {
        DriverAvatarInMM?.Show(Pick(Avatar_Sprites, PlayerPrefs.GetInt(ProgressKeys.SelectedAvatar)));
        LogoImageInMM?.Show(Pick(Logo_Sprites, PlayerPrefs.GetInt(ProgressKeys.SelectedLogo)));
        if (CompanyNameInMM != null) CompanyNameInMM.Value = StoredCompany;
        if (OwnerNameInMM != null) OwnerNameInMM.Value = StoredDriver;
    }

    static int Clamp(int i, int count) => i < 0 || i >= count ? 0 : i;
    static CompanyPicture Pick(List<CompanyPicture> list, int i) => list[Clamp(i, list.Count)];

    void LoadProfile()
    {
        if (CompanyName != null) CompanyName.Value = StoredCompany;
        if (OwnerName != null) OwnerName.Value = StoredDriver;
        selectedAvatar = Clamp(PlayerPrefs.GetInt(ProgressKeys.SelectedAvatar), Avatar_Sprites.Count);
        DriverAvatar?.Show(Avatar_Sprites[selectedAvatar]);
        Avatar?.Show(Avatar_Sprites[selectedAvatar]);
        selectedLogo = Clamp(PlayerPrefs.GetInt(ProgressKeys.SelectedLogo), Logo_Sprites.Count);
        CompanyLogo?.Show(Logo_Sprites[selectedLogo]);
        Logo?.Show(Logo_Sprites[selectedLogo]);
        companyName?.SetTextWithoutNotify(string.IsNullOrWhiteSpace(StoredCompany) ? SuggestedCompany : StoredCompany);
        DriverName?.SetTextWithoutNotify(string.IsNullOrWhiteSpace(StoredDriver) ? SuggestedDriver : StoredDriver);
    }

    public void FillFigures()
    {
        int total = PlayerPrefs.GetInt(ProgressKeys.TotalLevels);
        if (total <= 0) total = SelectionSceneButtons.LevelCount;
        int open = Math.Clamp(PlayerPrefs.GetInt(ProgressKeys.UnlockedLevelsCount), 1, total);
        if (TotalLevels != null) TotalLevels.Value = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", open, total);
        if (TotalVehicles != null) TotalVehicles.Value = VehicleCount().ToString(CultureInfo.InvariantCulture);
        if (TotalIncome != null) TotalIncome.Value = PlayerPrefs.GetInt(ProgressKeys.TotalCoins).ToString(CultureInfo.InvariantCulture);
    }

    public void CompanyProfilePressed()
    {
        LoadProfile();
        FillFigures();
        HubMotion.Show(Profile);
    }

    public void EditButtonPressed()
    {
        HubMotion.Show(EditScreen);
        HubMotion.Hide(Profile);
    }

    public void closeCompanyScreen()
    {
        HubMotion.Hide(Profile);
        HubMotion.Hide(EditScreen);
    }

    public void LogoSelectionButtonPressed()
    {
        HubMotion.Show(LogoSelection);
        HubMotion.Hide(AvatarSelection);
    }

    public void AvatarSelectionButtonPressed()
    {
        HubMotion.Show(AvatarSelection);
        HubMotion.Hide(LogoSelection);
    }

    public void MM_LogoSelectionButtonPressed()
    {
        HubMotion.Show(EditScreen);
        HubMotion.Show(LogoSelection);
        HubMotion.Hide(AvatarSelection);
        MainEditingInfo?.SetActive(false);
    }

    public void MM_AvatarSelectionButtonPressed()
    {
        HubMotion.Show(EditScreen);
        HubMotion.Show(AvatarSelection);
        HubMotion.Hide(LogoSelection);
        MainEditingInfo?.SetActive(false);
    }

    public void SelectLogo(int i)
    {
        selectedLogo = Clamp(i, Logo_Sprites.Count);
        Logo?.Show(Logo_Sprites[selectedLogo]);
    }

    public void SelectAvatar(int i)
    {
        selectedAvatar = Clamp(i, Avatar_Sprites.Count);
        Avatar?.Show(Avatar_Sprites[selectedAvatar]);
    }

    public void ChooseLogo()
    {
        PlayerPrefs.SetInt(ProgressKeys.SelectedLogo, selectedLogo);
        HubMotion.Hide(LogoSelection);
        MainEditingInfo?.SetActive(true);
    }

    public void ChooseAvatar()
    {
        HubMotion.Hide(AvatarSelection);
        MainEditingInfo?.SetActive(true);
        PlayerPrefs.SetInt(ProgressKeys.SelectedAvatar, selectedAvatar);
    }

    /// <summary>Leaves a picture list without choosing: the preview goes back to the stored picture.</summary>
    public void CancelPictureSelection()
    {
        SelectLogo(PlayerPrefs.GetInt(ProgressKeys.SelectedLogo));
        SelectAvatar(PlayerPrefs.GetInt(ProgressKeys.SelectedAvatar));
        HubMotion.Hide(LogoSelection);
        HubMotion.Hide(AvatarSelection);
        MainEditingInfo?.SetActive(true);
    }

    public bool PictureSelectionOpen => HubMotion.IsOpen(LogoSelection) || HubMotion.IsOpen(AvatarSelection);

    public void OnEndEditString_CompanyName()
    {
        Log.Info("On end edit string company name");
        EndEdit(companyName, ProgressKeys.CompanyName);
    }

    public void OnEndEditString_DriverName() => EndEdit(DriverName, ProgressKeys.DriverName);

    static void EndEdit(InputField? field, string key)
    {
        if (field == null) return;
        var text = field.Text.Trim();
        // An emptied field keeps the saved name rather than wiping it.
        if (text.Length == 0) { field.SetTextWithoutNotify(PlayerPrefs.GetString(key)); return; }
        PlayerPrefs.SetString(key, text);
    }

    public void Close()
    {
        // What the fields show counts as typed, the suggestions too.
        if (EditorOpen)
        {
            EndEdit(companyName, ProgressKeys.CompanyName);
            EndEdit(DriverName, ProgressKeys.DriverName);
        }
        HubMotion.Hide(Profile);
        CompanyLogo?.Show(Pick(Logo_Sprites, PlayerPrefs.GetInt(ProgressKeys.SelectedLogo)));
        DriverAvatar?.Show(Pick(Avatar_Sprites, PlayerPrefs.GetInt(ProgressKeys.SelectedAvatar)));
        if (NeedsProfile)
        {
            HubMotion.Show(Dialog);
            return;
        }
        HubMotion.Hide(EditScreen);
        if (CompanyName != null) CompanyName.Value = StoredCompany;
        if (OwnerName != null) OwnerName.Value = StoredDriver;
    }

    public void DialogOkPressed() => HubMotion.Hide(Dialog);

    public void AllBusSettings() { }
    public void LogoSettings(int index) { }
}
