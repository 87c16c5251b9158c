namespace Groundwork.Engine.Animation;

/// <summary>A named animation: its length, whether it loops, its tracks and its events.</summary>
public sealed class AnimationState
{
    public AnimationState(string name, float length, bool loop = true)
    {
        Name = name;
        Length = length > 0f ? length : 1f;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    /// <summary>Playback rate of this state (1 = as keyed).</summary>
    public float Speed { get; set; } = 1f;
    public List<AnimationTrack> Tracks { get; } = new();
    public List<AnimationEvent> Events { get; } = new();

    public AnimationTrack Track(string path, TrackProperty property)
    {
        var t = new AnimationTrack(path, property);
        Tracks.Add(t);
        return t;
    }

    public AnimationState Event(float time, string operation, object? argument = null)
    {
        Events.Add(new AnimationEvent(time, operation, argument));
        return this;
    }
}
