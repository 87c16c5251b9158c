using System.Collections;
using Groundwork.Engine;
using Groundwork.Shell;

namespace Groundwork.Ads;

/// <summary>
/// The advertisement layer's front: screens call its static entries at their moments, and the
/// first component of a run starts the advertisement start-up — frame-rate settings, the
/// stored settings, the settings and brand downloads on a kept object, then the networks.
/// Later components (in other scenes) only become the current instance. The game never waits
/// on the network: the downloads are polled by a routine while every frame runs on.
/// </summary>
public partial class AdInitializer : Component
{
    static readonly RunStatic<AdRunState> State = new(() => new AdRunState());
    static AdRunState S => State.Value;

    /// <summary>False until the networks have been initialised once in this run.</summary>
    public static bool initialized { get => S.initialized; set => S.initialized = value; }
    /// <summary>The most recently created component.</summary>
    public static AdInitializer? intance { get => S.intance; set => S.intance = value; }
    /// <summary>Cross-promotion and social links.</summary>
    public static ApplicationBrand SelectedBrand { get => S.SelectedBrand; set => S.SelectedBrand = value; }
    /// <summary>Minimum spacing of interstitials, seconds.</summary>
    public static float AD_SHOW_DELAY { get => S.AD_SHOW_DELAY; set => S.AD_SHOW_DELAY = value; }
    /// <summary>Icons of the icon ad.</summary>
    public static IconAd[] Icons { get => S.Icons; set => S.Icons = value; }
    /// <summary>Seconds each icon stays up.</summary>
    public static float DelayPerIconAd { get => S.DelayPerIconAd; set => S.DelayPerIconAd = value; }
    public static bool ShouldShowUpdateDialogue { get => S.ShouldShowUpdateDialogue; set => S.ShouldShowUpdateDialogue = value; }
    public static int UpdateDialogueSkipCount { get => S.UpdateDialogueSkipCount; set => S.UpdateDialogueSkipCount = value; }
    public static string UpdateDialogueText { get => S.UpdateDialogueText; set => S.UpdateDialogueText = value; }
    public static float UpdateDialogueVersion { get => S.UpdateDialogueVersion; set => S.UpdateDialogueVersion = value; }
    /// <summary>The live version as written, compared part by part.</summary>
    public static string UpdateDialogueVersionText { get => S.UpdateDialogueVersionText; set => S.UpdateDialogueVersionText = value; }
    public static bool WillShowUpdateDialogueOnMainMenu { get => S.WillShowUpdateDialogueOnMainMenu; set => S.WillShowUpdateDialogueOnMainMenu = value; }
    public static bool ShouldShowInformationDialogue { get => S.ShouldShowInformationDialogue; set => S.ShouldShowInformationDialogue = value; }
    public static string InformationDialogueHeading { get => S.InformationDialogueHeading; set => S.InformationDialogueHeading = value; }
    public static string InformationDialogueText { get => S.InformationDialogueText; set => S.InformationDialogueText = value; }
    public static float InformationDialogueVersion { get => S.InformationDialogueVersion; set => S.InformationDialogueVersion = value; }
    public static bool WillShowInformationDialogue { get => S.WillShowInformationDialogue; set => S.WillShowInformationDialogue = value; }
    public static bool ShouldShowPrivacyDialogue { get => S.ShouldShowPrivacyDialogue; set => S.ShouldShowPrivacyDialogue = value; }
    public static string PrivacyDialogueText { get => S.PrivacyDialogueText; set => S.PrivacyDialogueText = value; }
    public static string PrivacyDialogueURL { get => S.PrivacyDialogueURL; set => S.PrivacyDialogueURL = value; }
    public static bool WillShowPrivacyDialogue { get => S.WillShowPrivacyDialogue; set => S.WillShowPrivacyDialogue = value; }
    public static bool DailyRewardCheck { get => S.DailyRewardCheck; set => S.DailyRewardCheck = value; }
    /// <summary>Set the moment the first component starts the run's start-up.</summary>
    public static bool StartupBegun { get => S.StartupBegun; set => S.StartupBegun = value; }

    /// <summary>Set by the launcher when --fps or --no-vsync was given: the command line keeps the frame rate.</summary>
    public static bool KeepHostFrameRate { get; set; }

    // Identifiers as the scene sets them; replaced from the settings at start-up.
    public string FLURRY_API_ANDROID = "";
    public string FLURRY_API_IOS = "";
    public string VIREO_ADS = "";
    public string VIREO_PROJECT_ID = "";
    public string AppLovinBannerAdUnitID = "";
    public string AppLovinInterstetialAdUnitID = "";
    public string AppLovinRewardedAdUnitID = "";
    public string adUnitId = "";
    public string adUnitIdIntestetial = "";

    public const string UpdateDialogueSkipKey = "UpdateDialogueSkip";
    public const string PrivacyPolicyKey = "PrivacyPolicy";
    public const string InformationVersionKeyPrefix = "InformationVersion";

    protected override void Awake()
    {
        Log.Info("****************** Advertisement Start ******************");
        intance = this;
        // Marked at once, so a component in the next scene cannot start a second download.
        if (initialized || StartupBegun) return;
        StartupBegun = true;
        SelectedBrand = TAVOSettings.getBrand().Copy();
        InitializeSettings();
        var handler = AdvertisementHandler.GetInstance();
        Log.Info("Tryng Onlien File Read");
        var keeper = new GameObject("Advertisement Start-up");
        GameObject.DontDestroyOnLoad(keeper);
        keeper.AddComponent<AdStartupRoutine>().StartCoroutine(handler.LoadAdvertisementSettingsOnline());
        Log.Info("Ads Are Initialized " + initialized);
    }

    /// <summary>Frame rate and frame sync from the gameplay settings; the level count into the store.</summary>
    public static void InitializeSettings()
    {
        Log.Info("Initializing Frame Rate");
        if (!KeepHostFrameRate)
        {
            Application.VSyncCount = (int)TAVOGameplaySettings.getvSyncType();
            Application.TargetFrameRate = TAVOGameplaySettings.getTargetFrameRate();
        }
        PlayerPrefs.SetInt("TotalLevels", TAVOGameplaySettings.getTotalNoOfLevels());
    }

    /// <summary>After the settings (downloaded or not): the brand document, then the networks.</summary>
    public static IEnumerator AdFileDidLoaded()
    {
        yield return InitializeApplicationBrand();
    }

    public static IEnumerator InitializeApplicationBrand()
    {
        var handler = AdvertisementHandler.GetInstance();
        yield return handler.GetBrandDetailOnline(handler.ApplicationBrandNameSTR);
        InitializeAndLoadAllAds();
    }

    public static void InitializeAndLoadAllAds()
    {
        Log.Info("Will Initialize ads now");
        InitializeIdsStatic();
        Log.Info("All Ad Ids Are Initialized");
        LoadAdsStatic();
        Log.Info("All Ads Are Loaded");
    }

    public static void InitializeIdsStatic() => intance?.InitializeIds();
    public static void LoadAdsStatic()
    {
        if (intance != null) intance.LoadAds();
        else Log.Error("No AdInitializer to start the ad networks on");
    }

    public void InitializeIds()
    {
        FLURRY_API_ANDROID = TAVOSettings.getFLURRY_API_ANDROID();
        FLURRY_API_IOS = TAVOSettings.getFLURRY_API_IOS();
        VIREO_ADS = TAVOSettings.getVIREO_ADS_ANDROID();
        VIREO_PROJECT_ID = TAVOSettings.getVIREO_PROJECT_ID_ANDROID();
        adUnitId = TAVOSettings.getAD_UNIT_ID_ANDROID();
        adUnitIdIntestetial = TAVOSettings.getAD_UNIT_ID_INTERSTETIAL_ANDROID();
        AppLovinBannerAdUnitID = TAVOSettings.getAPPLOVIN_BANNER_ADUNIT_ID_ANDROID();
        AppLovinInterstetialAdUnitID = TAVOSettings.getAPPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID();
        AppLovinRewardedAdUnitID = TAVOSettings.getAPPLOVIN_REWARDED_ADUNIT_ID_ANDROID();
        AD_SHOW_DELAY = TAVOSettings.getAD_SHOW_DELAY();
        Log.Info("Delay in Ads" + AdValues.Format(AD_SHOW_DELAY));
        Constants.AppID = TAVOSettings.getADCOLONY_APP_ID_ANDROID();
        Constants.InterstitialZoneID = TAVOSettings.getADCOLONY_APP_ZONE_ID_ANDROID();
        Log.Info("InterstitialZoneID ID " + Constants.InterstitialZoneID);
    }

    public void LoadAds()
    {
        // The analytics key is a secret: only its size and fingerprint reach the log.
        Log.Info("Register Flurry Android ID  With " + TextFingerprint.Of(FLURRY_API_ANDROID));
        Log.Info("Register Vireo Android ID  With " + VIREO_ADS);
        Log.Info("Register AdMob Interstetial Android ID  With " + adUnitIdIntestetial);
        Log.Info("Register AdMob Banner Android ID  With " + adUnitId);
        Log.Info("Register Vungle iOS ID  With " + TAVOSettings.getVUNGLE_APP_ID_IOS());
        Log.Info("Register AdColony AppID Android ID  With " + Constants.AppID);
        Log.Info("Register AdColony AppZoneID  Android ID  With " + Constants.InterstitialZoneID);
        Log.Info("Register Chartboost AppID  Android ID  With " + ChartboostSettings.AppId);
        initialized = true;

        DecideUpdateDialogue(out int skipped, out string installed);
        DecidePrivacyDialogue();
        DecideInformationDialogue();
        WillShowUpdateDialogueOnMainMenu = ShouldShowUpdateDialogue;
        Log.Info("Final Show Update Dialogue Values | " + string.Join(" | ", ShouldShowUpdateDialogue, UpdateDialogueVersionText, UpdateDialogueText, UpdateDialogueSkipCount));
        Log.Info("Current Version " + installed + "Latest Live Version " + UpdateDialogueVersionText + " SavedSkipCount " + skipped);

        Log.Info("Initializing Ads");
        LoadVireoAds();
        InitChartboost();
        Log.Info("AppLovin Init 1");
        InitAppLovin();
        InitVungle();
        InitFlurry();
        Log.Info("Adinitializer Initialized " + initialized);
    }

    /// <summary>
    /// The update notice shows on every (skip + 1)-th start while the installed version is
    /// older than the live one; versions are compared part by part.
    /// </summary>
    static void DecideUpdateDialogue(out int skipped, out string installed)
    {
        skipped = PlayerPrefs.GetInt(UpdateDialogueSkipKey);
        installed = TAVOSettings.getBUNDLE_VERSION();
        if (!ShouldShowUpdateDialogue) return;
        if (UpdateDialogueSkipCount != 0)
        {
            if (skipped < UpdateDialogueSkipCount)
            {
                ShouldShowUpdateDialogue = false;
                PlayerPrefs.SetInt(UpdateDialogueSkipKey, skipped + 1);
            }
            else PlayerPrefs.SetInt(UpdateDialogueSkipKey, 0);
        }
        if (!ShouldShowUpdateDialogue) return;
        var order = AdValues.CompareVersions(installed, UpdateDialogueVersionText);
        if (order == null) Log.Warning("The installed or live version is not a version; no update notice");
        ShouldShowUpdateDialogue = order < 0;
    }

    /// <summary>The privacy notice is due on the first start that has one configured, shown or not.</summary>
    static void DecidePrivacyDialogue()
    {
        if (!ShouldShowPrivacyDialogue) return;
        Log.Info("Show Privacy Policy");
        if (PlayerPrefs.GetInt(PrivacyPolicyKey) != 0) return;
        WillShowPrivacyDialogue = true;
        PlayerPrefs.SetInt(PrivacyPolicyKey, 1);
    }

    /// <summary>The information notice is due once per information version ("InformationVersion2", "InformationVersion1.5").</summary>
    static void DecideInformationDialogue()
    {
        if (!ShouldShowInformationDialogue) { Log.Info("Dont Show"); return; }
        var key = InformationVersionKeyPrefix + AdValues.Format(InformationDialogueVersion);
        Log.Info("Getting " + key);
        WillShowInformationDialogue = PlayerPrefs.GetInt(key) == 0;
        if (WillShowInformationDialogue) PlayerPrefs.SetInt(key, 1);
    }

    // Each network's start-up: the test networks answer on later frames.
    public static void LoadVireoAds() => VireoAdsHandler.Instance.Initialize(TAVOSettings.getVIREO_ADS_ANDROID());

    static void InitChartboost()
    {
        Log.Info($"Chartboost: start with app id {ChartboostSettings.AppId}, signature {(ChartboostSettings.AppSignature.Length > 0 ? "set" : "not set")}");
        ChartboostAds.Start();
    }

    static void InitAppLovin() =>
        AppLovinAdHander.Instance.Initialize(SelectedBrand.AppLovinAppID, TAVOSettings.getAPPLOVIN_BANNER_ADUNIT_ID_ANDROID(),
            TAVOSettings.getAPPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID(), TAVOSettings.getAPPLOVIN_REWARDED_ADUNIT_ID_ANDROID());

    static void InitVungle() => VungleAdHandler.Initialize();

    public static void InitFlurry()
    {
        Log.Info("Init Flurry");
        Log.Info($"Flurry: start with key {TextFingerprint.Of(TAVOSettings.getFLURRY_API_ANDROID())}, crash reporting on, log level 2");
        Groundwork.AdNetworks.AnalyticsService.Start(TAVOSettings.getFLURRY_API_ANDROID());
    }

    public static string GetbundleIdentifier() => TAVOSettings.getANDROID_PACKAGE();
    public static string GetbundleVersion() => TAVOSettings.getBUNDLE_VERSION();
    public static string GetproductName() => TAVOSettings.getNAME();
}
