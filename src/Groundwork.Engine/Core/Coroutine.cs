using System.Collections;

namespace Groundwork.Engine;

/// <summary>A running routine started by a component.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal readonly Component Owner;
    internal object? Waiting;
    internal double WaitUntilTime;
    /// <summary>Frame in which the routine last yielded; "next frame" means a later one.</summary>
    internal long YieldFrame;
    public bool IsDone { get; internal set; }

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }
}
