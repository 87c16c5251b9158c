using System.Globalization;
using Groundwork.Mission;

namespace Groundwork.Shell;

/// <summary>The time of the last claimed daily reward (kept as <see cref="StoredUtc"/>) and the countdown to the next.</summary>
public static class DailyRewardClock
{
    public static void StoreClaimTime(DateTime utcNow) => StoredUtc.Write(ProgressKeys.LastSavedTime, utcNow);

    /// <summary>The stored claim time in UTC; null when nothing was claimed; unreadable text counts as long ago, so the reward is due.</summary>
    public static DateTime? LastClaim() => StoredUtc.Read(ProgressKeys.LastSavedTime, DateTime.MinValue);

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
