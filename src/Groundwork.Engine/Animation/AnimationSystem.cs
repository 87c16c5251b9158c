namespace Groundwork.Engine.Animation;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Timing;

/// <summary>Runs every enabled animator in the animation phase, after the after-frame callbacks.</summary>
public sealed class AnimationSystem : EngineSystem
{
    readonly List<Animator> _animators = new();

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
        // Copy: an event may enable or disable animators.
        foreach (var a in _animators.ToArray())
        {
            try { a.Tick(dt); }
            catch (Exception e) { Log.Exception($"Animator on '{a.Name}'", e); }
        }
    }
}
