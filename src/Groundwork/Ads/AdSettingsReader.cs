/*
 * Turns two XML documents into live advertisement settings through two entry points, Apply for the
 * settings document and ApplyBrand for the brand document. Apply fills the handler's events and
 * failure stack, the identifiers in TAVOSettings and ChartboostSettings, and the icon and dialogue
 * fields of AdInitializer. The start-up runs the brand step after the settings, and LoadAds then
 * reads these shared values, so both have to be in place before it. An unusable number is logged
 * and replaced by a fallback or the present value, so one bad entry does not stop the rest.
 */
using System.Xml;
using Groundwork.Shell;

namespace Groundwork.Ads;

/// <summary>
/// Reads a settings or brand document into the run's advertisement state. Every element is
/// looked up by tag anywhere in the document; numbers are invariant; secrets go to the log
/// only as a size and fingerprint.
/// </summary>
internal static class AdSettingsReader
{
    static List<XmlElement> All(XmlNode n, string tag) => SafeXml.Elements(n, tag);
    /// <summary>
    /// A missing child gives an empty string instead of null, so callers can hand the result
    /// straight to a number parser or a text field.
    /// </summary>
    static string ChildText(XmlNode n, string tag) => SafeXml.Child(n, tag) is { } c ? SafeXml.Text(c) : "";
    static string FirstValue(XmlNode n, string tag) => AdvertisementHandler.GetNamedTagFromNodeList(All(n, tag), "Value");

    public static void Apply(AdvertisementHandler handler, XmlDocument doc)
    {
        // InitializeApplicationBrand passes this name to the brand download, so it has to be set
        // before that step runs.
        handler.ApplicationBrandNameSTR = FirstValue(doc, "ApplicationBrandName");
        FirstValue(doc, "iOSAppID");
        var delay = FirstValue(doc, "AdShowDelay");
        Log.Warning("Brand Name " + handler.ApplicationBrandNameSTR);
        // An empty value skips both branches, so the present spacing stays without an error. A
        // value of "0" is accepted, while "-5" is logged and dropped.
        if (delay.Length > 0)
        {
            // The value goes to TAVOSettings only; InitializeIds later copies it to
            // AdInitializer.AD_SHOW_DELAY, which is why the document must be applied before the
            // identifiers are initialised.
            if (AdValues.TryFloat(delay, out var d) && d >= 0) TAVOSettings.SetAD_SHOW_DELAY(d);
            else Log.Error("AdShowDelay is not a number of seconds; the delay stays");
        }

        ReadIcons(doc);
        // ToArray builds the events once, here. A lazy query would create new events on each pass,
        // and the limits refreshed further down would be lost with them. A document without
        // Advertisement elements leaves an empty array.
        handler.AdEvents = All(doc, "Advertisement").Select(ReadEvent).ToArray();
        handler.FailureStack = ReadFailureStack(doc);
        var ids = ReadIdentifiers(doc);
        ReadDialogues(doc);

        // Runs after ReadEvent has given each event its advertisements and percentages, so the
        // limits are refreshed on complete events.
        foreach (var e in handler.AdEvents) e.RefreshAdvertisementRandomRangeLimits();
        Log.Info("Failure Stack Will Be");
        foreach (var t in handler.FailureStack) Log.Info(t.ToString());
        if (ids.Count > 0) Log.Info(string.Join(" | ", ids));
    }

    static void ReadIcons(XmlDocument doc)
    {
        var blocks = All(doc, "AdvertisementIcons");
        // Without a block the icons and their delay keep their present values; when there are
        // several blocks, only the first is read.
        if (blocks.Count == 0) return;
        Log.Info("Using Ads From XML");
        foreach (var child in SafeXml.Children(blocks[0]))
        {
            if (child.Name == "DelayPerAd")
            {
                var text = SafeXml.Attribute(child, "Value");
                if (AdValues.TryFloat(text, out var seconds) && seconds >= 0) AdInitializer.DelayPerIconAd = seconds;
                else Log.Error("DelayPerAd is not a number of seconds; the icon delay stays");
                Log.Info("Delay " + AdValues.Format(AdInitializer.DelayPerIconAd));
            }
            else if (child.Name == "Icons")
            {
                // A new list for each Icons element means that the tiles replace the earlier ones
                // instead of adding to them. An element whose tiles are all dropped therefore
                // leaves no icons.
                var icons = new List<IconAd>();
                foreach (var entry in SafeXml.Children(child))
                {
                    // The tag name of the entry is not checked: each child of Icons is taken as a
                    // tile, and the two addresses are looked up inside it.
                    var icon = new IconAd
                    {
                        IconURL = AdValues.Link(FirstValue(entry, "Icon"), "icon picture address"),
                        PlayStoreURL = AdValues.Link(FirstValue(entry, "PlayStoreURL"), "icon link"),
                    };
                    Log.Info("Icon " + icon.IconURL);
                    Log.Info("URL " + icon.PlayStoreURL);
                    // A tile without a picture address could never show.
                    if (icon.IconURL.Length > 0) icons.Add(icon);
                }
                AdInitializer.Icons = icons.ToArray();
            }
        }
    }

    static AdvertisementEvent ReadEvent(XmlElement element)
    {
        var e = new AdvertisementEvent { RawName = SafeXml.Attribute(element, "Name") ?? "" };
        e.DefinedName = AdvertisementHandler.GetAdEventType(e.RawName);
        var skip = SafeXml.Child(element, "SkipCount");
        // A missing SkipCount is only a warning, while an unreadable or negative one is an error.
        // In both cases the property is not assigned and keeps the value it had in the new event.
        if (skip == null) Log.Warning($"Event {e.RawName} has no SkipCount; 0 is used");
        else if (AdValues.TryInt(SafeXml.Text(skip), out var count) && count >= 0) e.SkipCount = count;
        else Log.Error($"SkipCount of event {e.RawName} is not a whole number; 0 is used");
        Log.Info("I Am Event Of Name " + e.RawName + " Skip Count " + e.SkipCount);
        e.Advertisements = SafeXml.Children(element).Where(c => c.Name == "AdvertisementType").Select(c =>
        {
            var info = new AdvertisementInfo { RawType = SafeXml.Attribute(c, "Name") ?? "" };
            info.Type = AdvertisementHandler.GetAdType(info.RawType);
            // An entry with an unusable percentage is still returned, so it keeps its place in the
            // event's list; "25" is stored as 25, and "-1" is logged and not stored.
            if (AdValues.TryInt(ChildText(c, "Percentage"), out var weight) && weight >= 0) info.Percentage = weight;
            else Log.Error($"Percentage of {info.RawType} in event {e.RawName} is missing or not a whole number of at least 0; 0 is used");
            return info;
        }).ToArray();
        return e;
    }

    static AdvertisementType[] ReadFailureStack(XmlDocument doc)
    {
        // Only AdvertisementType children count: comments, text or other tags are no slots.
        var slots = All(doc, "FailureStack").SelectMany(s => SafeXml.Children(s)).Where(c => c.Name == "AdvertisementType").ToList();
        // The slots of all FailureStack elements are joined in document order before this test.
        // The default is cloned so that a change to the handler's array cannot alter the shared
        // default.
        if (slots.Count == 0) return (AdvertisementType[])AdvertisementHandler.DefaultFailureStack.Clone();
        Log.Info("Reading Failure Stack From Online File");
        return AdvertisementHandler.ValidateFailureStack(slots.Select(s => AdvertisementHandler.GetAdType(SafeXml.Attribute(s, "Name"))).ToList());
    }

    /// <summary>Network name → (key in the document, setter).</summary>
    static readonly Dictionary<string, (string Key, Action<string> Set)[]> IdentifierTable = new(StringComparer.OrdinalIgnoreCase)
    {
        ["AppLovin"] = new (string, Action<string>)[]
        {
            ("AppLovinBannerAdUnitID", TAVOSettings.SetAPPLOVIN_BANNER_ADUNIT_ID_ANDROID),
            ("AppLovinInterstitialAdUnitID", TAVOSettings.SetAPPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID),
            ("AppLovinRewardedAdUnitID", TAVOSettings.SetAPPLOVIN_REWARDED_ADUNIT_ID_ANDROID),
        },
        ["VireoAd"] = new (string, Action<string>)[] { ("VireoAds", TAVOSettings.SetVIREO_ADS_ANDROID) },
        ["Chartboost"] = new (string, Action<string>)[]
        {
            ("AppID", v => ChartboostSettings.AppId = v),
            ("AppSignature", v => ChartboostSettings.AppSignature = v),
        },
        ["Admob"] = new (string, Action<string>)[]
        {
            ("AdmobAdUnitBannerID", TAVOSettings.SetAD_UNIT_ID_ANDROID),
            ("AdmobAdUnitInterstetialID", TAVOSettings.SetAD_UNIT_ID_INTERSTETIAL_ANDROID),
            ("AdmobAppID", _ => { }),
        },
        ["AdColony"] = new (string, Action<string>)[]
        {
            ("AdColonyAppID", TAVOSettings.SetADCOLONY_APP_ID_ANDROID),
            ("AdColonyAppZoneID", TAVOSettings.SetADCOLONY_APP_ZONE_ID_ANDROID),
        },
        ["Vungle"] = new (string, Action<string>)[]
        {
            ("VungleAppIDs", TAVOSettings.SetVUNGLE_APP_ID_ANDROID),
            ("VunglePlacementReferenceID", TAVOSettings.SetVUNGLE_PLACEMENT_REFERENCE_ID_ANDROID),
            ("VunglePlacementReferenceIDBanner", TAVOSettings.SetVUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID),
            ("VunglePlacementReferenceIDRewarded", TAVOSettings.SetVUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID),
        },
        ["Flurry"] = new (string, Action<string>)[] { ("FlurryAPI", TAVOSettings.SetFLURRY_API_ANDROID) },
    };

    /// <summary>Keys whose values are secrets: logged as a fingerprint, or not at all.</summary>
    static readonly HashSet<string> SecretKeys = new(StringComparer.Ordinal) { "FlurryAPI" };
    /// <summary>
    /// The value of this key is stored like the others but kept out of the log altogether, even as
    /// a fingerprint.
    /// </summary>
    const string NotLoggedKey = "AppSignature";

    /// <summary>Writes the document's identifiers; the values read, for the log line.</summary>
    static List<string> ReadIdentifiers(XmlDocument doc)
    {
        var read = new List<string>();
        Log.Info("Trying To Read Ad Ids");
        var blocks = All(doc, "AdvertisementIDs");
        // Without a block no setter runs, so the identifiers already in the settings stay in
        // force.
        if (blocks.Count == 0)
        {
            Log.Info("Using Hard Coded Ads " + 0);
            return read;
        }
        Log.Info("Using Ads From XML");
        foreach (var network in SafeXml.Children(blocks[0]).Where(c => c.Name == "AdvertisementID"))
        {
            var name = SafeXml.Attribute(network, "Name") ?? "";
            // The table ignores case, so "admob" finds "Admob". An entry without a Name is looked
            // up as an empty string, which is not in the table, and is skipped with the warning.
            if (!IdentifierTable.TryGetValue(name, out var keys)) { Log.Warning("Unknown network in AdvertisementIDs: " + name); continue; }
            var children = SafeXml.Children(network);
            if (string.Equals(name, "AppLovin", StringComparison.OrdinalIgnoreCase)) Log.Info("AppLovin IDS");
            // The loop follows the table and not the document, so child elements the table does
            // not list are ignored without a message.
            foreach (var (key, set) in keys)
            {
                // A key missing from a present block clears its field; an empty value changes nothing.
                var value = AdvertisementHandler.GetValueFromInnerNode(key, children);
                // A Vungle block that holds only VungleAppIDs shows the difference: the three
                // placement identifiers come back as null and are cleared, whereas an empty
                // VungleAppIDs would be skipped here and keep its old value.
                if (value == "") continue;
                set(value ?? "");
                if (key == NotLoggedKey) continue;
                var shown = SecretKeys.Contains(key) ? TextFingerprint.Of(value) : value ?? "";
                read.Add(shown);
                if (key == "AdmobAdUnitBannerID" || name.Equals("AppLovin", StringComparison.OrdinalIgnoreCase)) Log.Info(key + " " + shown);
            }
        }
        return read;
    }

    /// <summary>
    /// Only records what the document configures; the Decide methods of AdInitializer later settle
    /// whether a notice is due, using counters in PlayerPrefs. A dialogue without an element keeps
    /// its earlier fields.
    /// </summary>
    static void ReadDialogues(XmlDocument doc)
    {
        var updates = All(doc, "UpdateVersionDialogue");
        if (updates.Count > 0) Log.Info("Using UpdateDialogue From XML");
        foreach (var u in updates)
        {
            // A missing, unreadable or negative count becomes 0, which makes DecideUpdateDialogue
            // pass over its counter. With 2, the stored counter goes 0, 1, 2 and the notice can
            // show on the third start.
            int skip = AdValues.TryInt(ChildText(u, "SkipCount"), out var s) && s >= 0 ? s : 0;
            string text = ChildText(u, "Text");
            var live = SafeXml.Child(u, "LiveVersion") is { } l ? SafeXml.Attribute(l, "Value") : null;
            bool found = live != null && AdValues.VersionParts(live) != null;
            if (live != null && !found) Log.Error("LiveVersion of the update dialog is not a version; the dialog is left out");
            Log.Info("Update Dialue Values Are " + found + " | " + live + " | " + skip + " | " + text);
            // Leaves before any field is written, so an element without a usable version cannot
            // switch the notice on or overwrite an earlier valid one. Among several valid elements
            // the last one wins.
            if (!found) continue;
            Log.Info("Setting Ad Initializer ");
            AdInitializer.ShouldShowUpdateDialogue = true;
            AdInitializer.UpdateDialogueSkipCount = skip;
            AdInitializer.UpdateDialogueText = text;
            AdInitializer.UpdateDialogueVersionText = live!.Trim();
            // The number is secondary: "1.10.2" is no float and gives 0, and "1.10" would equal
            // 1.1. DecideUpdateDialogue compares the text kept above.
            AdInitializer.UpdateDialogueVersion = AdValues.TryFloat(live, out var v) ? v : 0f;
        }

        var infos = All(doc, "InformationDialogue");
        if (infos.Count > 0)
        {
            Log.Info("Using Information Dialogue From XML");
            foreach (var i in infos)
            {
                AdInitializer.InformationDialogueText = ChildText(i, "Text");
                AdInitializer.InformationDialogueHeading = ChildText(i, "Heading");
                var versionText = ChildText(i, "InformationVersion");
                // The version becomes part of the PlayerPrefs key that marks the notice as shown,
                // so going from 2 to 3 makes it due again. With an unreadable version the new text
                // is kept under the old version.
                if (AdValues.TryFloat(versionText, out var version)) AdInitializer.InformationDialogueVersion = version;
                else Log.Error("InformationVersion is not a number; the version stays " + AdValues.Format(AdInitializer.InformationDialogueVersion));
            }
            AdInitializer.ShouldShowInformationDialogue = true;
            Log.Info("Information Dialue Values Are " + AdInitializer.InformationDialogueText);
            Log.Info("Will Show Information Dialogue 1" + AdValues.Format(AdInitializer.InformationDialogueVersion));
            Log.Info("Will Show Information Dialogue 2");
        }

        var privacies = All(doc, "PrivacyDialogue");
        if (privacies.Count > 0)
        {
            Log.Info("Using Privacy Dialogue From XML");
            foreach (var p in privacies)
            {
                AdInitializer.PrivacyDialogueText = ChildText(p, "Text");
                AdInitializer.PrivacyDialogueURL = AdValues.Link(ChildText(p, "PrivacyURL").Trim(), "privacy link");
            }
            Log.Info("Privacy Dialue Values Are " + AdInitializer.PrivacyDialogueText + " | " + AdInitializer.PrivacyDialogueURL);
            // The element's presence alone sets the flag, even when its text or link is empty;
            // DecidePrivacyDialogue then makes the notice due once.
            AdInitializer.ShouldShowPrivacyDialogue = true;
        }
    }

    public static void ApplyBrand(XmlDocument doc, string name)
    {
        var brands = All(doc, "Brands");
        if (brands.Count == 0) return;
        // The name must match exactly, including case. Without a match the brand copied in Awake
        // stays selected.
        foreach (var brand in SafeXml.Children(brands[0]).Where(b => b.Name == "Brand" && SafeXml.Attribute(b, "Name") == name))
        {
            Log.Info("Found Brand");
            string Link(string tag) => AdValues.Link(FirstValue(brand, tag), tag);
            var selected = AdInitializer.SelectedBrand;
            selected.BrandName = name;
            selected.MoreAppURL_Android = Link("MoreAppURL_Android");
            selected.MoreAppsURL_iOS = Link("MoreAppsURL_iOS");
            selected.FB_URL = Link("FB_URL");
            selected.Twitter_URL = Link("Twitter_URL");
            selected.GPlus_URL = Link("GPlus_URL");
            // InitAppLovin takes this identifier from SelectedBrand, so the brand has to be
            // applied before LoadAds.
            selected.AppLovinAppID = FirstValue(brand, "AppLovinAppID");
            var instagram = Link("Instagram_URL");
            // Instagram and YouTube keep their previous links when the document gives no usable
            // one; the links above are overwritten even with an empty string.
            if (instagram.Length > 0) selected.Instagram_URL = instagram;
            var youtube = Link("Youtube_URL");
            if (youtube.Length > 0)
            {
                selected.Youtube_URL = youtube;
                Log.Info("Youtube Link is " + youtube);
            }
            TAVOSettings.SetApplicationBrand(selected);
            Log.Info("Brand Settings From Server | " + string.Join(" | ", selected.BrandName, selected.MoreAppURL_Android, selected.MoreAppsURL_iOS,
                selected.FB_URL, selected.Twitter_URL, selected.GPlus_URL, selected.Instagram_URL, selected.Youtube_URL, TextFingerprint.Of(selected.AppLovinAppID)));
        }
    }
}
