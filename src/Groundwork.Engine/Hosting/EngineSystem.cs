namespace Groundwork.Engine.Hosting;

/// <summary>
/// A subsystem that hooks into the frame loop (physics, tweens, animation, rendering, UI,
/// storage). Systems run their hooks in ascending <see cref="Order"/>.
/// </summary>
public abstract class EngineSystem : IDisposable
{
    public Runtime Runtime { get; internal set; } = null!;
    public virtual int Order => 0;
    /// <summary>Its drawing counts as the world's in the frame split; the rest of drawing counts as UI.</summary>
    public virtual bool DrawsWorld => false;

    /// <summary>After input is read, before physics (UI pointer routing lives here).</summary>
    public virtual void AfterInput() { }
    /// <summary>One physics tick, after the components' physics-step callbacks.</summary>
    public virtual void PhysicsStep(float dt) { }
    /// <summary>After frame callbacks, delayed calls and routines (tweens live here).</summary>
    public virtual void AfterUpdate() { }
    /// <summary>After the after-frame callbacks (animation and hand goals live here).</summary>
    public virtual void Animate() { }
    /// <summary>Drawing; called only when a graphics device exists.</summary>
    public virtual void Render() { }
    /// <summary>After destroys and any scene switch (the storage flush lives here).</summary>
    public virtual void EndOfFrame() { }
    /// <summary>A component was enabled or disabled.</summary>
    public virtual void ComponentEnabled(Component c, bool enabled) { }
    public virtual void ComponentDestroyed(Component c) { }
    /// <summary>A scene has just been built and its creation steps have run.</summary>
    public virtual void SceneLoaded(Scene scene) { }
    /// <summary>The runtime is closing: its scenes are destroyed next, then every system is disposed.</summary>
    public virtual void Closing() { }
    public virtual void Dispose() { }
}
