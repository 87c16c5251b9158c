using Groundwork.Ads;
using Groundwork.Mission;

namespace Groundwork.Shell;

/// <summary>
/// The menu's start, store and link buttons and the rating prompt of the 2nd, 4th, 7th, 10th …
/// visit of a run. Links go to the system browser, http and https only.
/// </summary>
public sealed class MainMenuButtons : Component
{
    public GameObject? LevelSelection;
    public GameObject? RateusDialogue;
    public ApplicationBrand Brand = new();

    protected override void Start()
    {
        RateusDialogue ??= GameObject.Find("RateUsDialogue");
        Brand = AdInitializer.SelectedBrand;
        RateusDialogue?.SetActive(false);
        int shown = TAVOApplication.MainMenuDisplayCount;
        if (shown >= 1 && (shown == 1 || shown % 3 == 0)) HubMotion.Show(RateusDialogue);
        TAVOApplication.MainMenuDisplayCount = shown + 1;
    }

    public bool RatePromptOpen => HubMotion.IsOpen(RateusDialogue);

    public void StartButtonPressed()
    {
        TAVOApplication.LoadLevel("Gameplay");
        AdInitializer.ShowStartButtonPressAdd();
    }

    public void levelButtonPressed() => HubMotion.Show(LevelSelection);
    public void levelButtonBackPressed() => HubMotion.Hide(LevelSelection);

    public void StoreButtonPressed()
    {
        PlayerPrefs.SetString(ProgressKeys.StoreBackScene, "MainMenu");
        TAVOApplication.LoadLevel("Store");
    }

    public void ProductsPurchaseButtonPressed()
    {
        PlayerPrefs.SetString(ProgressKeys.ProductBackScene, "MainMenu");
        TAVOApplication.LoadLevel("ProductPurchase");
    }

    public void ShowGameCompleteAd() => AdInitializer.ShowGameCompleteScreenAdd();

    public void CloseRateUs() => HubMotion.Hide(RateusDialogue);

    public void RateUsButtonClick()
    {
        AdInitializer.RateUsButtonPress();
        CloseRateUs();
    }

    // The brand record is read when pressed: the settings download may have filled it since start.
    public void MoreAppsButtonClick() => Open(AdInitializer.SelectedBrand.MoreAppURL_Android, "more apps page");
    public void PrivacyPolicyButtonPress() { if (!AdInitializer.PrivacyPolicyButtonPress()) NoticeDialogs.LinkMissing("privacy policy"); }
    public void MoreAppsCBButtonClick() => AdInitializer.ShowCBMoreApps();
    public void FBButtonClick() => Open(AdInitializer.SelectedBrand.FB_URL, "Facebook page");
    public void TwitterButtonClick() => Open(AdInitializer.SelectedBrand.Twitter_URL, "Twitter page");
    public void GPlusButtonClick() => Open(AdInitializer.SelectedBrand.GPlus_URL, "Google+ page");

    // A link the settings left empty (or not a web address) says so rather than doing nothing.
    static void Open(string url, string what)
    {
        if (!Application.OpenUrl(url)) NoticeDialogs.LinkMissing(what);
    }
}
