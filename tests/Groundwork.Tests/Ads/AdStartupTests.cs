/*
 * Runs the start-up from different beginnings, such as no files, no server, a missing document or
 * a bad package name, and checks what ends up in memory, on disk and in the log. A test sets the
 * world and its server answers first, then calls StartUp; Restart in between begins a new run on
 * the same data directory. Settings come from the server if possible, with a stored, shipped or
 * built-in copy behind them, and only a good package document replaces the stored copy. The order
 * of the steps is checked through the log lines they leave.
 */
using Groundwork.Ads;
using Groundwork.Testing;
using static Groundwork.Tests.Ads.AdDocuments;

namespace Groundwork.Tests.Ads;

/// <summary>The start-up of the advertisement layer: stored, shipped and built-in copies, the downloads and their fallbacks.</summary>
public class AdStartupTests
{
    /// <summary>
    /// The unshipped package name rules out a shipped file and the dead address rules out a
    /// download. The first run therefore has no events and only writes the built-in text; the
    /// second run, with the server still dead, reads its four events from that file.
    /// </summary>
    [Fact]
    public void FirstStartWithoutNetworkOrShippedFileStoresTheBuiltInSettingsForTheNextStart()
    {
        using var w = new AdsWorld { PackageName = "com.groundwork.unshipped", ServerAddress = LoopbackServer.DeadAddress() };
        w.Restart();
        Assert.True(w.StartUp());
        Assert.Empty(w.EventNames);
        Assert.Equal(AdvertisementHandler.GetFileXMLData(), w.LocalCopy);
        Assert.True(w.Log.Contains("Error Retrieving Server Ads File"));
        Assert.True(w.Log.Contains("Error Reading Brand File Online"));

        w.Restart();
        Assert.True(w.StartUp());
        Assert.Equal(new[] { "GameComplete", "GameFail", "PlayButtonPress", "GameplayHome" }, w.EventNames);
    }

    /// <summary>
    /// An empty address means that no server is set, which is a different case from one that does
    /// not answer: no request goes out, and the log says so once.
    /// </summary>
    [Fact]
    public void WithoutAServerTheShippedFileBecomesTheStoredCopyAndNothingIsRequested()
    {
        using var w = new AdsWorld { ServerAddress = "" };
        w.Restart();
        Assert.True(w.StartUp());
        Assert.Equal(AdsWorld.Shipped, w.LocalCopy);
        Assert.Contains("GameComplete", w.EventNames);
        Assert.Empty(w.Server.Requested);
        Assert.Single(w.Log.Lines, l => l.Text.Contains("No advertisement settings server is set"));
    }

    /// <summary>
    /// A complete good run from download to started networks. The settings and the brand document
    /// are both served, so no fallback takes part and the stored copy must equal the served text
    /// exactly.
    /// </summary>
    [Fact]
    public void StartUpRunsInOrderAndAGoodDownloadReplacesTheCopyAndFillsIdsAndBrand()
    {
        using var w = new AdsWorld();
        w.Server.Serve(AdsWorld.SettingsPath(), LoopbackReply.Xml(Full)).Serve(AdsWorld.BrandsPath, LoopbackReply.Xml(Brands()));
        Assert.True(w.StartUp());

        Assert.Equal(Full, w.LocalCopy);
        Assert.Equal(new[] { "GameComplete", "gamefail" }, w.EventNames);
        // Weights 30 and 30 are laid end to end: VireoAd starts at 0, AppLovin at 30, and the
        // total is 60. The document spells it "applovin", so this also checks that case is
        // ignored.
        var complete = w.Handler.GetAdvertisementEventWithType(AdvertisementEventType.GameComplete)!;
        Assert.Equal((AdvertisementType.AppLovin, 30, 60), (complete.Advertisements[1].Type, complete.Advertisements[1].RandomRangeStart, complete.MaximumPercentage));
        Assert.Equal(AdvertisementEventType.GameFail, w.Handler.AdEvents[1].DefinedName);
        Assert.Equal(12.5f, AdInitializer.AD_SHOW_DELAY);
        Assert.Equal("2123456789abcdef", AdInitializer.intance!.AppLovinRewardedAdUnitID);
        Assert.Equal(FlurryKey, AdInitializer.intance.FLURRY_API_ANDROID);
        Assert.Equal(Signature, ChartboostSettings.AppSignature);

        // Brand: links kept only when http(s); the Youtube link stays out of the settings asset.
        Assert.Equal(("https://example.com/more", "", SdkKey), (AdInitializer.SelectedBrand.MoreAppURL_Android, AdInitializer.SelectedBrand.FB_URL, AdInitializer.SelectedBrand.AppLovinAppID));
        Assert.Equal("https://example.com/y", AdInitializer.SelectedBrand.Youtube_URL);
        Assert.Equal(("https://example.com/i", ""), (TAVOSettings.getBrand().Instagram_URL, TAVOSettings.getBrand().Youtube_URL));

        // Parts of log lines in the order in which the steps must happen, spelled exactly as they
        // are logged; rewording a log line in the start-up breaks this test.
        string[] order =
        {
            "****************** Advertisement Start", "Initializing Frame Rate", "Advertisement Handler Constructor", "Loading Of All Files Done",
            "Tryng Onlien File Read", "Requesting For Online File", "Ads Are Initialized False", "Tring To Read From", "File written.",
            "Reading Brand Values Online", "Found Brand", "Will Initialize ads now", "All Ad Ids Are Initialized", "Initializing Ads",
            "AppLovin Init 1", "Init Flurry", "Adinitializer Initialized True", "All Ads Are Loaded",
        };
        var at = order.Select(w.IndexOf).ToArray();
        // Missing lines are reported by name first; a -1 would otherwise only show up as a
        // puzzling failure of the order check.
        Assert.All(at, i => Assert.True(i >= 0, string.Join(", ", order.Where((_, k) => at[k] < 0))));
        Assert.Equal(at.Order(), at);
        AssertNoSecretLogged(w);
    }

    /// <summary>
    /// Shared with the hostile document tests. Besides the three keys it looks for the start of an
    /// advertisement element, which would mean that a document body was logged, and for the marker
    /// inside the hostile answers.
    /// </summary>
    internal static void AssertNoSecretLogged(AdsWorld w)
    {
        foreach (var secret in new[] { FlurryKey, SdkKey, Signature, "<Advertisement", "HOSTILE" })
            Assert.DoesNotContain(w.Log.Lines, l => l.Text.Contains(secret, StringComparison.Ordinal));
    }

    /// <summary>
    /// Only the default path is served, so the request for the package's own document fails and the
    /// second one succeeds. Its event is used for this run, but the disk keeps the shipped text.
    /// The default document belongs to the brand, so storing it would pass it off as this package's
    /// own settings.
    /// </summary>
    [Fact]
    public void AMissingPackageDocumentFallsBackToTheBrandDefaultWhichIsNeverStored()
    {
        using var w = new AdsWorld();
        w.Server.Serve(AdsWorld.DefaultPath, LoopbackReply.Xml(Settings(Event("GameplayHome", ("AppLovin", 100)))));
        Assert.True(w.StartUp());
        Assert.Equal(new[] { "GameplayHome" }, w.EventNames);
        Assert.Equal(AdsWorld.Shipped, w.LocalCopy);
        Assert.True(w.Log.Contains("No Ads File With Package Name Found  Trying To Read Default XML File With Path " + w.Server.BaseUrl + AdsWorld.DefaultPath));
        Assert.False(w.Log.Contains("Error Retrieving Server Ads File"));
    }

    /// <summary>
    /// The settings download succeeds while the brand path is unanswered, which shows that the two
    /// fail independently. The stored brand keeps its values, including the AppLovin id it had
    /// before.
    /// </summary>
    [Fact]
    public void AMissingBrandDocumentKeepsTheStoredBrand()
    {
        using var w = new AdsWorld();
        w.Server.Serve(AdsWorld.SettingsPath(), LoopbackReply.Xml(Full));
        Assert.True(w.StartUp());
        Assert.True(w.Log.Contains("Error Reading Brand File Online"));
        Assert.Equal("Groundwork", AdInitializer.SelectedBrand.BrandName);
        Assert.Equal("AppLovinAppID", TAVOSettings.getBrand().AppLovinAppID);
    }

    /// <summary>
    /// Three outcomes for an id. With no id block at all the stored ids stay. Inside a block, a key
    /// with a value replaces the id, a key with an empty value keeps the stored one, and a key that
    /// is left out clears it. In the second start these are the banner, interstitial and rewarded
    /// ids in turn.
    /// </summary>
    [Fact]
    public void WithoutAdvertisementIDsTheStoredIdsStayAndABlockMissingAKeyClearsThatId()
    {
        using var w = new AdsWorld();
        w.Server.Serve(AdsWorld.SettingsPath(), LoopbackReply.Xml(Settings(Event("GameFail", ("Vungle", 1)))));
        Assert.True(w.StartUp());
        Assert.True(w.Log.Contains("Using Hard Coded Ads 0"));
        Assert.Equal("APPLOVIN_REWARDED_ADUNIT_ID_ANDROID", TAVOSettings.getAPPLOVIN_REWARDED_ADUNIT_ID_ANDROID());

        w.Server.Serve(AdsWorld.SettingsPath(), LoopbackReply.Xml(Settings(Ids(Network("AppLovin", ("AppLovinBannerAdUnitID", "0123456789abcdef"), ("AppLovinInterstitialAdUnitID", ""))))));
        w.Restart();
        Assert.True(w.StartUp());
        Assert.Equal(("0123456789abcdef", "APPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID", ""),
            (TAVOSettings.getAPPLOVIN_BANNER_ADUNIT_ID_ANDROID(), TAVOSettings.getAPPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID(), TAVOSettings.getAPPLOVIN_REWARDED_ADUNIT_ID_ANDROID()));
    }

    /// <summary>
    /// The 100 ms delay keeps the download open while the scene changes. The second component takes
    /// over as the instance during the download, and a third is added once everything is
    /// initialized; neither may cause another request or a second handler.
    /// </summary>
    [Fact]
    public void AnAdInitializerInTheNextSceneOnlyBecomesTheInstanceAndNeverStartsASecondDownload()
    {
        using var w = new AdsWorld();
        w.Server.Serve(AdsWorld.SettingsPath(), LoopbackReply.Slow(Full, TimeSpan.FromMilliseconds(100)));
        AdInitializer? second = null;
        w.Runtime.Scenes.Register("Next", _ => second = new GameObject("AdInitializer").AddComponent<AdInitializer>());
        w.AddInitializer();
        w.Runtime.RunFrames(3);
        // Makes sure that the scene change below really falls in the middle of the start-up; if
        // the download were already done, the test would prove nothing.
        Assert.False(AdInitializer.initialized);
        // Leaving the scene whose component began the start-up does not stop the download.
        Assert.True(w.Runtime.Scenes.LoadNow("Next"));
        Assert.Same(second, AdInitializer.intance);
        Assert.True(w.RunUntil(() => AdInitializer.initialized));
        w.AddInitializer();
        w.Runtime.RunFrames(3);
        Assert.Equal(1, w.Server.CountOf(AdsWorld.SettingsPath()));
        Assert.Equal(1, w.Server.CountOf(AdsWorld.BrandsPath));
        Assert.Single(w.Log.Lines, l => l.Text == "Advertisement Handler Constructor");
    }

    /// <summary>
    /// The names cover path separators, a space and a bare parent directory. Start-up must still
    /// finish, only without using the name for a file or a request.
    /// </summary>
    [Theory]
    [InlineData("com.bad/../../etc")]
    [InlineData("com bad")]
    [InlineData("..")]
    public void APackageNameThatIsNoSafeFileNameIsNeitherReadWrittenNorRequested(string package)
    {
        using var w = new AdsWorld { PackageName = package };
        w.Restart();
        Assert.True(w.StartUp());
        Assert.True(w.Log.Contains("The package name may hold only letters, digits, dots, underscores and hyphens"));
        Assert.DoesNotContain(w.Server.Requested, p => p.Contains("etc") || p.Contains("bad"));
        // Files whose names begin with "prefs.db-" belong to the preference store and are left
        // out, so what remains shows that no settings file was written.
        Assert.Equal(new[] { "prefs.db" }, Directory.GetFiles(w.DataDir).Select(Path.GetFileName).Where(f => !f!.StartsWith("prefs.db-")));
    }
}
