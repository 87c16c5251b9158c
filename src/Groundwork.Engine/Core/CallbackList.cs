namespace Groundwork.Engine;

/// <summary>
/// Components registered for one per-frame callback. Removal leaves a hole that is compacted
/// between iterations, so components may enable, disable or destroy others mid-iteration.
/// </summary>
internal sealed class CallbackList
{
    Component?[] _items = new Component?[64];
    readonly Dictionary<Component, int> _index = new(ReferenceEqualityComparer.Instance);
    int _count;
    int _holes;
    int _iterating;

    public int Count => _count - _holes;

    public void Add(Component c)
    {
        if (_index.ContainsKey(c)) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _index[c] = _count;
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        if (!_index.Remove(c, out int i)) return;
        _items[i] = null;
        _holes++;
        if (_iterating == 0) Compact();
    }

    void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            _items[w] = c;
            _index[c] = w;
            w++;
        }
        for (int i = w; i < _count; i++) _items[i] = null;
        _count = w;
        _holes = 0;
    }

    /// <summary>Visits components present when the iteration began, skipping ones removed meanwhile.</summary>
    public void ForEach(Action<Component> visit)
    {
        _iterating++;
        try
        {
            int n = _count;
            for (int i = 0; i < n; i++)
            {
                var c = _items[i];
                if (c != null) visit(c);
            }
        }
        finally
        {
            if (--_iterating == 0) Compact();
        }
    }
}
