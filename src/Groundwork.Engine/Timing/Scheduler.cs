namespace Groundwork.Engine;

/// <summary>
/// Delayed calls by operation name on a component, in game time. A priority queue keeps
/// scheduling and firing at O(log n); cancelled entries are skipped lazily.
/// </summary>
internal sealed class Scheduler
{
    sealed class Entry
    {
        public required Component Target;
        public required string Operation;
        public double Due;
        public float Period; // < 0: once
        public bool Cancelled;
    }

    readonly PriorityQueue<Entry, (double, long)> _queue = new();
    readonly Dictionary<(Component, string), List<Entry>> _live = new();
    readonly Dictionary<Component, int> _liveCount = new(ReferenceEqualityComparer.Instance);
    readonly List<Entry> _deferred = new();
    readonly Func<double> _now;
    long _sequence;
    bool _running;

    public Scheduler(Func<double> now) => _now = now;

    public int PendingCount => _queue.Count;

    public void Schedule(Component target, string operation, float delay, float period)
    {
        if (float.IsNaN(delay) || float.IsNaN(period)) { Log.Error($"Invoke '{operation}' on {target} with a bad time; ignored"); return; }
        var e = new Entry { Target = target, Operation = operation, Due = _now() + Math.Max(0f, delay), Period = period };
        if (!_live.TryGetValue((target, operation), out var list)) _live[(target, operation)] = list = new List<Entry>(1);
        list.Add(e);
        _liveCount[target] = _liveCount.GetValueOrDefault(target) + 1;
        if (_running) _deferred.Add(e);
        else _queue.Enqueue(e, (e.Due, _sequence++));
    }

    public void Cancel(Component target, string operation)
    {
        if (!_live.Remove((target, operation), out var list)) return;
        foreach (var e in list) e.Cancelled = true;
        DecrementLive(target, list.Count);
    }

    public void CancelAll(Component target)
    {
        if (!_liveCount.ContainsKey(target)) return;
        foreach (var key in _live.Keys.Where(k => ReferenceEquals(k.Item1, target)).ToArray())
            Cancel(key.Item1, key.Item2);
    }

    public bool IsInvoking(Component target, string operation) => _live.ContainsKey((target, operation));
    public bool IsInvoking(Component target) => _liveCount.ContainsKey(target);

    void DecrementLive(Component target, int n)
    {
        int left = _liveCount.GetValueOrDefault(target) - n;
        if (left <= 0) _liveCount.Remove(target); else _liveCount[target] = left;
    }

    void Retire(Entry e)
    {
        if (_live.TryGetValue((e.Target, e.Operation), out var list) && list.Remove(e))
        {
            if (list.Count == 0) _live.Remove((e.Target, e.Operation));
            DecrementLive(e.Target, 1);
        }
    }

    /// <summary>Fires every call due by now. Calls scheduled while firing wait for the next pass.</summary>
    public void RunDue()
    {
        double now = _now();
        _running = true;
        try
        {
            while (_queue.TryPeek(out var e, out var key) && key.Item1 <= now)
            {
                _queue.Dequeue();
                if (e.Cancelled) continue;
                if (e.Target.IsDestroyed) { Retire(e); continue; }
                if (e.Period < 0f) Retire(e);
                OperationTable.CallForResult(e.Target, e.Operation, null);
                if (e.Period >= 0f && !e.Cancelled)
                {
                    // A zero period repeats once per pass rather than spinning.
                    e.Due = Math.Max(e.Due + e.Period, e.Period <= 0f ? now + 1e-9 : e.Due + e.Period);
                    _deferred.Add(e);
                }
            }
        }
        finally
        {
            _running = false;
            foreach (var d in _deferred) if (!d.Cancelled) _queue.Enqueue(d, (d.Due, _sequence++));
            _deferred.Clear();
        }
    }

    public void Clear()
    {
        _queue.Clear(); _live.Clear(); _liveCount.Clear(); _deferred.Clear();
    }
}
