using Groundwork.Engine;

namespace Groundwork.AdNetworks;

/// <summary>A static value for one run: it starts afresh when a new runtime starts (the next test, a new launch).</summary>
internal sealed class PerRun<T>(Func<T> initial)
{
    Runtime? _owner;
    T _value = default!;

    public T Value
    {
        get
        {
            var rt = Runtime.CurrentOrNull;
            if (_owner == null || !ReferenceEquals(rt, _owner)) { _owner = rt; _value = initial(); }
            return _value;
        }
        set { _owner = Runtime.CurrentOrNull; _value = value; }
    }
}
