namespace Groundwork.Engine;

/// <summary>
/// A bindable event: scene builders wire it to operations of other components by name (with or
/// without one argument), code adds listeners, and raising it runs them in order. A failing
/// listener is logged and the rest still run.
/// </summary>
public class GameEvent
{
    protected readonly List<(Component? Target, string? Operation, object? Argument, Delegate? Listener)> Entries = new();

    public int ListenerCount => Entries.Count;

    /// <summary>Binds an operation of a component, called with an optional fixed argument.</summary>
    public void Bind(Component target, string operation, object? argument = null) => Entries.Add((target, operation, argument, null));

    public void AddListener(Action listener) => Entries.Add((null, null, null, listener));
    public void RemoveListener(Action listener) => Entries.RemoveAll(e => Equals(e.Listener, listener));
    public void RemoveAllListeners() => Entries.RemoveAll(e => e.Listener != null);
    public void Clear() => Entries.Clear();

    public void Invoke() => Raise(null, false);

    protected void Raise(object? dynamicArgument, bool hasDynamic)
    {
        foreach (var e in Entries.ToArray())
        {
            try
            {
                if (e.Listener is Action a) a();
                else if (e.Listener != null) e.Listener.DynamicInvoke(dynamicArgument);
                else if (e.Target != null && !e.Target.IsDestroyed)
                {
                    var arg = e.Argument ?? (hasDynamic ? dynamicArgument : null);
                    if (!OperationTable.TryCall(e.Target, e.Operation!, arg))
                        Log.Error($"Event target {e.Target} has no operation '{e.Operation}'");
                }
            }
            catch (Exception ex)
            {
                Log.Exception("Event listener", ex is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : ex);
            }
        }
    }
}

/// <summary>A bindable event with one argument (a toggle's value, a slider's value, a field's text).</summary>
public class GameEvent<T> : GameEvent
{
    public void AddListener(Action<T> listener) => Entries.Add((null, null, null, listener));
    public void RemoveListener(Action<T> listener) => Entries.RemoveAll(e => Equals(e.Listener, listener));
    public void Invoke(T value) => Raise(value, true);
}
