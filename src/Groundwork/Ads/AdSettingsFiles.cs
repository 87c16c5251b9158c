using System.Text;

namespace Groundwork.Ads;

/// <summary>
/// The advertisement settings on disk: the stored copy in the data folder and the shipped file
/// under Resources/TAVOAds/ManualXML/, both named after the package. The stored copy is written
/// through a temporary file and a rename, so it is always either the old or the new document.
/// </summary>
public static class AdSettingsFiles
{
    /// <summary>The stored copy's path, or null when the package name cannot be a file name.</summary>
    public static string? LocalPath(string storageFolder, string package) =>
        AdValues.IsSafeName(package) ? Path.Combine(storageFolder, package + ".xml") : null;

    public static string? ShippedPath(string package) =>
        AdValues.IsSafeName(package) ? Path.Combine(Application.ResourcesPath, "TAVOAds", "ManualXML", package + ".xml") : null;

    /// <summary>The file's text, or null when it is missing, unreadable or over the document cap.</summary>
    public static string? Read(string? path)
    {
        if (path == null) return null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > WebRequest.DocumentCap)
            {
                Log.Error($"Advertisement settings file {path} is over {WebRequest.DocumentCap} bytes; not read");
                return null;
            }
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes the text in place of the file atomically; false (logged) when it could not.</summary>
    public static bool WriteAtomically(string? path, string text)
    {
        if (path == null) return false;
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(false).GetBytes(text);
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write {path}: {e.Message}");
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>Moves a damaged stored copy aside so it is kept for a look but no longer read.</summary>
    public static void MoveAside(string path)
    {
        try
        {
            if (!File.Exists(path)) return;
            var aside = path + ".broken-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            File.Move(path, aside, overwrite: true);
            Log.Warning($"The stored advertisement settings could not be read; moved aside as {Path.GetFileName(aside)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not move {path} aside: {e.Message}");
        }
    }
}
