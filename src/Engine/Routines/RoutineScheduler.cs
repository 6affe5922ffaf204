/*
 * Start runs a routine up to its first wait and lists it in _running; TickUpdate, TickEndOfFrame
 * and TickFixed later resume the ones whose wait is over. Advance steps the top enumerator of a
 * routine's stack and passes what it yields to SetWait, which records the wait or lets the loop go
 * on. Stopping a routine only marks it done, and Sweep drops it after the pass, so the index loops
 * hold while routines start and stop others.
 */
using System.Collections;
using Engine.Logging;
using Engine.Objects;

namespace Engine.Routines;

/// <summary>Steps the routines of one engine at their points of the frame.</summary>
internal sealed class RoutineScheduler
{
    readonly EngineHost _host;
    readonly List<Coroutine> _running = new();
    /// <summary>
    /// Set when an entry of _running may be done, so Sweep can skip its scan on passes where
    /// nothing ended.
    /// </summary>
    bool _hasFinished;

    public RoutineScheduler(EngineHost host) => _host = host;

    /// <summary>
    /// Includes routines that were stopped but not swept yet.
    /// </summary>
    public int Count => _running.Count;

    /// <summary>
    /// The first step runs inside this call, so a routine that ends without waiting is returned
    /// done and is not listed. A refused start gives Coroutine.Finished() instead of null.
    /// </summary>
    public Coroutine Start(Behaviour owner, IEnumerator routine, string? methodName)
    {
        if (owner._destroyed || owner._gameObject is null || !owner._gameObject._activeInHierarchy)
        {
            Log.Error($"Routine cannot start on '{owner.name}': its object is inactive or destroyed", owner);
            return Coroutine.Finished();
        }
        var c = new Coroutine(owner, routine, methodName) { Root = routine };
        // StopAll and StopAllOn skip owners whose count is zero, so this must rise before the
        // routine is listed.
        owner._routineCount++;
        Advance(c);
        // Listed after its first step, so a routine started from inside that step comes earlier in
        // the list and is resumed earlier in each pass.
        if (!c.isDone) _running.Add(c);
        return c;
    }

    /// <summary>Runs the routine until it yields something that makes it wait, or ends.</summary>
    void Advance(Coroutine c)
    {
        while (!c.isDone)
        {
            var top = c._stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                // An exception ends the whole routine, including the outer enumerators still on
                // the stack.
                Log.Exception(e, c.Owner);
                Finish(c);
                return;
            }
            if (c.isDone) return;   // stopped from inside its own step
            if (!moved)
            {
                c._stack.Pop();
                if (c._stack.Count == 0) { Finish(c); return; }
                continue;   // the outer routine goes on in the same frame
            }
            if (SetWait(c, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it can go on at once.</summary>
    bool SetWait(Coroutine c, object? yielded)
    {
        var time = _host.Time;
        // TickUpdate compares with this frame number: a routine that yields null in frame 10 goes
        // on in frame 11, not in a pass still to come in frame 10.
        c._frame = time.frameCount;
        c._waitOn = null;
        switch (yielded)
        {
            case null:
                c._wait = WaitKind.NextFrame;
                return true;
            case WaitForSeconds ws:
                c._wait = WaitKind.ScaledTime;
                c._until = time.timeD + ws.seconds;
                return true;
            case WaitForEndOfFrame:
                c._wait = WaitKind.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                c._wait = WaitKind.FixedUpdate;
                return true;
            case CustomYieldInstruction custom:
                // False from KeepWaiting means either that the condition is met or that its getter
                // threw and the routine was stopped; isDone tells Advance which.
                if (!KeepWaiting(c, custom)) return c.isDone;
                c._wait = WaitKind.Custom;
                c._waitOn = custom;
                return true;
            case Coroutine other:
                if (other.isDone) return false;
                c._wait = WaitKind.Routine;
                // Also entered in the other routine's waiters, so Finish can resume this one
                // without waiting for the next pass.
                c._waitOn = other;
                (other._waiters ??= new List<Coroutine>(1)).Add(c);
                return true;
            case IEnumerator nested:
                // Advance peeks the new top on its next turn, so the nested routine takes its
                // first step in this frame.
                c._stack.Push(nested);
                return false;
            case Task task:
                // Faulted and cancelled tasks count as completed too, so the routine goes on after
                // them.
                if (task.IsCompleted) return false;
                c._wait = WaitKind.Task;
                c._waitOn = task;
                return true;
            default:
                c._wait = WaitKind.NextFrame;
                return true;
        }
    }

    /// <summary>
    /// Callers must check isDone after a false result, since a throwing getter also gives false,
    /// after stopping the routine.
    /// </summary>
    static bool KeepWaiting(Coroutine c, CustomYieldInstruction custom)
    {
        try { return custom.keepWaiting; }
        catch (Exception e)
        {
            Log.Exception(e, c.Owner);
            c.Stop();
            return false;
        }
    }

    /// <summary>The pass after the updates: frame, time, custom, routine and task waits.</summary>
    public void TickUpdate()
    {
        var time = _host.Time;
        // Routines started during the pass are appended past n; they have already taken their
        // first step in Start and wait for the next pass.
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _running[i];
            if (c.isDone) { _hasFinished = true; continue; }
            // Scaled waits need a later frame as well, so zero seconds still pause for one frame.
            // The Routine case catches a routine ended by Stop alone, which does not go through
            // Finish. End-of-frame and fixed waits fall to false and are left to TickKind.
            bool ready = c._wait switch
            {
                WaitKind.NextFrame => time.frameCount > c._frame,
                WaitKind.ScaledTime => time.timeD >= c._until && time.frameCount > c._frame,
                WaitKind.Custom => !KeepWaiting(c, (CustomYieldInstruction)c._waitOn!),
                WaitKind.Routine => ((Coroutine)c._waitOn!).isDone,
                WaitKind.Task => ((Task)c._waitOn!).IsCompleted,
                _ => false,
            };
            // KeepWaiting may just have stopped the routine, which makes ready true.
            if (ready && !c.isDone) Advance(c);
            if (c.isDone) _hasFinished = true;
        }
        Sweep();
    }

    public void TickEndOfFrame() => TickKind(WaitKind.EndOfFrame);

    public void TickFixed() => TickKind(WaitKind.FixedUpdate);

    /// <summary>
    /// A routine that yields the same kind again when resumed here waits for the next call, as the
    /// loop does not come back to it.
    /// </summary>
    void TickKind(WaitKind kind)
    {
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _running[i];
            if (!c.isDone && c._wait == kind) Advance(c);
            if (c.isDone) _hasFinished = true;
        }
        Sweep();
    }

    void Finish(Coroutine c)
    {
        // Marked done before the waiters run, so one that yields this routine again goes straight
        // on.
        c.Stop();
        _hasFinished = true;
        // A routine waiting on this one goes on in the same frame, as a nested routine would.
        var waiters = c._waiters;
        c._waiters = null;
        if (waiters is null) return;
        // A waiter may have been stopped or moved to another wait since it was entered, hence the
        // checks. Chains unwind in one call: if A waits on B and B on C, the end of C can finish B
        // and then A.
        foreach (var w in waiters)
            if (!w.isDone && w._wait == WaitKind.Routine && ReferenceEquals(w._waitOn, c)) Advance(w);
    }

    void Sweep()
    {
        if (!_hasFinished) return;
        _running.RemoveAll(static c => c.isDone);
        _hasFinished = false;
    }

    public void StopAll(Behaviour owner)
    {
        if (owner._routineCount == 0) return;
        foreach (var c in _running)
            if (c.Owner == owner) c.Stop();
        _hasFinished = true;
    }

    public void StopAllOn(GameObject go)
    {
        foreach (var comp in go._components)
            if (comp is Behaviour b && b._routineCount > 0) StopAll(b);
    }

    /// <summary>
    /// Matches the enumerator given to Start, not one nested inside it.
    /// </summary>
    public void StopByEnumerator(Behaviour owner, IEnumerator routine)
    {
        foreach (var c in _running)
            if (c.Owner == owner && !c.isDone && ReferenceEquals(c.Root, routine)) c.Stop();
        _hasFinished = true;
    }

    public void StopByName(Behaviour owner, string methodName)
    {
        foreach (var c in _running)
            if (c.Owner == owner && !c.isDone && c._methodName == methodName) c.Stop();
        _hasFinished = true;
    }

    /// <summary>
    /// Empties the list at once, so call it outside a pass: the tick loops index up to a count
    /// taken at their start.
    /// </summary>
    public void Clear()
    {
        foreach (var c in _running) c.Stop();
        _running.Clear();
    }
}
