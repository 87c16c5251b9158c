namespace Groundwork.Engine;

/// <summary>Application-wide settings and actions: quit, frame rate, quality, paths, links.</summary>
public static class Application
{
    static SceneWorld? _world;
    static readonly string[] DefaultQualityNames = { "Very Low", "Low", "Medium", "High", "Very High", "Ultra" };
    static int _quality = 3;

    /// <summary>True while the game runs; false in authoring mode (style tools, tests of authoring behaviour).</summary>
    public static bool IsPlaying { get; set; } = true;
    public static int TargetFrameRate { get; set; } = 60;
    /// <summary>0 = no vertical sync, 1 = every vertical blank.</summary>
    public static int VSyncCount { get; set; } = 1;
    public static string PersistentDataPath => DataPaths.DataDirectory;
    public static string ResourcesPath => Resources.Root;
    public static string Version { get; set; } = "1.0";
    public static string Identifier { get; set; } = "com.groundwork.game";
    public static IReadOnlyList<string> QualityNames => DefaultQualityNames;

    /// <summary>Higher levels turn on shadows and anti-aliasing where the renderer has them.</summary>
    public static int QualityLevel
    {
        get => _quality;
        set
        {
            int v = Math.Clamp(value, 0, DefaultQualityNames.Length - 1);
            if (v == _quality) return;
            _quality = v;
            QualityChanged?.Invoke(v);
        }
    }

    public static event Action<int>? QualityChanged;

    /// <summary>Raised when a link is handed to the system browser (tests watch it).</summary>
    public static event Action<string>? LinkOpened;
    /// <summary>Whether OpenUrl starts a real browser; off in tests and headless runs.</summary>
    public static bool LaunchBrowser { get; set; } = true;

    /// <summary>A new runtime starts from the defaults, whatever an earlier one in this process changed.</summary>
    internal static void Reset(SceneWorld world)
    {
        _world = world;
        IsPlaying = true;
        TargetFrameRate = 60;
        VSyncCount = 1;
        Version = "1.0";
        Identifier = "com.groundwork.game";
        _quality = 3;
        QualityChanged = null;
        LinkOpened = null;
        LaunchBrowser = true;
    }

    public static void Quit() => _world?.RequestQuit();

    /// <summary>Hands http and https addresses to the system browser; every other scheme is refused.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error($"Refused to open a link that is not http or https: {url}");
            return false;
        }
        Log.Info($"Opening link {uri.AbsoluteUri}");
        LinkOpened?.Invoke(uri.AbsoluteUri);
        if (!LaunchBrowser) return true;
        try
        {
            var psi = OperatingSystem.IsWindows()
                ? new System.Diagnostics.ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new System.Diagnostics.ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) psi.ArgumentList.Add(uri.AbsoluteUri);
            System.Diagnostics.Process.Start(psi)?.Dispose();
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Could not open the browser: {e.Message}");
            return false;
        }
    }
}
