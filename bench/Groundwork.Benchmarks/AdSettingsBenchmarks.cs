/*
 * Times reading a large advertisement settings document: Setup starts a headless runtime, takes
 * the shared AdvertisementHandler and builds the XML text once, so only parsing and loading are
 * measured. Each benchmark call parses that text afresh and loads the result into the same
 * handler. Document is also what AdStartupFrameBench serves from its loopback server, so changing
 * its shape shifts both benchmarks.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Groundwork.Ads;

namespace Groundwork.Benchmarks;

/// <summary>Reading a settings document of 200 events (safe parse, then every event, the ring and the ids).</summary>
[MemoryDiagnoser, MedianColumn]
public class AdSettingsBenchmarks
{
    CoreBenchRuntime _bench = null!;
    AdvertisementHandler _handler = null!;
    string _text = "";

    public static string Document(int events)
    {
        var names = Enum.GetNames<AdvertisementEventType>();
        var sb = new StringBuilder("<?xml version=\"1.0\"?><Server><ApplicationBrandName Value=\"Groundwork\"/><AdShowDelay Value=\"30\"/>");
        // Event names wrap round the enum, so names repeat once events exceeds its length;
        // SkipCount cycles 0, 1, 2, and each event's three shares add up to 100 (40 + 40 + 20).
        for (int i = 0; i < events; i++)
            sb.Append($"<Advertisement Name=\"{names[i % names.Length]}\"><SkipCount>{i % 3}</SkipCount>")
              .Append("<AdvertisementType Name=\"VireoAd\"><Percentage>40</Percentage></AdvertisementType>")
              .Append("<AdvertisementType Name=\"AppLovin\"><Percentage>40</Percentage></AdvertisementType>")
              .Append("<AdvertisementType Name=\"IconAd\"><Percentage>20</Percentage></AdvertisementType></Advertisement>");
        sb.Append("<FailureStack><AdvertisementType Name=\"AppLovin\"/><AdvertisementType Name=\"Vungle\"/></FailureStack>")
          .Append("<AdvertisementIDs><AdvertisementID Name=\"VireoAd\"><AdvertisementIDName Name=\"VireoAds\"><Value>1234567</Value></AdvertisementIDName></AdvertisementID></AdvertisementIDs></Server>");
        return sb.ToString();
    }

    [GlobalSetup]
    public void Setup()
    {
        _bench = new CoreBenchRuntime();
        TAVOSettings.SetADS_SETTINGS_SERVER("");
        _handler = AdvertisementHandler.GetInstance();
        _text = Document(200);
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark]
    public int ParseTwoHundredEvents()
    {
        var doc = SafeXml.Parse(_text, out _)!;
        _handler.LoadAdsSettingsFromXMLDocument(doc);
        // Returning the count gives BenchmarkDotNet a result to consume.
        return _handler.AdEvents.Length;
    }
}
