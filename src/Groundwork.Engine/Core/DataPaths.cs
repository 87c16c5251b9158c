namespace Groundwork.Engine;

/// <summary>
/// Where the game keeps its data: --data-dir, else GROUNDWORK_DATA_DIR, else
/// $XDG_DATA_HOME/groundwork, else ~/.local/share/groundwork (the platform's folder elsewhere).
/// </summary>
public static class DataPaths
{
    public static string DataDirectory { get; private set; } = Resolve(null);

    public static void Configure(string? explicitDirectory)
    {
        DataDirectory = Resolve(explicitDirectory);
        try { Directory.CreateDirectory(DataDirectory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot create the data folder {Log.Escape(DataDirectory)}: {e.Message}");
        }
    }

    /// <summary>Why the path cannot be a data folder at all (it is a file), or null.</summary>
    public static string? NotAFolder(string directory) =>
        File.Exists(directory) ? $"the data folder {Log.Escape(directory)} is a file, not a folder" : null;

    public static string Resolve(string? explicitDirectory)
    {
        if (!string.IsNullOrWhiteSpace(explicitDirectory)) return Path.GetFullPath(explicitDirectory);
        var env = Environment.GetEnvironmentVariable("GROUNDWORK_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Groundwork");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "groundwork");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "groundwork");
    }
}
