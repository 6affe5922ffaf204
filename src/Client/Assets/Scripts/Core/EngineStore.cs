namespace Client;

/// <summary>
/// The one place that answers "this engine's X": its managers and table factories, one slot per type. A slot
/// is an array index fixed per type for the process, so a read is as cheap as the static it replaced, and a
/// restarted engine (tests run many) starts with every slot empty.
/// </summary>
public sealed class EngineStore
{
    static int s_slotCount;

    static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref s_slotCount) - 1;
    }

    // Replaced whole when it grows, so a reader on another thread sees either array, never a torn one.
    volatile object?[] _slots = new object?[64];
    readonly object _gate = new();

    /// <summary>This engine's <typeparamref name="T"/>; null until one is set.</summary>
    public T? Get<T>() where T : class
    {
        var slots = _slots;
        int i = Slot<T>.Index;
        return i < slots.Length ? (T?)slots[i] : null;
    }

    /// <summary>Sets this engine's <typeparamref name="T"/>; null clears it.</summary>
    public void Set<T>(T? value) where T : class
    {
        lock (_gate)
            Room(Slot<T>.Index)[Slot<T>.Index] = value;
    }

    /// <summary>This engine's <typeparamref name="T"/>, made by <paramref name="make"/> on first use; callable from any thread.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        if (Get<T>() is { } known)
            return known;
        lock (_gate)
        {
            var slots = Room(Slot<T>.Index);
            return (T)(slots[Slot<T>.Index] ??= make());
        }
    }

    object?[] Room(int index)
    {
        var slots = _slots;
        if (index < slots.Length)
            return slots;
        var grown = new object?[Math.Max(index + 1, slots.Length * 2)];
        Array.Copy(slots, grown, slots.Length);
        _slots = grown;
        return grown;
    }
}
