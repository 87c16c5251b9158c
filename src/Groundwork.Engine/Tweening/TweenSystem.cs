namespace Groundwork.Engine.Tweening;

using Groundwork.Engine.Hosting;
using Groundwork.Engine.Timing;

/// <summary>
/// Steps every running tween once a frame, after frame callbacks, delayed calls and routines.
/// Tweens of inactive objects stand still; tweens of destroyed objects end without callbacks.
/// A tween started during a frame's callbacks takes its first step in that frame with no time
/// passed, so its start message and first value come at once.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    // Rounds of tweens started by other tweens' callbacks that still run in the same frame.
    const int MaxRoundsPerFrame = 4;
    readonly List<RunningTween> _tweens = new();
    readonly List<RunningTween> _started = new();
    bool _stepping;

    /// <summary>How many tweens are running, on all objects.</summary>
    public int RunningCount => _tweens.Count(t => IsLive(t)) + _started.Count(t => IsLive(t));

    internal void Add(RunningTween tween)
    {
        if (_stepping) _started.Add(tween);
        else _tweens.Add(tween);
    }

    /// <summary>The running tweens attached to one object, oldest first.</summary>
    public IReadOnlyList<RunningTween> TweensOf(GameObject go)
    {
        var list = new List<RunningTween>();
        foreach (var t in _tweens) if (t.Target == go && IsLive(t)) list.Add(t);
        foreach (var t in _started) if (t.Target == go && IsLive(t)) list.Add(t);
        return list;
    }

    /// <summary>Stops an object's tweens (of one type, or all) without callbacks; returns how many.</summary>
    public int Stop(GameObject go, TweenType? type = null)
    {
        int n = 0;
        foreach (var t in TweensOf(go))
        {
            if (type != null && t.Type != type) continue;
            t.Stop();
            n++;
        }
        return n;
    }

    public void StopAll()
    {
        foreach (var t in _tweens) t.Stop();
        foreach (var t in _started) t.Stop();
    }

    public override void AfterUpdate()
    {
        var time = Runtime.TimeState;
        _stepping = true;
        try
        {
            StepAll(_tweens, time.DeltaTime, time.UnscaledDeltaTime, time.FrameCount);
            for (int round = 0; round < MaxRoundsPerFrame && _started.Count > 0; round++)
            {
                var batch = _started.ToArray();
                _started.Clear();
                _tweens.AddRange(batch);
                StepAll(batch, time.DeltaTime, time.UnscaledDeltaTime, time.FrameCount);
            }
        }
        finally
        {
            _stepping = false;
            _tweens.AddRange(_started);
            _started.Clear();
            _tweens.RemoveAll(t => !IsLive(t));
        }
    }

    static void StepAll(IReadOnlyList<RunningTween> tweens, float gameDt, float realDt, long frame)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsDone) continue;
            if (t.Target.IsDestroyed) { t.Stop(); continue; }
            if (!t.Target.ActiveInHierarchy) continue;
            // Started this frame: no time has passed for it yet.
            bool fresh = t.CreatedFrame == frame;
            try { t.Step(fresh ? 0f : gameDt, fresh ? 0f : realDt); }
            catch (Exception e)
            {
                Log.Exception($"{t}", e);
                t.Stop();
            }
        }
    }

    static bool IsLive(RunningTween t) => !t.IsDone && !t.Target.IsDestroyed;

    public override void SceneLoaded(Scene scene) => _tweens.RemoveAll(t => !IsLive(t));

    public override void Dispose()
    {
        _tweens.Clear();
        _started.Clear();
    }
}
