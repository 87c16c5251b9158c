/*
 * Keeps started routines in one list and resumes each when the thing it last yielded is satisfied.
 * Starting a routine runs it up to its first wait; after that the frame, end-of-frame and fixed
 * passes share Run, which tests the stored wait and hands ready routines to Advance. Stopping only
 * sets IsDone, and the entry leaves the list when a pass finishes, so a routine may stop itself or
 * others while the list is being walked.
 */
using System.Collections;

namespace Groundwork.Engine.Timing;

using Groundwork.Engine.Hosting;

/// <summary>
/// Steps routines: next frame (yield null), game seconds, real seconds, end of frame, physics
/// step, or a condition. A routine stops when its owner is disabled by deactivation or destroyed.
/// </summary>
internal sealed class CoroutineRunner
{
    readonly Runtime _runtime;
    readonly List<Coroutine> _running = new();

    public CoroutineRunner(Runtime runtime) => _runtime = runtime;

    public int Count => _running.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.IsDestroyed) { co.IsDone = true; return co; }
        // Listed before its first step, so a StopAll made from inside that step finds it too.
        _running.Add(co);
        // Like a plain call, the routine runs at once up to its first wait.
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co) { co.IsDone = true; }

    public void StopAll(Component owner)
    {
        foreach (var co in _running) if (co.Owner == owner) co.IsDone = true;
    }

    public void RunFrame() => Run(isEndOfFrame: false, isFixed: false);
    public void RunEndOfFrame() => Run(isEndOfFrame: true, isFixed: false);
    public void RunFixed() => Run(isEndOfFrame: false, isFixed: true);

    void Run(bool isEndOfFrame, bool isFixed)
    {
        // The count is taken once, so routines started during this pass wait for a later one; the
        // second bound ends the loop if a routine calls Clear and empties the list.
        int n = _running.Count;
        for (int i = 0; i < n && i < _running.Count; i++)
        {
            var co = _running[i];
            if (co.IsDone) continue;
            if (co.Owner.IsDestroyed) { co.IsDone = true; continue; }
            // A plain null needs a later frame than its yield: yielded in frame 10, it is ready
            // once FrameCount is 11.
            bool ready = co.Waiting switch
            {
                null => !isEndOfFrame && !isFixed && _runtime.TimeState.FrameCount > co.YieldFrame,
                WaitForEndOfFrame => isEndOfFrame,
                WaitForFixedUpdate => isFixed,
                WaitForSeconds => !isEndOfFrame && !isFixed && _runtime.TimeState.GameTime >= co.WaitUntilTime,
                WaitForSecondsRealtime => !isEndOfFrame && !isFixed && _runtime.TimeState.RealTime >= co.WaitUntilTime,
                WaitUntil w => !isEndOfFrame && !isFixed && Check(co, w.Condition, true),
                WaitWhile w => !isEndOfFrame && !isFixed && Check(co, w.Condition, false),
                Coroutine other => !isEndOfFrame && !isFixed && other.IsDone,
                _ => !isEndOfFrame && !isFixed,
            };
            if (ready) Advance(co);
        }
        _running.RemoveAll(c => c.IsDone);
    }

    static bool Check(Coroutine co, Func<bool> condition, bool want)
    {
        // A condition that throws ends its routine and counts as not ready.
        try { return condition() == want; }
        catch (Exception e) { Log.Exception($"Routine condition of {co.Owner}", e); co.IsDone = true; return false; }
    }

    /// <summary>
    /// Runs the innermost iterator on the stack. A nested one starts, and its parent carries on
    /// after it, without a frame in between; an exception in either ends the whole routine.
    /// </summary>
    void Advance(Coroutine co)
    {
        while (co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception($"Routine of {co.Owner}", e);
                co.IsDone = true;
                return;
            }
            if (!moved) { co.Stack.Pop(); continue; }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    // The deadline is fixed at the yield: from game time 3.0, a wait of 0.5 ends
                    // in the first frame pass at 3.5 or later.
                    co.WaitUntilTime = _runtime.TimeState.GameTime + w.Seconds; break;
                case WaitForSecondsRealtime r:
                    co.WaitUntilTime = _runtime.TimeState.RealTime + r.Seconds; break;
            }
            co.Waiting = y;
            co.YieldFrame = _runtime.TimeState.FrameCount;
            return;
        }
        co.IsDone = true;
    }

    public void Clear() { foreach (var c in _running) c.IsDone = true; _running.Clear(); }
}
