using System.Collections;

namespace Groundwork.Engine.Timing;

/// <summary>Wait for seconds of game time (stands still while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds) { public float Seconds { get; } = seconds; }

/// <summary>Wait for seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) { public float Seconds { get; } = seconds; }

/// <summary>Wait until the end of this frame, after rendering.</summary>
public sealed class WaitForEndOfFrame { public static readonly WaitForEndOfFrame Instance = new(); }

/// <summary>Wait for the next physics step.</summary>
public sealed class WaitForFixedUpdate { public static readonly WaitForFixedUpdate Instance = new(); }

public sealed class WaitUntil(Func<bool> condition) { public Func<bool> Condition { get; } = condition; }

public sealed class WaitWhile(Func<bool> condition) { public Func<bool> Condition { get; } = condition; }
