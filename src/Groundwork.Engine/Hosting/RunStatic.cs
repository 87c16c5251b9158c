namespace Groundwork.Engine.Hosting;

/// <summary>
/// A static value that lives for one run of the game: it survives scene changes but starts
/// afresh when a new runtime starts (a new launch, or the next test). Read lazily, beside the
/// eager resets of <see cref="RuntimeStatics"/>.
/// </summary>
public sealed class RunStatic<T>(Func<T> initial)
{
    Runtime? _owner;
    T _value = default!;

    public T Value
    {
        get
        {
            Claim();
            return _value;
        }
        set
        {
            _owner = Runtime.CurrentOrNull;
            _value = value;
        }
    }

    void Claim()
    {
        var rt = Runtime.CurrentOrNull;
        if (_owner != null && ReferenceEquals(rt, _owner)) return;
        _owner = rt;
        _value = initial();
    }
}
