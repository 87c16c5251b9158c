namespace Groundwork.Engine.Tweening;

using Groundwork.Engine.Rendering;

/// <summary>What a running tween drives; used to stop or count tweens of one kind.</summary>
public enum TweenType
{
    Value,
    Scale,
    PunchScale,
    ShakeScale,
    Look,
    Rotate,
    PunchRotation,
    ShakeRotation,
    Move,
    Fade,
    Color,
}
