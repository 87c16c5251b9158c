/*
 * Holds the active particle systems and advances them together by one shared time step; systems
 * join and leave the list through their own enable and disable hooks, and destruction takes them
 * off it too.
 */
namespace Groundwork.Engine.Rendering;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Timing;

/// <summary>Steps every enabled particle system once a frame in game time (window or headless).</summary>
public sealed class ParticleSimulation : EngineSystem
{
    readonly List<ParticleSystem> _systems = new();

    public IReadOnlyList<ParticleSystem> Systems => _systems;

    internal void Add(ParticleSystem p) { if (!_systems.Contains(p)) _systems.Add(p); }
    internal void Remove(ParticleSystem p) => _systems.Remove(p);

    public override void Animate()
    {
        float dt = Runtime.TimeState.DeltaTime;
        // Indexing tolerates a list change mid-pass, where foreach would throw; the catch lets the
        // remaining systems still step.
        for (int i = 0; i < _systems.Count; i++)
        {
            var p = _systems[i];
            try { p.Simulate(dt); }
            catch (Exception e) { Log.Exception($"Particles of '{p.GameObject.Name}'", e); }
        }
    }

    public override void ComponentDestroyed(Component c)
    {
        if (c is ParticleSystem p) _systems.Remove(p);
    }
}
