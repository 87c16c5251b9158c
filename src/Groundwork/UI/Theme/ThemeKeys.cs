namespace Groundwork.UI.Theme;

/// <summary>
/// Where the theme lives in the preference store: four float keys per colour, prefix then "R",
/// "G", "B", "A". A key that is absent reads as the house theme's channel, so a first start
/// shows the house colours rather than clear, invisible panels.
/// </summary>
public static class ThemeKeys
{
    public const string Main = "MainColor", Secondary = "SecondaryColor", Text = "TextColor", SecondaryText = "SecondaryTextColor";

    // Themed elements read their colour every frame: the key names are made once, not per read.
    static readonly Dictionary<string, string[]> Names = new(StringComparer.Ordinal);

    static string Key(string prefix, int channel)
    {
        if (!Names.TryGetValue(prefix, out var names))
            Names[prefix] = names = Mission.ProgressKeys.ThemeChannels.Select(c => Mission.ProgressKeys.ThemeChannel(prefix, c)).ToArray();
        return names[channel];
    }

    /// <summary>The four channel keys of the prefix, in the order "R", "G", "B", "A".</summary>
    public static void Write(string prefix, Color c)
    {
        PlayerPrefs.SetFloat(Key(prefix, 0), c.R);
        PlayerPrefs.SetFloat(Key(prefix, 1), c.G);
        PlayerPrefs.SetFloat(Key(prefix, 2), c.B);
        PlayerPrefs.SetFloat(Key(prefix, 3), c.A);
    }

    public static Color Read(string prefix)
    {
        var house = HouseColor(prefix);
        return new Color(PlayerPrefs.GetFloat(Key(prefix, 0), house.R), PlayerPrefs.GetFloat(Key(prefix, 1), house.G),
            PlayerPrefs.GetFloat(Key(prefix, 2), house.B), PlayerPrefs.GetFloat(Key(prefix, 3), house.A));
    }

    public static UI_ColorBlock ReadTheme() => new(Read(Main), Read(Secondary), Read(Text), Read(SecondaryText));

    static Color HouseColor(string prefix)
    {
        var house = ThemeCatalog.House.Colors;
        return prefix switch
        {
            Main => house.MainColor,
            Secondary => house.SecondaryColor,
            Text => house.TextColor,
            SecondaryText => house.SecondaryTextColor,
            _ => Color.Clear,
        };
    }
}
