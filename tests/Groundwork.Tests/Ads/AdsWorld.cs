using System.Diagnostics;
using Groundwork.Ads;
using Groundwork.Testing;

namespace Groundwork.Tests.Ads;

/// <summary>
/// A headless game run for the advertisement start-up: its own data folder (kept across
/// restarts), a loopback settings server, a log capture, and the package and server set.
/// </summary>
public sealed class AdsWorld : IDisposable
{
    public const string Package = "com.groundwork.game";
    public static string SettingsPath(string package = Package) => $"/advertisement_settings/{package}.xml";
    public const string DefaultPath = "/advertisement_settings/Default_Groundwork.xml";
    public const string BrandsPath = "/advertisement_settings/ApplicationBrands.xml";

    readonly HeadlessGame _game;
    public LoopbackServer Server { get; } = new();
    public LogCapture Log { get; } = new();
    public Runtime Runtime => _game.Runtime;
    public string PackageName { get; set; } = Package;
    /// <summary>Null: the server above; empty: no server set.</summary>
    public string? ServerAddress { get; set; }
    public string? BundleVersion { get; set; }

    public AdsWorld()
    {
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        _game = new HeadlessGame(new HeadlessGameOptions { FolderPrefix = "gw-ads-", ScriptedInput = false });
        Configure();
    }

    void Configure()
    {
        TAVOSettings.SetANDROID_PACKAGE(PackageName);
        TAVOSettings.SetADS_SETTINGS_SERVER(ServerAddress ?? Server.BaseUrl);
        if (BundleVersion != null) TAVOSettings.SetBUNDLE_VERSION(BundleVersion);
        AdvertisementHandler.RequestTimeout = TimeSpan.FromSeconds(1);
    }

    /// <summary>Quits the run and starts a new one on the same data folder.</summary>
    public void Restart()
    {
        _game.Restart();
        Configure();
    }

    public string DataDir => _game.DataDirectory;
    public string LocalCopyPath => Path.Combine(DataDir, PackageName + ".xml");
    public string? LocalCopy => File.Exists(LocalCopyPath) ? File.ReadAllText(LocalCopyPath) : null;
    public static string Shipped => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "TAVOAds", "ManualXML", Package + ".xml"));

    public AdInitializer AddInitializer() =>
        Runtime.Build(() => new GameObject("AdInitializer").AddComponent<AdInitializer>());

    /// <summary>Places an AdInitializer and runs frames until the networks are started; false when they never were.</summary>
    public bool StartUp()
    {
        AddInitializer();
        return RunUntil(() => AdInitializer.initialized);
    }

    public bool RunUntil(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition() && watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            Runtime.Frame(1f / 60f);
            Thread.Sleep(2);
        }
        return condition();
    }

    public AdvertisementHandler Handler => AdvertisementHandler.GetInstance();
    public string[] EventNames => Handler.AdEvents.Select(e => e.RawName).ToArray();

    public int IndexOf(string line)
    {
        var lines = Log.Lines;
        for (int i = 0; i < lines.Count; i++) if (lines[i].Text.StartsWith(line, StringComparison.Ordinal)) return i;
        return -1;
    }

    public void Dispose()
    {
        _game.Dispose();
        Log.Dispose();
        Server.Dispose();
    }
}
