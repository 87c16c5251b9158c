using System.Reflection;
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

    /// <summary>
    /// Names (no extension, '/' between folders) of every resource file with the extension under
    /// a folder of Resources/ and its subfolders, in ordinal order: the same on every machine.
    /// </summary>
    public static IReadOnlyList<string> FindAll(string folder, string extension = ".json")
    {
        if (folder.Length > 0 && !IsSafeName(folder)) { Log.Error($"Refused resource folder '{folder}'"); return Array.Empty<string>(); }
        var dir = Path.Combine(Root, folder.Replace('/', Path.DirectorySeparatorChar));
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.EnumerateFiles(dir, "*" + extension, SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(Root, f), null).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>
    /// Every JSON asset of a kind: each file under the kind's folder read into T, in the order of
    /// <see cref="FindAll"/>. A damaged file is logged and listed with no asset; fields T does not
    /// have are logged and skipped.
    /// </summary>
    public static IReadOnlyList<(string Name, T? Asset)> LoadAll<T>(string folder, JsonSerializerOptions? options = null) where T : class
    {
        var all = new List<(string, T?)>();
        foreach (var name in FindAll(folder))
        {
            var text = LoadText(name, ".json");
            all.Add((name, text == null ? null : ReadJson<T>($"Resource '{name}'", text, options)));
        }
        return all;
    }

    /// <summary>Reads JSON text into T, logging each field T does not have; damaged text is logged and gives null.</summary>
    public static T? ReadJson<T>(string what, string text, JsonSerializerOptions? options = null) where T : class
    {
        options ??= JsonOptions;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            foreach (var path in UnknownFields(doc.RootElement, typeof(T), options))
                Log.Warning($"{what}: unknown field '{path}' ignored");
            var value = doc.RootElement.Deserialize<T>(options);
            if (value == null) Log.Error($"{what} is empty");
            return value;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NotSupportedException)
        {
            Log.Error($"{what} is damaged: {e.Message}");
            return null;
        }
    }

    /// <summary>The paths of the object fields in the JSON that the type has no public field or property for.</summary>
    public static IEnumerable<string> UnknownFields(JsonElement json, Type type, JsonSerializerOptions options, string path = "")
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (json.ValueKind == JsonValueKind.Array)
        {
            var item = type.IsArray ? type.GetElementType()
                : type.IsGenericType && type.GetGenericArguments() is { Length: 1 } args ? args[0] : null;
            if (item == null) yield break;
            int i = 0;
            foreach (var e in json.EnumerateArray())
            {
                foreach (var p in UnknownFields(e, item, options, $"{path}[{i}]")) yield return p;
                i++;
            }
            yield break;
        }
        if (json.ValueKind != JsonValueKind.Object || type.IsPrimitive || type == typeof(string) || type == typeof(object)
            || typeof(System.Collections.IDictionary).IsAssignableFrom(type) || options.Converters.Any(c => c.CanConvert(type)))
            yield break;
        foreach (var prop in json.EnumerateObject())
        {
            var member = (MemberInfo?)type.GetField(prop.Name, BindingFlags.Public | BindingFlags.Instance)
                ?? type.GetProperty(prop.Name, BindingFlags.Public | BindingFlags.Instance);
            string here = path.Length == 0 ? prop.Name : path + "." + prop.Name;
            if (member == null) { yield return here; continue; }
            var memberType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            foreach (var p in UnknownFields(prop.Value, memberType, options, here)) yield return p;
        }
    }
}
