namespace Groundwork.Mission;

/// <summary>Where the end of a level is announced, for the command line's bot runs and for tests.</summary>
public static class LevelOutcome
{
    public static event Action<LevelResult>? Finished;

    /// <summary>The last level end announced in this process.</summary>
    public static LevelResult? Last { get; private set; }

    static LevelOutcome() => RuntimeStatics.Register(() => Last = null);

    internal static void Report(LevelResult result)
    {
        Last = result;
        Finished?.Invoke(result);
    }

    public static void Reset() => Last = null;
}
