using System.Globalization;
using Groundwork.Mission;

namespace Groundwork.Shell;

/// <summary>
/// The time of the last claimed daily reward: written as UTC in the round-trip form, so a change
/// of locale or time zone reads it back the same; older saves in the device's own date text are
/// still read.
/// </summary>
public static class DailyRewardClock
{
    public static void StoreClaimTime(DateTime utcNow) =>
        PlayerPrefs.SetString(ProgressKeys.LastSavedTime, utcNow.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture));

    /// <summary>The stored claim time in UTC; null when nothing was claimed or the text cannot be read.</summary>
    public static DateTime? LastClaim()
    {
        var text = PlayerPrefs.GetString(ProgressKeys.LastSavedTime);
        if (string.IsNullOrEmpty(text)) return null;
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeLocal, out t)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out t))
            return t.Kind == DateTimeKind.Unspecified ? DateTime.SpecifyKind(t, DateTimeKind.Local).ToUniversalTime() : t.ToUniversalTime();
        Log.Error($"Unreadable {ProgressKeys.LastSavedTime} '{text}'; the daily reward counts as due");
        return DateTime.MinValue;
    }

    /// <summary>Time since the last claim; a claim in the future (clock turned back) counts as just now.</summary>
    public static TimeSpan SinceLastClaim(DateTime utcNow)
    {
        var last = LastClaim();
        if (last == null) return TimeSpan.MaxValue;
        if (last.Value == DateTime.MinValue) return TimeSpan.MaxValue;
        var since = utcNow - last.Value;
        return since < TimeSpan.Zero ? TimeSpan.Zero : since;
    }

    /// <summary>"hh:mm:ss" with the whole hours counted past a day (49:05:00), never negative.</summary>
    public static string Countdown(TimeSpan remaining)
    {
        long s = Math.Max(0L, (long)Math.Floor(remaining.TotalSeconds));
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", s / 3600, s / 60 % 60, s % 60);
    }

    /// <summary>A stored schedule index made safe for a list of the given length: past the end (a shorter list) or below 0 is day 1.</summary>
    public static int Wrap(int index, int count) => count <= 0 || index < 0 || index >= count ? 0 : index;
}
