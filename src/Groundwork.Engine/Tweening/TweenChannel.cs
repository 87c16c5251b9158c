using System.Numerics;

namespace Groundwork.Engine.Tweening;

internal enum TweenMotion
{
    /// <summary>From the start value to the end value along the ease curve.</summary>
    Lerp,
    /// <summary>Start value plus amount × the punch curve: overshoots and settles back.</summary>
    Punch,
    /// <summary>Start value plus a random offset within ± amount, dying away.</summary>
    Shake,
}

/// <summary>
/// What one tween drives: how to read and write the value, and how its end is found when the
/// first cycle begins (after the start delay), so "to" tweens start from wherever the object is then.
/// </summary>
internal sealed class TweenChannel
{
    public required TweenMotion Motion { get; init; }
    public required TweenValueKind Kind { get; init; }
    /// <summary>Reads the driven value; null for value tweens, whose start is given.</summary>
    public Func<Vector4>? Get { get; init; }
    public Action<Vector4>? Set { get; init; }
    /// <summary>Start given up front (value tweens).</summary>
    public Vector4? FixedStart { get; init; }
    /// <summary>Lerp: the end for a captured start. Punch and shake: the amount.</summary>
    public required Func<Vector4, Vector4> End { get; init; }
    /// <summary>Whether "speed" turns into a duration (distance ÷ speed) for this channel.</summary>
    public bool SpeedApplies { get; init; }
    /// <summary>Value tweens hand the current value to "onupdate"; the others send its params.</summary>
    public bool UpdateCarriesValue { get; init; }
}
