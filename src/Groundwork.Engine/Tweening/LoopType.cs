namespace Groundwork.Engine.Tweening;

/// <summary>How a tween repeats. The numbers are stored in scene data.</summary>
public enum LoopType
{
    None = 0,
    /// <summary>Jump back to the start value and run the cycle again.</summary>
    Loop = 1,
    /// <summary>Run forward, then back, for ever.</summary>
    PingPong = 2,
}
