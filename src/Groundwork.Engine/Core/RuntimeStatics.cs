namespace Groundwork.Engine;

/// <summary>
/// Process-wide settings that belong to one run of the game (render settings, application
/// settings, input modes, singletons). Their owners register a reset here, from their static
/// constructor, and every new runtime runs all of them first, so a run never starts with what
/// an earlier run in the same process (a test before it) left behind.
/// </summary>
public static class RuntimeStatics
{
    static readonly List<Action> Resets = new();

    public static void Register(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    internal static void ResetAll()
    {
        Action[] resets;
        lock (Resets) resets = Resets.ToArray();
        foreach (var reset in resets)
        {
            try { reset(); }
            catch (Exception e) { Log.Exception("Resetting process-wide state", e); }
        }
    }
}
