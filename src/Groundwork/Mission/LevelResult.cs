using System.Globalization;

namespace Groundwork.Mission;

public enum LevelEnd { Complete, Failed, Timeout }

/// <summary>Why a level was lost, as the fail screen tells it.</summary>
public enum FailCause { Other, TimeUp, TooManyHits, LeftTheRoad }

/// <summary>How one level ended: which level (stored index), how, after how many seconds of level time, and the coin balance then.</summary>
public sealed record LevelResult(int Level, LevelEnd End, float Seconds, int Coins)
{
    public string Word => End switch { LevelEnd.Complete => "complete", LevelEnd.Failed => "failed", _ => "timeout" };

    /// <summary>Process exit code for headless bot runs.</summary>
    public int ExitCode => End switch { LevelEnd.Complete => 0, LevelEnd.Failed => 1, _ => 2 };

    /// <summary>The result line, saying so when the run's progress did not reach the disk.</summary>
    public string LineWithSave(string? notSaved) => notSaved == null ? Line : $"{Line}; not saved: {notSaved}";

    /// <summary>The log's line, the same way.</summary>
    public string LogLineWithSave(string? notSaved) => notSaved == null ? LogLine : $"{LogLine}; not saved: {notSaved}";

    /// <summary>The bot's result line, with the level numbered as the screens number it.</summary>
    public string Line => string.Create(CultureInfo.InvariantCulture, $"level {LevelNumbers.Shown(Level)} {Word} after {Seconds:0.0} s, coins {Coins}");

    /// <summary>The log's line: both numbers, so it matches the screen and the stored selection.</summary>
    public string LogLine => string.Create(CultureInfo.InvariantCulture, $"{LevelNumbers.Describe(Level)} {Word} after {Seconds:0.0} s, coins {Coins}");

    public static string FailText(FailCause cause) => cause switch
    {
        FailCause.TimeUp => "Time ran out. Try again a little quicker.",
        FailCause.TooManyHits => "Too many hits: the cargo hit the ground too often.",
        FailCause.LeftTheRoad => "You left the road. Stay on it all the way.",
        _ => "The job went wrong. Try again.",
    };
}

/// <summary>
/// Levels are stored by index (0–14) and shown to the player counted from one (1–15); the
/// command line takes the shown number.
/// </summary>
public static class LevelNumbers
{
    public static int Shown(int index) => index + 1;

    public static string Describe(int index) => string.Create(CultureInfo.InvariantCulture, $"level {index + 1} (index {index})");
}
