namespace Groundwork.UI.Animation;

/// <summary>One channel of an animation event; the subclasses add the channel's target value.</summary>
public class Animation
{
    public bool enabled;
    /// <summary>Authoring fold state only.</summary>
    public bool foldout;
    /// <summary>Descriptive tag; playback never reads it.</summary>
    public AnimationType Type;
    public AnimationMethod Method = AnimationMethod.To;

    protected Animation(AnimationType type) => Type = type;
}
