using System.Numerics;

namespace Groundwork.Engine.Animation;

using Groundwork.Engine.Timing;

/// <summary>
/// Keyframes of one local transform value on a child found by <see cref="Path"/> ("" is the
/// animator's own object; "Arm/Hand" walks down by name). Keys are kept sorted by time.
/// </summary>
public sealed class AnimationTrack
{
    readonly List<AnimationKey> _keys = new();

    public AnimationTrack(string path, TrackProperty property) { Path = path ?? ""; Property = property; }

    public string Path { get; }
    public TrackProperty Property { get; }
    public IReadOnlyList<AnimationKey> Keys => _keys;

    public AnimationTrack Key(float time, Vector3 value) => Insert(new AnimationKey(time, value, Quaternion.Identity));
    public AnimationTrack Key(float time, Quaternion rotation) => Insert(new AnimationKey(time, Vector3.Zero, Quaternion.Normalize(rotation)));

    AnimationTrack Insert(AnimationKey k)
    {
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > k.Time) i--;
        _keys.Insert(i, k);
        return this;
    }

    /// <summary>The value at a time, clamped to the first and last keys.</summary>
    internal (Vector3 Value, Quaternion Rotation) Sample(float time)
    {
        if (_keys.Count == 0) return (Vector3.Zero, Quaternion.Identity);
        if (time <= _keys[0].Time || _keys.Count == 1) return (_keys[0].Value, _keys[0].Rotation);
        var last = _keys[^1];
        if (time >= last.Time) return (last.Value, last.Rotation);
        int hi = 1;
        while (_keys[hi].Time < time) hi++;
        var a = _keys[hi - 1]; var b = _keys[hi];
        float span = b.Time - a.Time;
        float t = span <= 0f ? 1f : (time - a.Time) / span;
        return (Vector3.Lerp(a.Value, b.Value, t), Quaternion.Slerp(a.Rotation, b.Rotation, t));
    }
}
