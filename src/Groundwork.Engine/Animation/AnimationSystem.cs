namespace Groundwork.Engine.Animation;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Timing;

/// <summary>Runs every enabled animator in the animation phase, after the after-frame callbacks.</summary>
public sealed class AnimationSystem : EngineSystem
{
    readonly List<Animator> _animators = new();
    readonly List<Animator> _ticking = new();

    public static AnimationSystem Ensure() => Runtime.Current.GetOrAddSystem<AnimationSystem>();

    public override void ComponentEnabled(Component c, bool enabled)
    {
        if (c is not Animator a) return;
        if (enabled) { if (!_animators.Contains(a)) _animators.Add(a); }
        else _animators.Remove(a);
    }

    public override void ComponentDestroyed(Component c) { if (c is Animator a) _animators.Remove(a); }

    public override void Animate()
    {
        float dt = Time.DeltaTime;
        // Copy: an event may enable or disable animators. One list kept for it, not an array a frame.
        _ticking.Clear(); _ticking.AddRange(_animators);
        foreach (var a in _ticking)
        {
            try { a.Tick(dt); }
            catch (Exception e) { Log.Exception($"Animator on '{a.Name}'", e); }
        }
        _ticking.Clear();
    }
}
