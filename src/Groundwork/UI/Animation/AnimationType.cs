namespace Groundwork.UI.Animation;

/// <summary>The channel a record describes. Stored in scenes as a number.</summary>
public enum AnimationType
{
    Color = 0,
    Fade = 1,
    Look = 2,
    Move = 3,
    Rotate = 4,
    Scale = 5,
    Size = 6,
}
