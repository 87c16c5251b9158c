namespace Groundwork.Engine.Timing;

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
    // Live calls by component, then by operation: cancelling all of one component (every
    // destroy does) touches only that component's calls. A component's table goes when it is destroyed.
    readonly Dictionary<Component, Dictionary<string, List<Entry>>> _live = new(ReferenceEqualityComparer.Instance);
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
        if (!_live.TryGetValue(target, out var byName)) _live[target] = byName = new Dictionary<string, List<Entry>>(StringComparer.Ordinal);
        if (!byName.TryGetValue(operation, out var list)) byName[operation] = list = new List<Entry>(1);
        list.Add(e);
        if (_running) _deferred.Add(e);
        else _queue.Enqueue(e, (e.Due, _sequence++));
    }

    public void Cancel(Component target, string operation)
    {
        if (!_live.TryGetValue(target, out var byName) || !byName.Remove(operation, out var list)) return;
        foreach (var e in list) e.Cancelled = true;
    }

    public void CancelAll(Component target)
    {
        if (!_live.Remove(target, out var byName)) return;
        foreach (var list in byName.Values)
            foreach (var e in list) e.Cancelled = true;
    }

    public bool IsInvoking(Component target, string operation) => _live.TryGetValue(target, out var byName) && byName.ContainsKey(operation);
    public bool IsInvoking(Component target) => _live.TryGetValue(target, out var byName) && byName.Count > 0;

    void Retire(Entry e)
    {
        if (!_live.TryGetValue(e.Target, out var byName) || !byName.TryGetValue(e.Operation, out var list) || !list.Remove(e)) return;
        // The component's (now maybe empty) table stays until it is destroyed: rescheduling allocates nothing.
        if (list.Count == 0) byName.Remove(e.Operation);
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
        _queue.Clear(); _live.Clear(); _deferred.Clear();
    }
}
