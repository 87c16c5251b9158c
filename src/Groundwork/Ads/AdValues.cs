using System.Globalization;

namespace Groundwork.Ads;

/// <summary>
/// How values from the settings documents are read: numbers in the invariant culture whatever
/// the player's locale, versions compared part by part ("1.10" is after "1.9"), names that
/// become file names or address parts checked, and links kept only when they are http(s).
/// </summary>
public static class AdValues
{
    const NumberStyles Decimal = NumberStyles.Float & ~NumberStyles.AllowExponent;

    public static bool TryFloat(string? text, out float value) =>
        float.TryParse(text?.Trim(), Decimal, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public static bool TryInt(string? text, out int value) =>
        int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Letters, digits, dots, underscores and hyphens only, and not dots alone: such a name is
    /// safe as a file name and as one segment of an address.
    /// </summary>
    public static bool IsSafeName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 200 || name.All(c => c == '.')) return false;
        foreach (var c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-')) return false;
        return true;
    }

    /// <summary>The link when it is an absolute http(s) address; otherwise empty, with a log line.</summary>
    public static string Link(string? link, string what)
    {
        if (string.IsNullOrEmpty(link)) return "";
        if (WebRequest.IsWebAddress(link, out _)) return link;
        Log.Warning($"Ignored {what}: only http and https links are kept");
        return "";
    }

    /// <summary>Parts of a version ("1.10.2" → 1, 10, 2); null when it is not one.</summary>
    public static int[]? VersionParts(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parts = text.Trim().Split('.');
        var numbers = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i])) return null;
        return numbers;
    }

    /// <summary>Compares two versions part by part, missing parts as 0; null when either is not a version.</summary>
    public static int? CompareVersions(string? a, string? b)
    {
        var x = VersionParts(a);
        var y = VersionParts(b);
        if (x == null || y == null) return null;
        for (int i = 0; i < Math.Max(x.Length, y.Length); i++)
        {
            int p = i < x.Length ? x[i] : 0, q = i < y.Length ? y[i] : 0;
            if (p != q) return p.CompareTo(q);
        }
        return 0;
    }
}
