using Groundwork.UI.Style;

namespace Groundwork.UI.Animation;

/// <summary>A hook raised as an animation event starts or completes: an optional sound, then the listeners.</summary>
public class UIEvent
{
    public bool enabled;
    /// <summary>Authoring fold state only.</summary>
    public bool foldOut;
    /// <summary>Only its <c>enabled</c> flag is read here: it gates the sound.</summary>
    public TAVOUISoundEffectAudioSource AudioSource = new() { PlayOnAwake = false };
    public AudioSource? Source;
    public GameEvent? Event = new();

    /// <summary>The sound starts before the listeners run.</summary>
    public void Raise()
    {
        if (!enabled) return;
        if (AudioSource is { enabled: true } && Source != null && !Source.IsDestroyed) Source.Play();
        Event?.Invoke();
    }
}
