using System.Collections;
using System.Xml;
using Groundwork.Engine;
using Groundwork.Shell;

namespace Groundwork.Ads;

/// <summary>
/// The advertisement settings of the run: the moments with their network choices, the fallback
/// ring, and the file handling behind them. Created on first use: it reads the stored copy
/// (else the shipped file, else the built-in text) at once; the downloads then replace it.
/// </summary>
public sealed class AdvertisementHandler
{
    public static readonly AdvertisementType[] DefaultFailureStack =
        { AdvertisementType.Vungle, AdvertisementType.VireoAd, AdvertisementType.AppLovin, AdvertisementType.AdColony, AdvertisementType.Admob };

    /// <summary>Elements only a settings document has; a download with none of them is not one.</summary>
    static readonly string[] SettingsElements =
    {
        "Advertisement", "FailureStack", "AdvertisementIDs", "AdvertisementIcons", "ApplicationBrandName",
        "AdShowDelay", "UpdateVersionDialogue", "InformationDialogue", "PrivacyDialogue",
    };

    const string ServerFolder = "advertisement_settings/";

    static readonly RunStatic<AdvertisementHandler?> Shared = new(() => null);
    static readonly RunStatic<TimeSpan> Timeout = new(() => WebRequest.DefaultTimeout);

    public string PersistanceStoragePath = "";
    public AdvertisementEvent[] AdEvents = Array.Empty<AdvertisementEvent>();
    public AdvertisementType[] FailureStack = (AdvertisementType[])DefaultFailureStack.Clone();
    public string ApplicationBrandNameSTR = "";

    /// <summary>True while a settings or brand download runs; a second one is refused.</summary>
    public bool IsDownloading { get; private set; }

    /// <summary>How long one settings or brand request may take.</summary>
    public static TimeSpan RequestTimeout { get => Timeout.Value; set => Timeout.Value = value; }

    public static AdvertisementHandler GetInstance()
    {
        if (Shared.Value == null)
        {
            Log.Info("Creating Ads Handler Instance");
            Shared.Value = new AdvertisementHandler();
            Shared.Value.ReadStoredSettings();
        }
        Log.Info("returning instance");
        return Shared.Value;
    }

    public static bool HasInstance => Shared.Value != null;

    static string Package => TAVOSettings.getANDROID_PACKAGE();

    public string? GetAdSettingsPersistanceSotorageLocalFilePath() => AdSettingsFiles.LocalPath(PersistanceStoragePath, Package);
    public static string? GetAdSettingsAssetsFilePath() => AdSettingsFiles.ShippedPath(Package);

    // ---- stored settings ----

    void ReadStoredSettings()
    {
        Log.Info("Advertisement Handler Constructor");
        PersistanceStoragePath = Application.PersistentDataPath;
        if (!AdValues.IsSafeName(Package))
            Log.Error("The package name may hold only letters, digits, dots, underscores and hyphens; no advertisement settings file is read or written");

        var localPath = GetAdSettingsPersistanceSotorageLocalFilePath();
        Log.Info("Trying to Read Persistance Storage " + localPath);
        var document = ParseSettings(AdSettingsFiles.Read(localPath), out var why);
        if (document != null) Log.Info("Read File Done");
        else
        {
            if (localPath != null && File.Exists(localPath))
            {
                Log.Warning("The stored advertisement settings are not usable: " + why);
                AdSettingsFiles.MoveAside(localPath);
            }
            // A first start has no stored copy yet: not an error.
            Log.Warning("No File Found At Persistance Storage... Trying To Save Assets File To Storage");
            var shippedPath = GetAdSettingsAssetsFilePath();
            Log.Info("Trying to Read " + shippedPath);
            var shipped = AdSettingsFiles.Read(shippedPath);
            document = ParseSettings(shipped, out why);
            if (document != null)
            {
                AdSettingsFiles.WriteAtomically(localPath, shipped!);
                Log.Info("Read File Done");
            }
            else
            {
                Log.Error("No File Found At Assets As Well... Trying To Save Hard Coded XML To Storage");
                // The built-in settings are used from the next start on; this run starts with none.
                if (localPath != null && !File.Exists(localPath)) AdSettingsFiles.WriteAtomically(localPath, GetFileXMLData());
            }
        }
        Log.Info("Offline File With Data is :( Still Working");
        if (document != null) LoadAdsSettingsFromXMLDocument(document);
        Log.Info("Loading Of All Files Done");
    }

    /// <summary>A safe, well-formed settings document, or null with the reason.</summary>
    static XmlDocument? ParseSettings(string? text, out string why)
    {
        why = "no file";
        if (text == null) return null;
        var doc = SafeXml.Parse(text, out why);
        if (doc == null) return null;
        if (!SettingsElements.Any(tag => SafeXml.Elements(doc, tag).Count > 0))
        {
            why = $"root <{doc.DocumentElement!.Name}> holds no advertisement settings";
            return null;
        }
        return doc;
    }

    /// <summary>
    /// Applies a downloaded settings document. Only a real settings document is applied, and
    /// only then (and only when asked) does it replace the stored copy; false when it was refused.
    /// </summary>
    public bool ReadFileFromXMLData(string text, bool keepAsLocalCopy = true)
    {
        var doc = ParseSettings(text, out var why);
        if (doc == null)
        {
            Log.Error($"Downloaded advertisement settings refused ({why}); the stored settings stay");
            return false;
        }
        try { LoadAdsSettingsFromXMLDocument(doc); }
        catch (Exception e) when (e is XmlException or InvalidOperationException or FormatException)
        {
            Log.Error($"Downloaded advertisement settings could not be applied ({e.GetType().Name}); the stored copy stays");
            return false;
        }
        if (keepAsLocalCopy) ReplaceLocalXMLFileWithFileData(text);
        return true;
    }

    public void ReplaceLocalXMLFileWithFileData(string text)
    {
        Log.Info("File write Start");
        if (AdSettingsFiles.WriteAtomically(GetAdSettingsPersistanceSotorageLocalFilePath(), text)) Log.Info("File written.");
    }

    // ---- downloads ----

    /// <summary>The address of a document on the settings server, or null without a server or with an unsafe name.</summary>
    public static string? ServerAddress(string fileName)
    {
        var server = TAVOSettings.getADS_SETTINGS_SERVER();
        if (string.IsNullOrEmpty(server)) return null;
        return server.TrimEnd('/') + "/" + ServerFolder + Uri.EscapeDataString(fileName) + ".xml";
    }

    static string? NamedDocument(string prefix, string name, string what)
    {
        if (AdValues.IsSafeName(name)) return ServerAddress(prefix + name);
        Log.Error($"The {what} may hold only letters, digits, dots, underscores and hyphens; its settings are not requested");
        return null;
    }

    static bool HasServer => !string.IsNullOrEmpty(TAVOSettings.getADS_SETTINGS_SERVER());

    WebRequest Request(string? url) => WebRequest.Get(url ?? "", WebRequestKind.Document, RequestTimeout);

    static string Describe(WebRequest r) => r.Succeeded ? $"{r.Bytes.Length} bytes" : r.Error;

    /// <summary>
    /// Downloads the package's settings (else the brand's default settings), then the brand
    /// document, then starts the networks. A routine: every request ends within its time-out,
    /// and a second call while one runs does nothing.
    /// </summary>
    public IEnumerator LoadAdvertisementSettingsOnline()
    {
        if (IsDownloading)
        {
            Log.Warning("Advertisement settings are already downloading; not starting a second download");
            yield break;
        }
        IsDownloading = true;
        Log.Info("Requesting For Online File");
        if (!HasServer)
        {
            Log.Info("No advertisement settings server is set; using the stored settings");
            // Start-up still finishes on a later frame, as it does after a download.
            yield return null;
        }
        else
        {
            var settingsUrl = NamedDocument("", Package, "package name");
            var request = Request(settingsUrl);
            yield return request.Wait();
            if (request.Succeeded) Log.Info($"Tring To Read From{settingsUrl} {TextFingerprint.Of(request.Text)}");
            if (!request.Succeeded || !ReadFileFromXMLData(request.Text))
            {
                if (!request.Succeeded) Log.Warning($"Advertisement settings download failed: {Describe(request)}");
                var fallbackUrl = NamedDocument("Default_", AdInitializer.SelectedBrand.BrandName, "brand name");
                Log.Info("No Ads File With Package Name Found  Trying To Read Default XML File With Path " + fallbackUrl);
                var fallback = Request(fallbackUrl);
                yield return fallback.Wait();
                if (fallback.Succeeded) Log.Info($"Default settings {TextFingerprint.Of(fallback.Text)}");
                // The brand's default settings are used for this run only: they are not the package's own copy.
                if (!fallback.Succeeded || !ReadFileFromXMLData(fallback.Text, keepAsLocalCopy: false))
                {
                    if (!fallback.Succeeded) Log.Warning($"Default advertisement settings download failed: {Describe(fallback)}");
                    Log.Error("Error Retrieving Server Ads File");
                }
            }
        }
        yield return AdInitializer.AdFileDidLoaded();
        IsDownloading = false;
    }

    public IEnumerator GetBrandDetailOnline(string brandName)
    {
        if (!HasServer) yield break;
        Log.Warning("Reading Brand Values Online with brand name " + brandName);
        var request = Request(ServerAddress("ApplicationBrands"));
        yield return request.Wait();
        var doc = request.Succeeded ? SafeXml.Parse(request.Text, out var why) : null;
        if (doc == null || SafeXml.Elements(doc, "Brands").Count == 0)
        {
            Log.Warning($"Error Reading Brand File Online ({(request.Succeeded ? "not a brand document" : Describe(request))})");
            yield break;
        }
        Log.Info($"Reading Brand Online 4 {TextFingerprint.Of(request.Text)}");
        LoadBrandSettingsFromXMLDocument(doc, brandName);
    }

    /// <summary>The built-in settings, used only when neither the stored copy nor the shipped file can be read.</summary>
    public static string GetFileXMLData() =>
        """
        <?xml version="1.0" encoding="utf-8"?>
        <Varnholt_SERVER>
          <Advertisement Name="GameComplete">
            <SkipCount>0</SkipCount>
            <AdvertisementType Name="VireoAd"><Percentage>50</Percentage></AdvertisementType>
            <AdvertisementType Name="Admob"><Percentage>50</Percentage></AdvertisementType>
          </Advertisement>
          <Advertisement Name="GameFail">
            <AdvertisementType Name="VireoAd"><Percentage>50</Percentage></AdvertisementType>
            <AdvertisementType Name="Admob"><Percentage>50</Percentage></AdvertisementType>
          </Advertisement>
          <Advertisement Name="PlayButtonPress">
            <AdvertisementType Name="Chartboost"><Percentage>100</Percentage></AdvertisementType>
          </Advertisement>
          <Advertisement Name="GameplayHome">
            <AdvertisementType Name="VireoAd"><Percentage>50</Percentage></AdvertisementType>
            <AdvertisementType Name="Admob"><Percentage>50</Percentage></AdvertisementType>
          </Advertisement>
        </Varnholt_SERVER>
        """;

    // ---- reading a settings document ----

    public void LoadAdsSettingsFromXMLDocument(XmlDocument document) => AdSettingsReader.Apply(this, document);

    public void LoadBrandSettingsFromXMLDocument(XmlDocument document, string name) => AdSettingsReader.ApplyBrand(document, name);

    public static AdvertisementEventType GetAdEventType(string? name) =>
        Enum.GetValues<AdvertisementEventType>().FirstOrDefault(t => string.Equals(t.ToString(), name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The network by name, any case; an unknown name gives <see cref="AdvertisementType.Admob"/>.</summary>
    public static AdvertisementType GetAdType(string? name)
    {
        foreach (var t in Enum.GetValues<AdvertisementType>())
            if (string.Equals(t.ToString(), name, StringComparison.OrdinalIgnoreCase)) return t;
        return AdvertisementType.Admob;
    }

    /// <summary>The attribute of the first element of the list, or the empty text.</summary>
    public static string GetNamedTagFromNodeList(IReadOnlyList<XmlElement> list, string attribute) =>
        list.Count == 0 ? "" : SafeXml.Attribute(list[0], attribute) ?? "";

    /// <summary>The text of the Value child of the first AdvertisementIDName whose Name is key; null when absent.</summary>
    public static string? GetValueFromInnerNode(string key, IEnumerable<XmlElement> children)
    {
        foreach (var c in children)
            if (c.Name == "AdvertisementIDName" && SafeXml.Attribute(c, "Name") == key)
                return SafeXml.Child(c, "Value") is { } v ? SafeXml.Text(v) : null;
        return null;
    }

    public static int GetAdvertisementTypeNodesCountInNodes(IEnumerable<XmlElement> children) =>
        children.Count(c => c.Name == "AdvertisementType");

    /// <summary>
    /// A fallback ring that always ends: slots that show nothing (NONE, IconAd) and repeats are
    /// dropped, and a ring without a network whose failures count is replaced by the default.
    /// </summary>
    public static AdvertisementType[] ValidateFailureStack(IReadOnlyList<AdvertisementType> stack)
    {
        var kept = new List<AdvertisementType>();
        foreach (var t in stack)
            if (t is not (AdvertisementType.NONE or AdvertisementType.IconAd) && !kept.Contains(t)) kept.Add(t);
        if (kept.Count != stack.Count) Log.Warning("Failure stack: empty, icon and repeated slots left out");
        if (!kept.Any(CountsFailures))
        {
            Log.Warning("Failure stack has no network whose failures count; using the default stack");
            return (AdvertisementType[])DefaultFailureStack.Clone();
        }
        return kept.ToArray();
    }

    /// <summary>Networks whose failed show is counted towards the failure limit.</summary>
    public static bool CountsFailures(AdvertisementType t) =>
        t is AdvertisementType.VireoAd or AdvertisementType.AppLovin or AdvertisementType.Vungle or AdvertisementType.Chartboost;

    public AdvertisementEvent? GetAdvertisementEventWithType(AdvertisementEventType t) => AdEvents.FirstOrDefault(e => e.DefinedName == t);

    /// <summary>The network for one request of the moment; NONE when the moment has no event.</summary>
    public AdvertisementType GetAdTypeToShowAtAdEvent(AdvertisementEventType t)
    {
        Log.Info("Get Ad Type " + t);
        var e = GetAdvertisementEventWithType(t);
        if (e == null)
        {
            Log.Info("No Ad Event With Type " + t + " Added. Please Ad One(If Required)");
            return AdvertisementType.NONE;
        }
        return e.GetRandomAdTypeShownThisTime();
    }

    public bool TestExistanceIconAdAtAdEvent(AdvertisementEventType t) =>
        GetAdvertisementEventWithType(t)?.TestExistenceOfAdvertisement(AdvertisementType.IconAd) == true;

    /// <summary>A diagnostic: one draw for every event.</summary>
    public void ShowAllAds()
    {
        foreach (var e in AdEvents) Log.Info($"Event {e.RawName}: {e.GetRandomAdTypeShownThisTime()}");
    }

    /// <summary>The network after x in the fallback ring; one not in the ring hands on to Vungle.</summary>
    public AdvertisementType FindNextAdEventToShowOnAdEventFailure(AdvertisementType x)
    {
        int i = Array.IndexOf(FailureStack, x);
        if (i < 0 || FailureStack.Length == 0) return AdvertisementType.Vungle;
        return i == FailureStack.Length - 1 ? FailureStack[0] : FailureStack[i + 1];
    }
}
