using System.Globalization;
using System.Text.Json;

namespace Groundwork.UI.Icons;

/// <summary>Reads the shipped icon metadata and lists its icons, one entry per style, by style and search text.</summary>
public sealed class FontAwesomeDAL
{
    public const string MetadataPath = "FontAwesome/metadata/icons";

    static FontAwesomeDAL? _instance;

    FontAwesomeDAL() { }

    public static FontAwesomeDAL GetInstance() => _instance ??= new FontAwesomeDAL();

    /// <summary>
    /// The icons of a style (null: every style) whose label or name contains the search text,
    /// ignoring case the same way on every machine; null when the metadata is missing or damaged.
    /// </summary>
    public List<FontAwesomeIcon>? GetIcons(string? styleName, string? searchString)
    {
        var text = Resources.LoadText(MetadataPath, ".json");
        if (text == null) { Log.Error($"Icon metadata '{MetadataPath}' is missing"); return null; }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { Log.Error("Icon metadata: the root is not an object"); return null; }
            string? search = string.IsNullOrEmpty(searchString) ? null : searchString.ToLower(CultureInfo.InvariantCulture);
            var icons = new List<FontAwesomeIcon>();
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                string name = member.Name;
                string unicode = Str(member.Value, "unicode"), label = Str(member.Value, "label");
                if (!member.Value.TryGetProperty("styles", out var styles) || styles.ValueKind != JsonValueKind.Array) continue;
                foreach (var s in styles.EnumerateArray())
                {
                    string style = s.GetString() ?? "";
                    if (styleName != null && style != styleName) continue;
                    if (search != null && !label.ToLower(CultureInfo.InvariantCulture).Contains(search, StringComparison.Ordinal)
                                       && !name.ToLower(CultureInfo.InvariantCulture).Contains(search, StringComparison.Ordinal)) continue;
                    icons.Add(new FontAwesomeIcon { label = label, unicode = unicode, style = style, name = name });
                }
            }
            return icons;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Log.Error("Icon metadata is not valid: " + e.Message);
            return null;
        }
    }

    static string Str(JsonElement icon, string member) =>
        icon.ValueKind == JsonValueKind.Object && icon.TryGetProperty(member, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}
