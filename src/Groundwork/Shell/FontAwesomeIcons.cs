/*
 * Turns icon names into the characters that draw them. Glyph loads the name table on its first
 * call, keeps it in Table for later ones, and answers an unknown or null name with a warning and
 * Fallback.
 */
using System.Globalization;
using System.Text.Json;

namespace Groundwork.Shell;

/// <summary>Font Awesome glyphs by icon name, from the shipped metadata "FontAwesome/metadata/icons".</summary>
public static class FontAwesomeIcons
{
    /// <summary>Drawn for a name the metadata does not know.</summary>
    public const char Fallback = '\uf128'; // question

    /// <summary>
    /// Null means not loaded yet. A failed load leaves an empty table, which is not null, so it is
    /// not tried again.
    /// </summary>
    static readonly RunStatic<Dictionary<string, char>?> Table = new(() => null);

    public static char Glyph(string? name)
    {
        var table = Table.Value ??= Load();
        if (name != null && table.TryGetValue(name, out var c)) return c;
        Log.Warning($"No Font Awesome icon named '{name}'");
        return Fallback;
    }

    static Dictionary<string, char> Load()
    {
        var table = new Dictionary<string, char>(StringComparer.Ordinal);
        var text = Resources.LoadText("FontAwesome/metadata/icons", ".json");
        if (text == null) { Log.Error("Font Awesome metadata missing"); return table; }
        try
        {
            using var doc = JsonDocument.Parse(text);
            // The code is hexadecimal text: "f128" becomes 0xF128. Entries without a readable
            // code, or above 0xFFFF and so too large for one char, are left out and later draw as
            // Fallback.
            foreach (var icon in doc.RootElement.EnumerateObject())
                if (icon.Value.TryGetProperty("unicode", out var u) && u.GetString() is { } hex
                    && int.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int code) && code <= char.MaxValue)
                    table[icon.Name] = (char)code;
        }
        catch (JsonException e) { Log.Error("Font Awesome metadata is not valid: " + e.Message); }
        return table;
    }
}
