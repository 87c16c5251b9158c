namespace Groundwork.Bots;

/// <summary>Key helpers the machine bots share: a tap that needs no memory, and letting go of a set of keys.</summary>
internal static class BotKeys
{
    /// <summary>Pressed on one frame, released on the next: a key press every other frame.</summary>
    public static void Tap(ScriptedInput input, KeyCode key) => input.Set(key, !input.IsHeld(key));

    public static void Let(ScriptedInput input, IEnumerable<KeyCode> keys)
    {
        foreach (var k in keys) input.Release(k);
    }
}
