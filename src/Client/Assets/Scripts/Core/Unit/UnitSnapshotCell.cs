namespace Client;

/// <summary>
/// One writer (the main thread) and any number of readers share a <see cref="UnitSnapshot"/> in place: the writer
/// makes the version odd while it writes and even again after; a reader copies the value and retries when the
/// version was odd or moved meanwhile. Publishing and reading allocate nothing, and a reader always gets a copy
/// that one publish wrote whole.
/// </summary>
public sealed class UnitSnapshotCell
{
    private UnitSnapshot value;
    private int version;
    // The one flag the grid tests for every listed actor, readable whole without the version dance.
    private volatile bool valid;
    // The thread of the last publish: its own reads cannot meet a half-written value.
    private int writer;

    /// <summary>Main thread only; nothing is written when the value is unchanged.</summary>
    public void Publish(in UnitSnapshot next)
    {
        if (value.Equals(next))
            return;
        writer = Environment.CurrentManagedThreadId;
        int v = version;
        Volatile.Write(ref version, v + 1);
        Interlocked.MemoryBarrier();
        value = next;
        valid = next.IsValid;
        Volatile.Write(ref version, v + 2);
    }

    /// <summary>The latest published <see cref="UnitSnapshot.IsValid"/>, from any thread.</summary>
    public bool IsValid => valid;

    /// <summary>A consistent copy, from any thread.</summary>
    public UnitSnapshot Read()
    {
        // Every unit's frame reads its own cell on the main thread; the retry and its fence are for the others.
        if (writer == Environment.CurrentManagedThreadId)
            return value;
        var spinner = new SpinWait();
        while (true)
        {
            int before = Volatile.Read(ref version);
            if ((before & 1) == 0)
            {
                var copy = value;
                Interlocked.MemoryBarrier();
                if (Volatile.Read(ref version) == before)
                    return copy;
            }
            spinner.SpinOnce();
        }
    }

    /// <summary>The location of <see cref="Read"/>, without copying the rest on the writer's own thread.</summary>
    public System.Numerics.Vector3 ReadLocation() =>
        writer == Environment.CurrentManagedThreadId ? value.Location : Read().Location;

    /// <summary>How many publishes changed the value; moves only when something changed.</summary>
    public int Version => Volatile.Read(ref version) >> 1;
}
