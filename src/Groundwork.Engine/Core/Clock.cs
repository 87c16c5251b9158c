/*
 * Gives game code the time from an override if one is set, otherwise from the system clock plus an
 * offset.
 */
namespace Groundwork.Engine;

/// <summary>Date and time for game code; tests set it.</summary>
public static class Clock
{
    static Func<DateTime>? _override;
    static TimeSpan _offset;

    public static DateTime Now => _override?.Invoke() ?? DateTime.Now + _offset;
    public static DateTime UtcNow => Now.ToUniversalTime();

    public static void Set(DateTime fixedNow) => _override = () => fixedNow;
    public static void Set(Func<DateTime> source) => _override = source;
    public static void Advance(TimeSpan by)
    {
        // Reads the source once and freezes it: a source giving 10:00, advanced five minutes,
        // stays at 10:05.
        if (_override != null) { var t = _override() + by; _override = () => t; }
        else _offset += by;
    }
    public static void Reset() { _override = null; _offset = TimeSpan.Zero; }
}
