/*
 * Checks where the ad settings get their values: the packaged resource, the command line server,
 * and their effect on the engine at start-up. The settings live in a static instance that AdsWorld
 * writes to while it is being built. Tests of loading therefore build the world first, then drop
 * the instance, so that the next getter loads it afresh.
 */
using Groundwork.Ads;

namespace Groundwork.Tests.Ads;

/// <summary>The "TAVO Ids" settings asset: every field from the resource, and the server address checked.</summary>
public class TAVOSettingsTests
{
    [Fact]
    public void TheResourceGivesThePackageBrandAndPlaceholdersAndNoServer()
    {
        using var w = new AdsWorld();
        // The world has just set the loopback address on the old instance; without this reset the
        // server assertion below would see that address.
        TAVOSettings.Instance = null!;
        Assert.Equal(("com.groundwork.game", "Groundwork", "1.0"), (TAVOSettings.getANDROID_PACKAGE(), TAVOSettings.getNAME(), TAVOSettings.getBUNDLE_VERSION()));
        Assert.Equal(("VIREO_ADS_ANDROID", "APPLOVIN_REWARDED_ADUNIT_ID_IOS"), (TAVOSettings.getVIREO_ADS_ANDROID(), TAVOSettings.getAPPLOVIN_REWARDED_ADUNIT_ID_IOS()));
        Assert.Equal((60f, ""), (TAVOSettings.getAD_SHOW_DELAY(), TAVOSettings.getADS_SETTINGS_SERVER()));
        Assert.Equal("Groundwork", TAVOSettings.getBrand().BrandName);
        // Every string field is in the packaged file, so the file says what the game runs with.
        var json = File.ReadAllText(Path.Combine(Resources.Root, TAVOSettings.ResourceName + ".json"));
        // GetFields returns public fields only; statics and constants are filtered out because
        // they are not part of the asset.
        Assert.All(typeof(TAVOSettings).GetFields().Where(f => !f.IsStatic && !f.IsLiteral), f => Assert.Contains($"\"{f.Name}\"", json));
    }

    [Theory]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080")]
    [InlineData("https://ads.example.com/base/", "https://ads.example.com/base/")]
    [InlineData("file:///etc", "")]
    [InlineData("javascript:alert(1)", "")]
    public void TheCommandLineServerWinsAndOnlyHttpAddressesAreKept(string given, string kept)
    {
        using var w = new AdsWorld();
        // This static outlives the test, so the finally block clears it for the tests that follow.
        TAVOSettings.CommandLineServer = given;
        try
        {
            TAVOSettings.Instance = null!;
            Assert.Equal(kept, TAVOSettings.getADS_SETTINGS_SERVER());
        }
        finally { TAVOSettings.CommandLineServer = null; }
    }

    [Fact]
    public void StartUpAppliesTheFrameRateSettingsAndStoresTheLevelCount()
    {
        // The initializer assigns ServerAddress after the constructor has already configured the
        // loopback server, so Restart is needed to configure again with the new value.
        using var w = new AdsWorld { ServerAddress = "" };
        w.Restart();
        int fps = Application.TargetFrameRate, sync = Application.VSyncCount;
        try
        {
            // Both start from zero so that the 60 and 1 asserted below can only come from the
            // start-up.
            Application.TargetFrameRate = 0;
            Application.VSyncCount = 0;
            Assert.True(w.StartUp());
            Assert.Equal((60, 1, 15), (Application.TargetFrameRate, Application.VSyncCount, PlayerPrefs.GetInt("TotalLevels")));
        }
        finally { Application.TargetFrameRate = fps; Application.VSyncCount = sync; }
    }
}
