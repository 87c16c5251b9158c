/*
 * Starts the advertisement layer on small served documents and reads the decisions back from the
 * handler and from AdInitializer's static fields. Serving prepares a world with one settings
 * document, and the test then calls StartUp itself. Tests about counters and seen notices restart
 * the same world several times, so what they check is the state that lives on in the player
 * preferences. A restart does not start the layer by itself; StartUp has to follow it.
 */
using Groundwork.Ads;
using Groundwork.Testing;
using static Groundwork.Tests.Ads.AdDocuments;

namespace Groundwork.Tests.Ads;

/// <summary>What the settings document decides: the fallback ring, the notices and the numbers in it.</summary>
public class AdSettingsDocumentTests
{
    /// <summary>
    /// Only the settings path of the package is answered. The caller owns the returned world and
    /// must dispose it, and can replace the document later by serving the same path again.
    /// </summary>
    static AdsWorld Serving(string document, string? bundle = null)
    {
        var w = new AdsWorld { BundleVersion = bundle };
        w.Restart();
        w.Server.Serve(AdsWorld.SettingsPath(), LoopbackReply.Xml(document));
        return w;
    }

    /// <summary>
    /// The order matters as well as the content: a failed network hands over to its right-hand
    /// neighbour, and the last, Admob, hands back to Vungle.
    /// </summary>
    [Fact]
    public void WithoutAFailureStackTheDefaultRingIsUsed()
    {
        using var w = Serving(Settings(Event("GameFail", ("Vungle", 1))));
        Assert.True(w.StartUp());
        Assert.Equal(new[] { AdvertisementType.Vungle, AdvertisementType.VireoAd, AdvertisementType.AppLovin, AdvertisementType.AdColony, AdvertisementType.Admob },
            w.Handler.FailureStack);
    }

    [Theory]
    // Only AdvertisementType elements are slots; other tags and comments are not.
    [InlineData("<AdvertisementType Name='applovin'/><Other/><!-- x --><AdvertisementType Name='Vungle'/>", "AppLovin,Vungle")]
    // Empty slots and repeats would stop or short-cut the ring.
    [InlineData("<AdvertisementType Name='NONE'/><AdvertisementType Name='VireoAd'/><AdvertisementType Name='IconAd'/><AdvertisementType Name='VireoAd'/>", "VireoAd")]
    // A ring of networks that never count a failure would pass the turn for ever.
    [InlineData("<AdvertisementType Name='Admob'/><AdvertisementType Name='AdColony'/>", "Vungle,VireoAd,AppLovin,AdColony,Admob")]
    [InlineData("<Other/>", "Vungle,VireoAd,AppLovin,AdColony,Admob")]
    public void AFailureStackIsValidated(string slots, string expected)
    {
        // The second row shows the cleaning: NONE, IconAd and the repeated VireoAd go, and one
        // slot is left. In the last two rows nothing usable remains, so the whole default ring
        // replaces the list instead of being added to it.
        using var w = Serving(Settings("<FailureStack>" + slots + "</FailureStack>"));
        Assert.True(w.StartUp());
        Assert.Equal(expected, string.Join(",", w.Handler.FailureStack));
    }

    /// <summary>
    /// A skip of 2 makes a cycle of three starts, and six starts cover two cycles, which proves
    /// that the counter goes back to zero after a showing. Installed 1.9 is older than live 1.10,
    /// so the version check lets the notice through each time.
    /// </summary>
    [Fact]
    public void TheUpdateNoticeSkipsTwoStartsThenShowsOnTheThirdAndRepeats()
    {
        using var w = Serving(Settings(Update(2, "1.10")), bundle: "1.9");
        var shown = new List<bool>();
        for (int start = 0; start < 6; start++)
        {
            w.Restart();
            Assert.True(w.StartUp());
            shown.Add(AdInitializer.WillShowUpdateDialogueOnMainMenu);
        }
        Assert.Equal(new[] { false, false, true, false, false, true }, shown);
        Assert.Equal("Update now", AdInitializer.UpdateDialogueText);
    }

    /// <summary>
    /// Parts are compared as numbers: 9 is below 10, so 1.9 is older than 1.10, which reading them
    /// as decimals would turn round. A missing part counts as 0, so 2.0 equals 2. A version that
    /// cannot be read, installed or live, shows no notice. The skip is 0, so only the comparison
    /// decides.
    /// </summary>
    [Theory]
    [InlineData("1.9", "1.10", true)]
    [InlineData("1.10", "1.9", false)]
    [InlineData("2.0", "2", false)]
    [InlineData("1.0", "1,5", false)]
    [InlineData("BUNDLE_VERSION", "2", false)]
    public void VersionsAreComparedPartByPart(string installed, string live, bool shows)
    {
        using var w = Serving(Settings(Update(0, live)), bundle: installed);
        Assert.True(w.StartUp());
        Assert.Equal(shows, AdInitializer.WillShowUpdateDialogueOnMainMenu);
    }

    /// <summary>
    /// The two flags differ on the second start: ShouldShowPrivacyDialogue still says that the
    /// document has a notice, while WillShowPrivacyDialogue is false because it was already due
    /// once.
    /// </summary>
    [Fact]
    public void ThePrivacyNoticeIsDueOnTheFirstStartOnly()
    {
        using var w = Serving(Settings(Privacy));
        Assert.True(w.StartUp());
        Assert.True(AdInitializer.WillShowPrivacyDialogue);
        Assert.Equal("https://example.com/privacy", AdInitializer.PrivacyDialogueURL);
        w.Restart();
        Assert.True(w.StartUp());
        Assert.False(AdInitializer.WillShowPrivacyDialogue);
        Assert.True(AdInitializer.ShouldShowPrivacyDialogue);
    }

    /// <summary>
    /// Each version leaves its own mark in the preferences, under InformationVersion plus the
    /// number. Version 1 shows, its repeat does not, 1.5 has no mark yet and shows, and its repeat
    /// does not.
    /// </summary>
    [Fact]
    public void InformationVersionOneAndAHalfAfterOneShowsOnceMore()
    {
        using var w = Serving(Settings(Information("1")));
        var shown = new List<bool>();
        foreach (var version in new[] { "1", "1", "1.5", "1.5" })
        {
            // Serving the path again replaces the earlier answer, so each start downloads the
            // version of its own round.
            w.Server.Serve(AdsWorld.SettingsPath(), LoopbackReply.Xml(Settings(Information(version))));
            w.Restart();
            Assert.True(w.StartUp());
            shown.Add(AdInitializer.WillShowInformationDialogue);
        }
        Assert.Equal(new[] { true, false, true, false }, shown);
        Assert.Equal((1, 1), (PlayerPrefs.GetInt("InformationVersion1"), PlayerPrefs.GetInt("InformationVersion1.5")));
        Assert.Equal(("News", "Read me"), (AdInitializer.InformationDialogueHeading, AdInitializer.InformationDialogueText));
    }

    /// <summary>
    /// Here the dot is the group separator, so parsing "1.5" by the current culture would give 15
    /// instead of one and a half.
    /// </summary>
    [Fact]
    public void NumbersAreReadTheSameInEveryCulture()
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        // A culture that writes one and a half as "1,5".
        var comma = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        System.Globalization.CultureInfo.CurrentCulture = comma;
        try
        {
            using var w = Serving(Settings("<AdShowDelay Value=\"1.5\"/>", Information("2"),
                "<AdvertisementIcons><DelayPerAd Value=\"2.5\"/><Icons><I><Icon Value=\"https://example.com/a.png\"/><PlayStoreURL Value=\"market://x\"/></I><I><Icon Value=\"file:///etc/passwd\"/></I></Icons></AdvertisementIcons>"));
            Assert.True(w.StartUp());
            Assert.Equal((1.5f, 2.5f), (AdInitializer.AD_SHOW_DELAY, AdInitializer.DelayPerIconAd));
            // The preference key is built from the number too, so it must come out the same under
            // this culture.
            Assert.Equal(1, PlayerPrefs.GetInt("InformationVersion2"));
            // Only http(s) links are kept: the market link is dropped and the file picture leaves its tile out.
            var icon = Assert.Single(AdInitializer.Icons);
            Assert.Equal(("https://example.com/a.png", ""), (icon.IconURL, icon.PlayStoreURL));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = before; }
    }
}
