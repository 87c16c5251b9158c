/*
 * Holds the application's identifiers, brand record, ad spacing and settings server in one object
 * that is loaded once per run and shared through Instance. The first access runs Load, which reads
 * the JSON resource or takes the defaults, replaces nulls, applies the command line server and
 * then checks the resulting address. The static get and set methods are thin wrappers over
 * Instance, so the first of them to be called also triggers the load. Changes made through them
 * stay in the shared object and are lost when Instance is set to null, because the next access
 * builds a new object from the resource.
 */
using Groundwork.Shell;

namespace Groundwork.Ads;

/// <summary>
/// The application settings asset "TAVO Ids": package name, version, the ad networks'
/// identifiers, the brand record, the minimum ad spacing and the advertisement settings server.
/// A missing resource gives the defaults (the field names as placeholder text). Values changed
/// at run time live in memory for the run; the packaged file is never rewritten.
/// </summary>
public sealed class TAVOSettings
{
    /// <summary>
    /// A constant is also returned by the reflection in FillNulls, which is why that loop tests
    /// IsLiteral.
    /// </summary>
    public const string ResourceName = "TAVO Ids";

    /// <summary>
    /// Handed out by reference through getBrand, so a caller that edits the returned record edits
    /// the shared settings.
    /// </summary>
    public ApplicationBrand Brand = new();
    /// <summary>
    /// Each placeholder is the field's own name and therefore not empty. A test for an empty string
    /// does not tell a configured identifier from one left at its default; comparing with the field
    /// name does.
    /// </summary>
    public string ANDROID_PACKAGE = "ANDROID_PACKAGE";
    public string NAME = "NAME";
    public string BUNDLE_VERSION = "BUNDLE_VERSION";
    public string FLURRY_API_ANDROID = "FLURRY_API_ANDROID";
    public string FLURRY_API_IOS = "FLURRY_API_IOS";
    public string VIREO_ADS_ANDROID = "VIREO_ADS_ANDROID";
    public string VIREO_ADS_IOS = "VIREO_ADS_IOS";
    public string VIREO_PROJECT_ID_ANDROID = "VIREO_PROJECT_ID_ANDROID";
    public string VIREO_PROJECT_ID_IOS = "VIREO_PROJECT_ID_IOS";
    public string AD_UNIT_ID_ANDROID = "AD_UNIT_ID_ANDROID";
    public string AD_UNIT_ID_INTERSTETIAL_ANDROID = "AD_UNIT_ID_INTERSTETIAL_ANDROID";
    public string AD_UNIT_ID_IOS = "AD_UNIT_ID_IOS";
    public string AD_UNIT_ID_INTERSTETIAL_IOS = "AD_UNIT_ID_INTERSTETIAL_IOS";
    public string VUNGLE_APP_ID_ANDROID = "VUNGLE_APP_ID_ANDROID";
    public string VUNGLE_PLACEMENT_REFERENCE_ID_ANDROID = "VUNGLE_PLACEMENT_REFERENCE_ID_ANDROID";
    public string VUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID = "VUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID";
    public string VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID = "VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID";
    public string VUNGLE_APP_ID_IOS = "VUNGLE_APP_ID_IOS";
    public string VUNGLE_PLACEMENT_REFERENCE_ID_IOS = "VUNGLE_PLACEMENT_REFERENCE_ID_IOS";
    public string VUNGLE_PLACEMENT_REFERENCE_BANNER_ID_IOS = "VUNGLE_PLACEMENT_REFERENCE_BANNER_ID_IOS";
    public string VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_IOS = "VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_IOS";
    public string ADCOLONY_APP_ID_ANDROID = "ADCOLONY_APP_ID_ANDROID";
    public string ADCOLONY_APP_ZONE_ID_ANDROID = "ADCOLONY_APP_ZONE_ID_ANDROID";
    public string ADCOLONY_APP_ID_IOS = "ADCOLONY_APP_ID_IOS";
    public string ADCOLONY_APP_ZONE_ID_IOS = "ADCOLONY_APP_ZONE_ID_IOS";
    /// <summary>
    /// Banner, interstitial, rewarded is also the order in which AppLovinAdHander.Initialize takes
    /// its ids after the SDK key. All are plain strings, so the compiler will not notice two of
    /// them swapped.
    /// </summary>
    public string APPLOVIN_BANNER_ADUNIT_ID_ANDROID = "APPLOVIN_BANNER_ADUNIT_ID_ANDROID";
    public string APPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID = "APPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID";
    public string APPLOVIN_REWARDED_ADUNIT_ID_ANDROID = "APPLOVIN_REWARDED_ADUNIT_ID_ANDROID";
    public string APPLOVIN_BANNER_ADUNIT_ID_IOS = "APPLOVIN_BANNER_ADUNIT_ID_IOS";
    public string APPLOVIN_INTERSTETIAL_ADUNIT_ID_IOS = "APPLOVIN_INTERSTETIAL_ADUNIT_ID_IOS";
    public string APPLOVIN_REWARDED_ADUNIT_ID_IOS = "APPLOVIN_REWARDED_ADUNIT_ID_IOS";
    public string IOS_APP_ID = "IOS_APP_ID";
    public string GOOGLE_ANALYTICS_TRACKER_ID_IOS = "GOOGLE_ANALYTICS_TRACKER_ID_IOS";
    public string GOOGLE_ANALYTICS_TRACKER_ID_ANDROID = "GOOGLE_ANALYTICS_TRACKER_ID_ANDROID";
    /// <summary>
    /// Loading keeps this finite and not negative; FillNulls puts 60 in place of any other value.
    /// </summary>
    public float AD_SHOW_DELAY = 60f;
    /// <summary>Base address of the advertisement settings server; empty: no request, the stored copy is used.</summary>
    public string ADS_SETTINGS_SERVER = "";

    /// <summary>Set from the command line (--ads-server); wins over the packaged value.</summary>
    public static string? CommandLineServer { get; set; }

    /// <summary>
    /// Null means not loaded yet in this run.
    /// </summary>
    static readonly RunStatic<TAVOSettings?> Shared = new(() => null);

    /// <summary>The shared instance, loaded on first use in each run. Set null to load again.</summary>
    public static TAVOSettings Instance
    {
        // Load runs only while the holder is null; after that every caller gets the same object
        // and sees the others' changes.
        get => Shared.Value ??= Load();
        // An object assigned here is used as given: the null filling and address check belong to
        // Load and are not repeated.
        set => Shared.Value = value;
    }

    /// <summary>
    /// The order of steps matters. Nulls are filled first because the server's Length is read
    /// further down, and the command line value is applied before the address check so that it has
    /// to pass the same check as the packaged one.
    /// </summary>
    static TAVOSettings Load()
    {
        var loaded = Resources.LoadJson<TAVOSettings>(ResourceName);
        if (loaded == null) Log.Info("Application settings not found; using the defaults");
        // With no resource the object keeps its field initializers, so the run continues on
        // placeholder identifiers and an empty server.
        var settings = loaded ?? new TAVOSettings();
        settings.FillNulls();
        // The test is for null, not for empty: an empty command line value also wins, and so turns
        // downloading off even when the package names a server. The value is read only here, so
        // setting it after the first use of Instance has no effect until Instance is set to null.
        if (CommandLineServer != null) settings.ADS_SETTINGS_SERVER = CommandLineServer;
        // Empty is a valid setting meaning no server, so it skips the check and logs no error.
        if (settings.ADS_SETTINGS_SERVER.Length > 0 && !WebRequest.IsWebAddress(settings.ADS_SETTINGS_SERVER, out _))
        {
            Log.Error("The advertisement settings server is not an http or https address; no settings will be downloaded");
            // Emptied rather than kept, so later readers take the ordinary no-server path and need
            // no check of their own. The rest of the settings stay in use.
            settings.ADS_SETTINGS_SERVER = "";
        }
        return settings;
    }

    /// <summary>A null in the file must not leave a field without a value.</summary>
    void FillNulls()
    {
        // Must come before the second loop, since reading an instance field by reflection from a
        // null target throws.
        Brand ??= new ApplicationBrand();
        // GetFields without flags returns public fields only, so the private holder and the
        // CommandLineServer property are not touched. Constants are skipped because they cannot be
        // assigned. A new public string field is covered without any change here. A null becomes
        // an empty string, not the field's placeholder.
        foreach (var f in typeof(TAVOSettings).GetFields())
            if (f.FieldType == typeof(string) && !f.IsLiteral && f.GetValue(this) == null) f.SetValue(this, "");
        // The same rule for the brand record, so code such as a Length test on a brand name works
        // after loading.
        foreach (var f in typeof(ApplicationBrand).GetFields())
            if (f.FieldType == typeof(string) && f.GetValue(Brand) == null) f.SetValue(Brand, "");
        // The finite test is needed besides the comparison because NaN < 0 is false. For example,
        // -5, NaN and infinity all become 60, while 0 is accepted and stays 0.
        if (!float.IsFinite(AD_SHOW_DELAY) || AD_SHOW_DELAY < 0) AD_SHOW_DELAY = 60f;
    }

    /// <summary>Copies the brand's name, links and mediation SDK key into the asset's brand (not the Youtube link).</summary>
    public static void SetApplicationBrand(ApplicationBrand brand)
    {
        // This is the live record, changed in place, so anyone already holding it from getBrand
        // sees the new values. The argument must not be null, and its strings should not be
        // either, because FillNulls does not run again after the copy.
        var b = Instance.Brand;
        b.BrandName = brand.BrandName;
        b.MoreAppURL_Android = brand.MoreAppURL_Android;
        b.MoreAppsURL_iOS = brand.MoreAppsURL_iOS;
        b.FB_URL = brand.FB_URL;
        b.Twitter_URL = brand.Twitter_URL;
        b.Instagram_URL = brand.Instagram_URL;
        b.GPlus_URL = brand.GPlus_URL;
        // Fields are copied one by one, so a field added to ApplicationBrand is not carried over
        // until it gets a line here.
        b.AppLovinAppID = brand.AppLovinAppID;
    }

    /// <summary>Nothing to save at run time; the packaged asset stays as shipped.</summary>
    public static void DirtyEditor() { }

    /// <summary>
    /// Returns the shared record itself, not a copy.
    /// </summary>
    public static ApplicationBrand getBrand() => Instance.Brand;
    public static void SetBrand(ApplicationBrand brand) => SetApplicationBrand(brand);
    /// <summary>
    /// The getters read the field at each call, so a caller that keeps the returned string does not
    /// see a later Set. Android and iOS values have separate getters, and choosing between them is
    /// left to the caller.
    /// </summary>
    public static string getANDROID_PACKAGE() => Instance.ANDROID_PACKAGE;
    public static string getNAME() => Instance.NAME;
    public static string getBUNDLE_VERSION() => Instance.BUNDLE_VERSION;
    public static string getFLURRY_API_ANDROID() => Instance.FLURRY_API_ANDROID;
    public static string getFLURRY_API_IOS() => Instance.FLURRY_API_IOS;
    public static string getVIREO_ADS_ANDROID() => Instance.VIREO_ADS_ANDROID;
    public static string getVIREO_ADS_IOS() => Instance.VIREO_ADS_IOS;
    public static string getVIREO_PROJECT_ID_ANDROID() => Instance.VIREO_PROJECT_ID_ANDROID;
    public static string getVIREO_PROJECT_ID_IOS() => Instance.VIREO_PROJECT_ID_IOS;
    public static string getAD_UNIT_ID_ANDROID() => Instance.AD_UNIT_ID_ANDROID;
    public static string getAD_UNIT_ID_INTERSTETIAL_ANDROID() => Instance.AD_UNIT_ID_INTERSTETIAL_ANDROID;
    public static string getAD_UNIT_ID_IOS() => Instance.AD_UNIT_ID_IOS;
    public static string getAD_UNIT_ID_INTERSTETIAL_IOS() => Instance.AD_UNIT_ID_INTERSTETIAL_IOS;
    public static string getVUNGLE_APP_ID_ANDROID() => Instance.VUNGLE_APP_ID_ANDROID;
    public static string getVUNGLE_PLACEMENT_REFERENCE_ID_ANDROID() => Instance.VUNGLE_PLACEMENT_REFERENCE_ID_ANDROID;
    public static string getVUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID() => Instance.VUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID;
    public static string getVUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID() => Instance.VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID;
    public static string getVUNGLE_APP_ID_IOS() => Instance.VUNGLE_APP_ID_IOS;
    public static string getVUNGLE_PLACEMENT_REFERENCE_ID_IOS() => Instance.VUNGLE_PLACEMENT_REFERENCE_ID_IOS;
    public static string getVUNGLE_PLACEMENT_REFERENCE_BANNER_ID_IOS() => Instance.VUNGLE_PLACEMENT_REFERENCE_BANNER_ID_IOS;
    public static string getVUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_IOS() => Instance.VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_IOS;
    public static string getADCOLONY_APP_ID_ANDROID() => Instance.ADCOLONY_APP_ID_ANDROID;
    public static string getADCOLONY_APP_ZONE_ID_ANDROID() => Instance.ADCOLONY_APP_ZONE_ID_ANDROID;
    public static string getADCOLONY_APP_ID_IOS() => Instance.ADCOLONY_APP_ID_IOS;
    public static string getADCOLONY_APP_ZONE_ID_IOS() => Instance.ADCOLONY_APP_ZONE_ID_IOS;
    public static string getAPPLOVIN_BANNER_ADUNIT_ID_ANDROID() => Instance.APPLOVIN_BANNER_ADUNIT_ID_ANDROID;
    public static string getAPPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID() => Instance.APPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID;
    public static string getAPPLOVIN_REWARDED_ADUNIT_ID_ANDROID() => Instance.APPLOVIN_REWARDED_ADUNIT_ID_ANDROID;
    public static string getAPPLOVIN_BANNER_ADUNIT_ID_IOS() => Instance.APPLOVIN_BANNER_ADUNIT_ID_IOS;
    public static string getAPPLOVIN_INTERSTETIAL_ADUNIT_ID_IOS() => Instance.APPLOVIN_INTERSTETIAL_ADUNIT_ID_IOS;
    public static string getAPPLOVIN_REWARDED_ADUNIT_ID_IOS() => Instance.APPLOVIN_REWARDED_ADUNIT_ID_IOS;
    public static string getIOS_APP_ID() => Instance.IOS_APP_ID;
    public static string getGOOGLE_ANALYTICS_TRACKER_ID_IOS() => Instance.GOOGLE_ANALYTICS_TRACKER_ID_IOS;
    public static string getGOOGLE_ANALYTICS_TRACKER_ID_ANDROID() => Instance.GOOGLE_ANALYTICS_TRACKER_ID_ANDROID;
    public static float getAD_SHOW_DELAY() => Instance.AD_SHOW_DELAY;
    /// <summary>
    /// After loading this is either empty or an address that passed the web address check.
    /// </summary>
    public static string getADS_SETTINGS_SERVER() => Instance.ADS_SETTINGS_SERVER;
    /// <summary>
    /// The string setters turn null into an empty string, keeping the rule FillNulls sets up at
    /// load: a reader never has to test these fields for null. A setter called before anything else
    /// loads the settings first and then replaces the one field.
    /// </summary>
    public static void SetANDROID_PACKAGE(string value) => Instance.ANDROID_PACKAGE = value ?? "";
    public static void SetNAME(string value) => Instance.NAME = value ?? "";
    public static void SetBUNDLE_VERSION(string value) => Instance.BUNDLE_VERSION = value ?? "";
    public static void SetFLURRY_API_ANDROID(string value) => Instance.FLURRY_API_ANDROID = value ?? "";
    public static void SetFLURRY_API_IOS(string value) => Instance.FLURRY_API_IOS = value ?? "";
    public static void SetVIREO_ADS_ANDROID(string value) => Instance.VIREO_ADS_ANDROID = value ?? "";
    public static void SetVIREO_ADS_IOS(string value) => Instance.VIREO_ADS_IOS = value ?? "";
    public static void SetVIREO_PROJECT_ID_ANDROID(string value) => Instance.VIREO_PROJECT_ID_ANDROID = value ?? "";
    public static void SetVIREO_PROJECT_ID_IOS(string value) => Instance.VIREO_PROJECT_ID_IOS = value ?? "";
    public static void SetAD_UNIT_ID_ANDROID(string value) => Instance.AD_UNIT_ID_ANDROID = value ?? "";
    public static void SetAD_UNIT_ID_INTERSTETIAL_ANDROID(string value) => Instance.AD_UNIT_ID_INTERSTETIAL_ANDROID = value ?? "";
    public static void SetAD_UNIT_ID_IOS(string value) => Instance.AD_UNIT_ID_IOS = value ?? "";
    public static void SetAD_UNIT_ID_INTERSTETIAL_IOS(string value) => Instance.AD_UNIT_ID_INTERSTETIAL_IOS = value ?? "";
    public static void SetVUNGLE_APP_ID_ANDROID(string value) => Instance.VUNGLE_APP_ID_ANDROID = value ?? "";
    public static void SetVUNGLE_PLACEMENT_REFERENCE_ID_ANDROID(string value) => Instance.VUNGLE_PLACEMENT_REFERENCE_ID_ANDROID = value ?? "";
    public static void SetVUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID(string value) => Instance.VUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID = value ?? "";
    public static void SetVUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID(string value) => Instance.VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID = value ?? "";
    public static void SetVUNGLE_APP_ID_IOS(string value) => Instance.VUNGLE_APP_ID_IOS = value ?? "";
    public static void SetVUNGLE_PLACEMENT_REFERENCE_ID_IOS(string value) => Instance.VUNGLE_PLACEMENT_REFERENCE_ID_IOS = value ?? "";
    public static void SetVUNGLE_PLACEMENT_REFERENCE_BANNER_ID_IOS(string value) => Instance.VUNGLE_PLACEMENT_REFERENCE_BANNER_ID_IOS = value ?? "";
    public static void SetVUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_IOS(string value) => Instance.VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_IOS = value ?? "";
    public static void SetADCOLONY_APP_ID_ANDROID(string value) => Instance.ADCOLONY_APP_ID_ANDROID = value ?? "";
    public static void SetADCOLONY_APP_ZONE_ID_ANDROID(string value) => Instance.ADCOLONY_APP_ZONE_ID_ANDROID = value ?? "";
    public static void SetADCOLONY_APP_ID_IOS(string value) => Instance.ADCOLONY_APP_ID_IOS = value ?? "";
    public static void SetADCOLONY_APP_ZONE_ID_IOS(string value) => Instance.ADCOLONY_APP_ZONE_ID_IOS = value ?? "";
    public static void SetAPPLOVIN_BANNER_ADUNIT_ID_ANDROID(string value) => Instance.APPLOVIN_BANNER_ADUNIT_ID_ANDROID = value ?? "";
    public static void SetAPPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID(string value) => Instance.APPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID = value ?? "";
    public static void SetAPPLOVIN_REWARDED_ADUNIT_ID_ANDROID(string value) => Instance.APPLOVIN_REWARDED_ADUNIT_ID_ANDROID = value ?? "";
    public static void SetAPPLOVIN_BANNER_ADUNIT_ID_IOS(string value) => Instance.APPLOVIN_BANNER_ADUNIT_ID_IOS = value ?? "";
    public static void SetAPPLOVIN_INTERSTETIAL_ADUNIT_ID_IOS(string value) => Instance.APPLOVIN_INTERSTETIAL_ADUNIT_ID_IOS = value ?? "";
    public static void SetAPPLOVIN_REWARDED_ADUNIT_ID_IOS(string value) => Instance.APPLOVIN_REWARDED_ADUNIT_ID_IOS = value ?? "";
    public static void SetIOS_APP_ID(string value) => Instance.IOS_APP_ID = value ?? "";
    public static void SetGOOGLE_ANALYTICS_TRACKER_ID_IOS(string value) => Instance.GOOGLE_ANALYTICS_TRACKER_ID_IOS = value ?? "";
    public static void SetGOOGLE_ANALYTICS_TRACKER_ID_ANDROID(string value) => Instance.GOOGLE_ANALYTICS_TRACKER_ID_ANDROID = value ?? "";
    /// <summary>
    /// Stored as passed, since the range rule is applied only at load; callers should give a finite
    /// value of zero or more.
    /// </summary>
    public static void SetAD_SHOW_DELAY(float value) => Instance.AD_SHOW_DELAY = value;
    /// <summary>
    /// The address check runs in Load, not here, so callers should pass an http or https address,
    /// or an empty string or null for no server.
    /// </summary>
    public static void SetADS_SETTINGS_SERVER(string value) => Instance.ADS_SETTINGS_SERVER = value ?? "";
}
