namespace Groundwork.UI.Animation;

/// <summary>Scale and rotate channels can punch or shake instead of moving to a value.</summary>
public enum AnimationEffect
{
    None = 0,
    Punch = 1,
    Shake = 2,
}
