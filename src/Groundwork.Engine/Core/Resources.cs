using System.Text.Json;
using System.Text.Json.Serialization;

namespace Groundwork.Engine;

using Groundwork.Engine.UI;

/// <summary>
/// Packaged assets by name from Resources/ beside the executable. Names have no extension
/// ("GameplaySettings" finds GameplaySettings.json). A missing or broken resource yields nothing
/// and the caller applies its defaults.
/// </summary>
public static class Resources
{
    static string? _root;

    public static string Root
    {
        get => _root ?? Path.Combine(AppContext.BaseDirectory, "Resources");
        set => _root = value;
    }

    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
        NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>Full path of a resource file, trying the given extensions; null when absent.</summary>
    public static string? Find(string name, params string[] extensions)
    {
        if (!IsSafeName(name)) { Log.Error($"Refused resource name '{name}'"); return null; }
        var basePath = Path.Combine(Root, name.Replace('/', Path.DirectorySeparatorChar));
        if (extensions.Length == 0 || Path.HasExtension(name) && File.Exists(basePath)) return File.Exists(basePath) ? basePath : null;
        foreach (var ext in extensions)
        {
            var p = basePath + ext;
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>Names stay inside Resources/: no rooted paths and no parent steps.</summary>
    static bool IsSafeName(string name) =>
        !string.IsNullOrWhiteSpace(name) && !Path.IsPathRooted(name) && !name.Split('/', '\\').Contains("..");

    public static string? LoadText(string name, params string[] extensions)
    {
        var p = Find(name, extensions.Length == 0 ? new[] { ".json", ".txt", ".xml" } : extensions);
        if (p == null) return null;
        try { return File.ReadAllText(p); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read resource '{name}': {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a JSON settings asset into T (public fields, list order kept).</summary>
    public static T? LoadJson<T>(string name) where T : class
    {
        var text = LoadText(name, ".json");
        if (text == null) { Log.Warning($"Resource '{name}' not found"); return null; }
        try { return JsonSerializer.Deserialize<T>(text, JsonOptions); }
        catch (JsonException e)
        {
            Log.Error($"Resource '{name}' is not valid: {e.Message}");
            return null;
        }
    }
}
