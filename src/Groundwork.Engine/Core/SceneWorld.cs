using System.Collections;

namespace Groundwork.Engine;

/// <summary>
/// The running world the scene model lives in. The scene model reaches the clock, delayed
/// calls, routines and scene membership only through these members; the runtime derives from
/// this and supplies them, so the core knows no other engine folder.
/// </summary>
public abstract class SceneWorld
{
    static SceneWorld? _current;

    /// <summary>The world of the running runtime, if any.</summary>
    internal static SceneWorld? Active => _current;

    internal Lifecycle Lifecycle { get; }
    // Set from a signal thread too (see ShutdownSignals).
    volatile bool _quitRequested;
    public bool QuitRequested => _quitRequested;

    protected SceneWorld() => Lifecycle = new Lifecycle(this);

    protected void MakeActive() => _current = this;
    protected void Deactivate() { if (_current == this) _current = null; }

    public void RequestQuit() => _quitRequested = true;

    /// <summary>Builds objects with creation steps deferred until the builder returns.</summary>
    public T Build<T>(Func<T> builder) => Lifecycle.Build(builder);

    // ---- what the runtime supplies ----
    internal abstract double GameTime { get; }
    internal abstract Scene SceneForNewObjects { get; }
    internal abstract IEnumerable<GameObject> AllRoots();
    internal abstract IEnumerable<GameObject> ActiveObjectsInOrder();
    internal abstract void Keep(GameObject root);
    internal abstract void Unkeep(GameObject go);

    internal abstract void ScheduleCall(Component c, string operation, float delay, float period);
    internal abstract void CancelCall(Component c, string? operation);
    internal abstract bool IsInvoking(Component c, string? operation);
    internal abstract Coroutine StartRoutine(Component c, IEnumerator routine);
    internal abstract void StopRoutine(Coroutine routine);
    internal abstract void StopRoutines(Component c);

    internal abstract void NotifyEnabled(Component c, bool enabled);
    internal abstract void NotifyDestroyed(Component c);
}
