namespace Groundwork.Mission;

public enum LevelEnd { Complete, Failed, Timeout }

/// <summary>How one level ended: which level, how, after how many seconds of level time, and the coin balance then.</summary>
public sealed record LevelResult(int Level, LevelEnd End, float Seconds, int Coins)
{
    public string Word => End switch { LevelEnd.Complete => "complete", LevelEnd.Failed => "failed", _ => "timeout" };

    /// <summary>Process exit code for headless bot runs.</summary>
    public int ExitCode => End switch { LevelEnd.Complete => 0, LevelEnd.Failed => 1, _ => 2 };

    /// <summary>The result line, saying so when the run's progress did not reach the disk.</summary>
    public string LineWithSave(string? notSaved) => notSaved == null ? Line : $"{Line}; not saved: {notSaved}";

    public string Line => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"level {Level} {Word} after {Seconds:0.0} s, coins {Coins}");
}
