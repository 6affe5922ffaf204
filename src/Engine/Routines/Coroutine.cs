/*
 * Holds the state of one routine: a stack of enumerators with the starting one at the bottom, and
 * fields for what it waits on. It goes from running to done once, through Stop, and never back;
 * Finished gives one that is done from the start.
 */
using System.Collections;
using Engine.Objects;

namespace Engine.Routines;

/// <summary>A running routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> _stack = new(2);
    internal readonly string? _methodName;
    internal WaitKind _wait;
    internal double _until;
    internal int _frame;
    internal object? _waitOn;
    internal List<Coroutine>? _waiters;   // routines that yielded this one

    internal Coroutine(Behaviour? owner, IEnumerator routine, string? methodName)
    {
        Owner = owner;
        _stack.Push(routine);
        _methodName = methodName;
    }

    public Behaviour? Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool isDone { get; private set; }

    /// <summary>
    /// Null until assigned, despite its type: neither the constructor nor Finished sets it.
    /// </summary>
    internal IEnumerator Root { get; set; } = null!;

    internal void Stop()
    {
        // Makes repeated calls harmless; otherwise one routine would lower its owner's count
        // twice.
        if (isDone) return;
        isDone = true;
        _stack.Clear();
        _waitOn = null;
        // The constructor does not raise this count, so the creator of an owned routine must.
        if (Owner is not null) Owner._routineCount--;
    }

    internal static Coroutine Finished()
    {
        var c = new Coroutine(null, EmptyEnumerator.Instance, null);
        c.isDone = true;
        c._stack.Clear();
        return c;
    }

    sealed class EmptyEnumerator : IEnumerator
    {
        public static readonly EmptyEnumerator Instance = new();
        public object? Current => null;
        public bool MoveNext() => false;
        public void Reset() { }
    }
}

internal enum WaitKind
{
    NextFrame,
    ScaledTime,
    EndOfFrame,
    FixedUpdate,
    Custom,
    Routine,
    Task,
}
