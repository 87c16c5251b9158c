namespace Groundwork.Engine.Scenes;

using Groundwork.Engine.Hosting;

/// <summary>
/// Scenes by name, each bound to a builder. Loads happen at the end of the frame: the old
/// scene's objects are destroyed (kept objects aside), the builder runs, then creation steps.
/// </summary>
public sealed class SceneManager
{
    readonly Runtime _runtime;
    readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    readonly List<GameObject> _kept = new();
    string? _pendingLoad;
    AsyncSceneLoad? _async;
    Scene? _building;

    /// <summary>Frames an asynchronous load spends preparing before it reaches 0.9.</summary>
    public int AsyncPrepareFrames { get; set; } = 6;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        ActiveScene = new Scene("Untitled");
    }

    public Scene ActiveScene { get; private set; }
    public IReadOnlyList<GameObject> KeptObjects => _kept;
    public IEnumerable<string> SceneNames => _builders.Keys;
    internal Scene SceneForNewObjects => _building ?? ActiveScene;
    public event Action<Scene>? Loaded;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;
    public bool Exists(string name) => _builders.ContainsKey(name);

    /// <summary>Loads a scene at the end of this frame. An unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' does not exist; staying in '{ActiveScene.Name}'");
            return;
        }
        _pendingLoad = name;
    }

    public AsyncSceneLoad? LoadAsync(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' does not exist; staying in '{ActiveScene.Name}'");
            return null;
        }
        _async = new AsyncSceneLoad(name);
        return _async;
    }

    /// <summary>Switches immediately (hosts and tests, outside a frame).</summary>
    public bool LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var builder))
        {
            Log.Error($"Scene '{name}' does not exist; staying in '{ActiveScene.Name}'");
            return false;
        }
        Switch(name, builder);
        return true;
    }

    internal void EndOfFrame()
    {
        if (_async != null && _pendingLoad == null)
        {
            var a = _async;
            a.FramesPrepared++;
            a.Progress = Math.Min(0.9f, 0.9f * a.FramesPrepared / Math.Max(1, AsyncPrepareFrames));
            if (a.Progress >= 0.9f && a.AllowSceneActivation)
            {
                _async = null;
                Switch(a.SceneName, _builders[a.SceneName]);
                a.Progress = 1f;
                a.IsDone = true;
            }
        }
        if (_pendingLoad != null)
        {
            var name = _pendingLoad;
            _pendingLoad = null;
            _async = null;
            Switch(name, _builders[name]);
        }
    }

    void Switch(string name, Action<Scene> builder)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var compiling = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray())
            if (!root.KeptAcrossLoads) _runtime.Lifecycle.DestroyNow(root);
        // The old scene's objects are let go before the new one's are made, so a load never holds both.
        GC.Collect();
        var scene = new Scene(name);
        ActiveScene = scene;
        // Whatever slowed the scene left behind (a dialog, a shortcut out of a pause), a scene opens at full speed.
        _runtime.TimeState.TimeScale = 1f;
        _building = scene;
        _runtime.Lifecycle.BeginBuild();
        try { builder(scene); }
        catch (Exception e) { Log.Exception($"Building scene '{name}'", e); }
        finally
        {
            _building = null;
            _runtime.Lifecycle.EndBuild();
        }
        var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - compiling;
        Log.Info($"Scene '{name}' loaded ({System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms, {jit.TotalMilliseconds:F0} ms of it compiling code)");
        _runtime.NotifySceneLoaded(scene);
        try { Loaded?.Invoke(scene); }
        catch (Exception e) { Log.Exception("Scene loaded handler", e); }
    }

    internal void Keep(GameObject root)
    {
        if (root.KeptAcrossLoads) return;
        root.KeptAcrossLoads = true;
        root.Scene?.RemoveRoot(root);
        root.SetSceneRecursive(null);
        _kept.Add(root);
    }

    internal void Unkeep(GameObject go)
    {
        if (go.KeptAcrossLoads) { go.KeptAcrossLoads = false; _kept.Remove(go); }
    }

    /// <summary>Scene roots first, then kept roots.</summary>
    internal IEnumerable<GameObject> AllRoots()
    {
        foreach (var r in ActiveScene.Roots.ToArray()) yield return r;
        foreach (var r in _kept.ToArray()) yield return r;
    }

    /// <summary>Every active object, depth first in child order.</summary>
    internal IEnumerable<GameObject> ActiveObjectsInOrder()
    {
        var stack = new Stack<Transform>();
        foreach (var root in AllRoots())
        {
            if (!root.ActiveSelf || root.IsDestroyed) continue;
            stack.Push(root.Transform);
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                yield return t.GameObject;
                for (int i = t.ChildList.Count - 1; i >= 0; i--)
                {
                    var c = t.ChildList[i];
                    if (c.GameObject.ActiveSelf && !c.GameObject.IsDestroyed) stack.Push(c);
                }
            }
        }
    }

    internal void DestroyAll()
    {
        foreach (var r in ActiveScene.Roots.ToArray()) _runtime.Lifecycle.DestroyNow(r);
        foreach (var r in _kept.ToArray()) _runtime.Lifecycle.DestroyNow(r);
    }
}
