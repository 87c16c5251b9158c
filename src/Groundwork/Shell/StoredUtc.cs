using System.Globalization;

namespace Groundwork.Shell;

/// <summary>
/// Times kept in the preference store: written as UTC in the round-trip form, so a change of
/// locale or time zone reads them back the same; older saves in the device's own date text are
/// still read.
/// </summary>
public static class StoredUtc
{
    public static void Write(string key, DateTime utc) =>
        PlayerPrefs.SetString(key, utc.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture));

    /// <summary>The stored time in UTC; null when nothing is stored; unreadable text gives <paramref name="unreadable"/>.</summary>
    public static DateTime? Read(string key, DateTime unreadable)
    {
        var text = PlayerPrefs.GetString(key);
        if (string.IsNullOrEmpty(text)) return null;
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeLocal, out t)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out t))
            return t.Kind == DateTimeKind.Unspecified ? DateTime.SpecifyKind(t, DateTimeKind.Local).ToUniversalTime() : t.ToUniversalTime();
        Log.Error($"Unreadable time under {key}: '{text}'");
        return unreadable;
    }
}
