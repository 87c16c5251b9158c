namespace Groundwork.UI.Animation;

/// <summary>Whether an animation event runs for a duration or at a speed. Stored in scenes as a number.</summary>
public enum TimeBase
{
    speed = 0,
    time = 1,
}
