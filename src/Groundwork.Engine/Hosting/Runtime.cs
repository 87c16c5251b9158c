using System.Collections;
using System.Diagnostics;

namespace Groundwork.Engine.Hosting;

using Groundwork.Engine.Input;
using Groundwork.Engine.Scenes;
using Groundwork.Engine.Timing;

/// <summary>Options of one runtime, mostly from the command line.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Data folder; null means the user's data folder (see <see cref="DataPaths"/>).</summary>
    public string? DataDirectory { get; set; }
    public int? Seed { get; set; }
    /// <summary>Whether a graphics device exists (window host) — systems skip drawing otherwise.</summary>
    public bool HasGraphics { get; set; }
    /// <summary>Tests and benchmarks keep their own process-wide log file out of the way.</summary>
    public bool OpenLogFile { get; set; } = true;
}

/// <summary>
/// One running game: the clocks, the scene model, delayed calls, routines, input and the
/// subsystems, stepped one frame at a time in the engine's fixed order. Hosts (window or
/// headless) and tests drive it. There is one current runtime per process.
/// </summary>
public sealed class Runtime : SceneWorld, IDisposable
{
    static Runtime? _current;
    readonly List<EngineSystem> _systems = new();
    EngineSystem[] _ordered = Array.Empty<EngineSystem>();
    bool _disposed;
    const int MaxPhysicsStepsPerFrame = 20;

    public static Runtime Current => _current ?? throw new InvalidOperationException("No runtime is running");
    public static Runtime? CurrentOrNull => _current;

    public RuntimeOptions Options { get; }
    public TimeState TimeState { get; } = new();
    public SceneManager Scenes { get; }
    public InputSystem Input { get; }
    internal Scheduler Scheduler { get; }
    internal CoroutineRunner Coroutines { get; }
    public bool HasGraphics => Options.HasGraphics;
    /// <summary>Set by hosts: runs around the render phase (begin and end of drawing).</summary>
    public IGraphicsFrame? GraphicsFrame { get; set; }
    /// <summary>Where the last frame's time went.</summary>
    public FrameSplit LastFrameSplit { get; private set; }

    public Runtime(RuntimeOptions? options = null, IInputSource? input = null)
    {
        if (_current != null && !_current._disposed)
        {
            Log.Warning("A new runtime replaces one that was not disposed");
            _current.Dispose();
        }
        // Before the scenes queue their code for the optimiser, so the tree's turn comes first.
        Groundwork.Engine.Physics.TreeWarmup.Start();
        RuntimeStatics.ResetAll();
        Options = options ?? new RuntimeOptions();
        _current = this;
        MakeActive();
        Scheduler = new Scheduler(() => TimeState.GameTime);
        Coroutines = new CoroutineRunner(this);
        Scenes = new SceneManager(this);
        Input = new InputSystem(input ?? new ScriptedInput());
        Rng.Reset(Options.Seed);
        Application.Reset(this);
        DataPaths.Configure(Options.DataDirectory);
        if (Options.OpenLogFile) Log.OpenFile(Path.Combine(DataPaths.DataDirectory, "groundwork.log"));
    }

    // ---- systems ----
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Runtime = this;
        _systems.Add(system);
        _ordered = _systems.OrderBy(s => s.Order).ToArray();
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    /// <summary>The system of type T, created on first use.</summary>
    public T GetOrAddSystem<T>() where T : EngineSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    public IReadOnlyList<EngineSystem> Systems => _ordered;

    // ---- what the scene model asks of its world ----
    internal override double GameTime => TimeState.GameTime;
    internal override Scene SceneForNewObjects => Scenes.SceneForNewObjects;
    internal override IEnumerable<GameObject> AllRoots() => Scenes.AllRoots();
    internal override IEnumerable<GameObject> ActiveObjectsInOrder() => Scenes.ActiveObjectsInOrder();
    internal override void Keep(GameObject root) => Scenes.Keep(root);
    internal override void Unkeep(GameObject go) => Scenes.Unkeep(go);
    internal override void ScheduleCall(Component c, string operation, float delay, float period) => Scheduler.Schedule(c, operation, delay, period);
    internal override void CancelCall(Component c, string? operation)
    {
        if (operation == null) Scheduler.CancelAll(c);
        else Scheduler.Cancel(c, operation);
    }
    internal override bool IsInvoking(Component c, string? operation) =>
        operation == null ? Scheduler.IsInvoking(c) : Scheduler.IsInvoking(c, operation);
    internal override Coroutine StartRoutine(Component c, IEnumerator routine) => Coroutines.Start(c, routine);
    internal override void StopRoutine(Coroutine routine) => Coroutines.Stop(routine);
    internal override void StopRoutines(Component c) => Coroutines.StopAll(c);

    internal override void NotifyEnabled(Component c, bool enabled)
    {
        foreach (var s in _ordered)
        {
            try { s.ComponentEnabled(c, enabled); }
            catch (Exception e) { Log.Exception($"{s.GetType().Name} on enable", e); }
        }
    }

    internal override void NotifyDestroyed(Component c)
    {
        foreach (var s in _ordered)
        {
            try { s.ComponentDestroyed(c); }
            catch (Exception e) { Log.Exception($"{s.GetType().Name} on destroy", e); }
        }
    }

    internal void NotifySceneLoaded(Scene scene)
    {
        foreach (var s in _ordered)
        {
            try { s.SceneLoaded(scene); }
            catch (Exception e) { Log.Exception($"{s.GetType().Name} on scene load", e); }
        }
    }

    // ---- the frame ----
    /// <summary>Runs one frame of the given real duration in the engine's fixed order.</summary>
    public void Frame(float realDelta)
    {
        var t = TimeState;
        t.Advance(realDelta);
        long start = Stopwatch.GetTimestamp();

        // 1. input
        Input.BeginFrame(t.UnscaledDeltaTime);
        foreach (var s in _ordered) Guard(s, static x => x.AfterInput());
        long inputEnd = Stopwatch.GetTimestamp();

        // 2. physics steps in game time
        t.FixedAccumulator += t.DeltaTime;
        int steps = 0;
        while (t.FixedAccumulator >= t.FixedDeltaTime && steps < MaxPhysicsStepsPerFrame)
        {
            t.FixedAccumulator -= t.FixedDeltaTime;
            t.FixedTime += t.FixedDeltaTime;
            t.InFixedStep = true;
            try
            {
                Lifecycle.RunStarts();
                Lifecycle.RunFixedUpdate();
                float dt = t.FixedDeltaTime;
                foreach (var s in _ordered) Guard(s, x => x.PhysicsStep(dt));
                Coroutines.RunFixed();
            }
            finally { t.InFixedStep = false; }
            steps++;
        }
        if (steps == MaxPhysicsStepsPerFrame) t.FixedAccumulator = 0;
        long physicsEnd = Stopwatch.GetTimestamp();

        // 3. frame callbacks
        Lifecycle.RunStarts();
        Lifecycle.RunUpdate();

        // 4. delayed calls and routines
        Scheduler.RunDue();
        Coroutines.RunFrame();

        // 5. tweens
        foreach (var s in _ordered) Guard(s, static x => x.AfterUpdate());

        // 6. after-frame callbacks
        Lifecycle.RunLateUpdate();

        // 7. animation and hand goals
        foreach (var s in _ordered) Guard(s, static x => x.Animate());

        // 8. render
        long renderStart = Stopwatch.GetTimestamp(), world = 0, ui = 0, present = 0;
        if (HasGraphics)
        {
            GraphicsFrame?.BeginFrame();
            long mark = Stopwatch.GetTimestamp();
            present = mark - renderStart;
            try
            {
                foreach (var s in _ordered)
                {
                    Guard(s, static x => x.Render());
                    long now = Stopwatch.GetTimestamp();
                    if (s.DrawsWorld) world += now - mark; else ui += now - mark;
                    mark = now;
                }
            }
            finally
            {
                GraphicsFrame?.EndFrame();
                present += Stopwatch.GetTimestamp() - mark;
            }
        }
        long renderEnd = Stopwatch.GetTimestamp();

        // 9. end of frame
        Coroutines.RunEndOfFrame();
        Lifecycle.RunDestroys();
        Scenes.EndOfFrame();
        foreach (var s in _ordered) Guard(s, static x => x.EndOfFrame());
        Input.EndFrame();
        long end = Stopwatch.GetTimestamp();
        LastFrameSplit = new FrameSplit(
            Update: Ms(start, inputEnd) + Ms(physicsEnd, renderStart) + Ms(renderEnd, end),
            Physics: Ms(inputEnd, physicsEnd), Drawing: Ticks(world), UI: Ticks(ui), Present: Ticks(present));
    }

    static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
    static double Ticks(long t) => t * 1000.0 / Stopwatch.Frequency;

    /// <summary>Runs n frames of a fixed real duration (headless hosts and tests).</summary>
    public void RunFrames(int n, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < n && !QuitRequested; i++) Frame(frameSeconds);
    }

    /// <summary>Runs frames until the condition holds or the frame budget is spent; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame(frameSeconds);
        }
        return condition();
    }

    /// <summary>Draws the UI layer's immediate callbacks; the UI system calls this in its render pass.</summary>
    public void RunGuiCallbacks() => Lifecycle.RunGui();

    static void Guard(EngineSystem s, Action<EngineSystem> phase)
    {
        try { phase(s); }
        catch (Exception e) { Log.Exception(s.GetType().Name, e); }
    }

    public void Dispose()
    {
        if (_disposed) return;
        foreach (var s in _ordered)
        {
            try { s.Closing(); }
            catch (Exception e) { Log.Exception($"Closing {s.GetType().Name}", e); }
        }
        try { Scenes.DestroyAll(); }
        catch (Exception e) { Log.Exception("Shutting down scenes", e); }
        foreach (var s in _ordered.Reverse())
        {
            try { s.Dispose(); }
            catch (Exception e) { Log.Exception($"Disposing {s.GetType().Name}", e); }
        }
        _systems.Clear();
        _ordered = Array.Empty<EngineSystem>();
        Scheduler.Clear();
        Coroutines.Clear();
        _disposed = true;
        if (_current == this) _current = null;
        Deactivate();
        if (Options.OpenLogFile) Log.CloseFile();
    }
}

/// <summary>What a host does around the render phase.</summary>
/// <summary>
/// One frame's time in milliseconds: update (input, callbacks, routines, tweens, animation, end of
/// frame), physics steps, the world's drawing, the UI's drawing, and beginning plus presenting the
/// frame. A software GL renderer rasterises late, so much of the drawing's cost shows as present.
/// </summary>
public readonly record struct FrameSplit(double Update, double Physics, double Drawing, double UI, double Present)
{
    public double Total => Update + Physics + Drawing + UI + Present;
}

public interface IGraphicsFrame
{
    void BeginFrame();
    void EndFrame();
}
