namespace Groundwork.UI.Theme;

/// <summary>A shipped colour theme with its name.</summary>
public sealed record ColorTheme(string Name, UI_ColorBlock Colors);

/// <summary>
/// The shipped themes, in the order the settings offer them, from "Themes/Themes.json"; the
/// first is the house theme. Without the file (or with a damaged one) only the house theme is offered.
/// </summary>
public static class ThemeCatalog
{
    public const string ResourcePath = "Themes/Themes";

    /// <summary>The house palette as a theme: safety yellow, solid asphalt, white and warm grey.</summary>
    public static readonly ColorTheme House = new("Site", new UI_ColorBlock(
        Style.HousePalette.Yellow, Style.HousePalette.Asphalt, Style.HousePalette.White, Style.HousePalette.WarmGrey));

    static readonly RunStatic<IReadOnlyList<ColorTheme>?> Loaded = new(() => null);

    public static IReadOnlyList<ColorTheme> Themes => Loaded.Value ??= Load();

    /// <summary>The theme whose four colours match, or -1 (a theme set some other way).</summary>
    public static int IndexOf(UI_ColorBlock colors)
    {
        var themes = Themes;
        for (int i = 0; i < themes.Count; i++)
            if (Close(themes[i].Colors, colors)) return i;
        return -1;
    }

    // Stored channels are floats from hex bytes; a hair of rounding is still the same theme.
    static bool Close(UI_ColorBlock a, UI_ColorBlock b)
    {
        var x = a.InPrefixOrder();
        var y = b.InPrefixOrder();
        for (int i = 0; i < x.Length; i++)
            if (MathF.Abs(x[i].R - y[i].R) > 0.002f || MathF.Abs(x[i].G - y[i].G) > 0.002f || MathF.Abs(x[i].B - y[i].B) > 0.002f || MathF.Abs(x[i].A - y[i].A) > 0.002f)
                return false;
        return true;
    }

    static IReadOnlyList<ColorTheme> Load()
    {
        var file = Resources.LoadJson<ThemesFile>(ResourcePath);
        var themes = new List<ColorTheme>();
        foreach (var t in file?.Themes ?? new())
        {
            var colours = new[] { t.MainColor, t.SecondaryColor, t.TextColor, t.SecondaryTextColor }.Select(Color.TryParseHex).ToArray();
            if (string.IsNullOrWhiteSpace(t.Name) || colours.Any(c => c == null))
            {
                Log.Error($"Theme '{t.Name}' has a colour that is not #RRGGBB or #RRGGBBAA; skipped");
                continue;
            }
            themes.Add(new ColorTheme(t.Name, new UI_ColorBlock(colours[0]!.Value, colours[1]!.Value, colours[2]!.Value, colours[3]!.Value)));
        }
        if (themes.Count == 0) themes.Add(House);
        return themes;
    }

    internal sealed class ThemesFile
    {
        public List<ThemeEntry>? Themes;
    }

    internal sealed class ThemeEntry
    {
        public string Name = "";
        public string? MainColor, SecondaryColor, TextColor, SecondaryTextColor;
    }
}
