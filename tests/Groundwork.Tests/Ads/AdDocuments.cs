/*
 * Builds the XML texts that the advertisement tests store on disk or serve from their loopback
 * server. Event, Ids, Network, Update, Information and Privacy each give one fragment, and
 * Settings joins fragments under a single Server root; Brands is a separate document with its own
 * root. Values are put into the text unescaped, so callers must pass strings that are already
 * valid inside XML.
 */
namespace Groundwork.Tests.Ads;

/// <summary>Small settings and brand documents for the start-up tests.</summary>
public static class AdDocuments
{
    public const string FlurryKey = "FLURRYSECRETKEY00042";
    public const string SdkKey = "sdk-key-secret-0042";
    public const string Signature = "chartboost-signature-secret";

    /// <summary>
    /// The skip count is written as exactly &lt;SkipCount&gt;0&lt;/SkipCount&gt;; a placement test
    /// replaces that very text to get another count, so a change of format here would silently
    /// leave its skip at 0.
    /// </summary>
    public static string Event(string name, params (string Type, int Weight)[] choices) =>
        $"<Advertisement Name=\"{name}\"><SkipCount>0</SkipCount>"
        + string.Concat(choices.Select(c => $"<AdvertisementType Name=\"{c.Type}\"><Percentage>{c.Weight}</Percentage></AdvertisementType>"))
        + "</Advertisement>";

    public static string Settings(params string[] parts) =>
        "<?xml version=\"1.0\"?><Server><ApplicationBrandName Value=\"Groundwork\"/>" + string.Concat(parts) + "</Server>";

    public static string Ids(params string[] networks) => "<AdvertisementIDs>" + string.Concat(networks) + "</AdvertisementIDs>";

    public static string Network(string name, params (string Key, string Value)[] keys) =>
        $"<AdvertisementID Name=\"{name}\">"
        + string.Concat(keys.Select(k => $"<AdvertisementIDName Name=\"{k.Key}\"><Value>{k.Value}</Value></AdvertisementIDName>"))
        + "</AdvertisementID>";

    /// <summary>
    /// The odd casing of "applovin" and "gamefail" is deliberate input: the start-up test expects
    /// both to be matched to their enum values while the event name stays as written.
    /// </summary>
    public static readonly string Full = Settings(
        "<AdShowDelay Value=\"12.5\"/>",
        Event("GameComplete", ("VireoAd", 30), ("applovin", 30)),
        Event("gamefail", ("Vungle", 100)),
        Ids(Network("AppLovin", ("AppLovinBannerAdUnitID", "0123456789abcdef"), ("AppLovinInterstitialAdUnitID", "1123456789abcdef"), ("AppLovinRewardedAdUnitID", "2123456789abcdef")),
            Network("Flurry", ("FlurryAPI", FlurryKey)),
            Network("Chartboost", ("AppID", "cb-app"), ("AppSignature", Signature))));

    /// <summary>
    /// Holds one script link and one empty link among good ones, so a single document covers links
    /// that are kept and links that must come out empty.
    /// </summary>
    public static string Brands(string name = "Groundwork") =>
        $"<Brands><Brand Name=\"{name}\"><MoreAppURL_Android Value=\"https://example.com/more\"/><MoreAppsURL_iOS Value=\"https://example.com/ios\"/>"
        + "<FB_URL Value=\"javascript:alert(1)\"/><Twitter_URL Value=\"https://example.com/t\"/><GPlus_URL Value=\"\"/>"
        + $"<Instagram_URL Value=\"https://example.com/i\"/><Youtube_URL Value=\"https://example.com/y\"/><AppLovinAppID Value=\"{SdkKey}\"/></Brand></Brands>";

    public static string Update(int skip, string live) =>
        $"<UpdateVersionDialogue><SkipCount>{skip}</SkipCount><Text>Update now</Text><LiveVersion Value=\"{live}\"/></UpdateVersionDialogue>";

    public static string Information(string version) =>
        $"<InformationDialogue><Heading>News</Heading><Text>Read me</Text><InformationVersion>{version}</InformationVersion></InformationDialogue>";

    public const string Privacy = "<PrivacyDialogue><Text>We use data</Text><PrivacyURL>https://example.com/privacy</PrivacyURL></PrivacyDialogue>";
}
