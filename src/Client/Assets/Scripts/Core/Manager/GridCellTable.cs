namespace Client;

/// <summary>
/// The occupied cells of one kind of the battle grid and the slot numbers filed in each, in insertion order. One
/// flat open-addressed table of entries (key, count, slot array), so a read reaches a cell's slots in two loads;
/// a row's cells hash side by side, so a read's square of cells touches few cache lines. An emptied cell leaves
/// the table (its array goes back to the shared pool) by moving later entries of its run back, so a probe never
/// walks dead entries. Not thread-safe: the grid holds its lock.
/// </summary>
public sealed class GridCellTable
{
    private struct Entry
    {
        public long Key;
        public int[]? Slots;
        public int Count;
    }

    private const int InitialSlots = 16;
    // Sizes of grown arrays: the first size doubled up to this many times.
    private const int SizeClasses = 24;

    // Arrays a cell gave back: the first size, and the grown ones by size (index k holds the first size times 2^k),
    // so a filling cell takes the smallest that fits before it would make one.
    private readonly Stack<int[]> pool;
    private readonly Stack<int[]>[] larger;
    private Entry[] entries;
    private int mask;
    private int shift;

    public GridCellTable(int capacity, Stack<int[]> pool, Stack<int[]>[]? larger = null)
    {
        this.pool = pool;
        this.larger = larger ?? MakeSizeClasses();
        entries = new Entry[(int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, capacity))];
        Size();
    }

    private void Size()
    {
        mask = entries.Length - 1;
        shift = 32 - System.Numerics.BitOperations.Log2((uint)entries.Length);
    }

    /// <summary>Occupied cells.</summary>
    public int Count { get; private set; }

    // Fibonacci hashing spreads the rows over the table; a row's cells follow one another from there.
    private int Home(long key) => ((int)(((uint)(key >> 32) * 2654435769u) >> shift) + (int)key) & mask;

    private int Find(long key)
    {
        var table = entries;
        for (int i = Home(key); ; i = (i + 1) & mask)
        {
            ref var e = ref table[i];
            if (e.Slots is null)
                return -1;
            if (e.Key == key)
                return i;
        }
    }

    /// <summary>The slots filed in the cell, in the order they came; empty for a cell with none.</summary>
    public ReadOnlySpan<int> Get(long key)
    {
        int i = Find(key);
        return i < 0 ? default : new ReadOnlySpan<int>(entries[i].Slots, 0, entries[i].Count);
    }

    /// <summary>
    /// The cell's place in the table for <see cref="SlotsAt"/>, its slot list asked for ahead; -1 for a cell with
    /// none. A place holds until the table next changes.
    /// </summary>
    public int Locate(long key)
    {
        int i = Find(key);
        if (i >= 0)
            Engine.World.WorldSystem.Fetch(entries[i].Slots, 1);
        return i;
    }

    /// <summary>The slots filed in the cell at a place <see cref="Locate"/> gave.</summary>
    public ReadOnlySpan<int> SlotsAt(int place) => new(entries[place].Slots, 0, entries[place].Count);

    /// <summary>Appends the slot to the cell; false when the cell holds it already.</summary>
    public bool Add(long key, int slot)
    {
        int i = Find(key);
        if (i < 0)
        {
            if ((Count + 1) * 2 > entries.Length)
                Grow();
            i = Home(key);
            while (entries[i].Slots is not null)
                i = (i + 1) & mask;
            entries[i] = new Entry { Key = key, Slots = pool.Count > 0 ? pool.Pop() : TakeLarger(InitialSlots + 1) ?? new int[InitialSlots] };
            Count++;
        }
        ref var e = ref entries[i];
        var slots = e.Slots!;
        if (Array.IndexOf(slots, slot, 0, e.Count) >= 0)
            return false;
        if (e.Count == slots.Length)
        {
            var room = TakeLarger(e.Count + 1) ?? new int[slots.Length * 2];
            Array.Copy(slots, room, e.Count);
            GiveBack(slots);
            e.Slots = slots = room;
        }
        slots[e.Count++] = slot;
        return true;
    }

    /// <summary>Takes the slot out of the cell, keeping the others' order; false when the cell does not hold it.</summary>
    public bool Remove(long key, int slot)
    {
        int i = Find(key);
        if (i < 0)
            return false;
        ref var e = ref entries[i];
        int at = Array.IndexOf(e.Slots!, slot, 0, e.Count);
        if (at < 0)
            return false;
        e.Count--;
        Array.Copy(e.Slots!, at + 1, e.Slots!, at, e.Count - at);
        if (e.Count == 0)
            RemoveAt(i);
        return true;
    }

    // Linear probing's deletion: each later entry of the run whose home does not lie cyclically in (hole, entry]
    // moves into the hole, so every key stays reachable from its home.
    private void RemoveAt(int hole)
    {
        GiveBack(entries[hole].Slots!);
        for (int j = (hole + 1) & mask; entries[j].Slots is not null; j = (j + 1) & mask)
        {
            int home = Home(entries[j].Key);
            bool stays = hole <= j ? hole < home && home <= j : hole < home || home <= j;
            if (stays)
                continue;
            entries[hole] = entries[j];
            hole = j;
        }
        entries[hole] = default;
        Count--;
    }

    private void GiveBack(int[] slots) => (slots.Length > InitialSlots ? larger[SizeClass(slots.Length)] : pool).Push(slots);

    // The class of the smallest grown size that holds this many.
    private static int SizeClass(int slots) =>
        Math.Min(SizeClasses - 1, System.Numerics.BitOperations.Log2(System.Numerics.BitOperations.RoundUpToPowerOf2((uint)((slots + InitialSlots - 1) / InitialSlots))));

    private int[]? TakeLarger(int atLeast)
    {
        for (int k = SizeClass(atLeast); k < SizeClasses; k++)
            if (larger[k].TryPeek(out var room) && room.Length >= atLeast)
                return larger[k].Pop();
        return null;
    }

    public static Stack<int[]>[] MakeSizeClasses()
    {
        var classes = new Stack<int[]>[SizeClasses];
        for (int k = 0; k < SizeClasses; k++)
            classes[k] = new Stack<int[]>();
        return classes;
    }

    /// <summary>
    /// Fills the shared pools, while a battle loads, for <paramref name="slots"/> slots filed at once however they
    /// crowd: an array of the first size for each, and of each grown size for as many cells as can outgrow the size
    /// below it. Arrays the tables hold now count as in the pools.
    /// </summary>
    public static void Stock(Stack<int[]> pool, Stack<int[]>[] larger, int slots, params ReadOnlySpan<GridCellTable> tables)
    {
        Span<int> held = stackalloc int[SizeClasses + 1];
        foreach (var table in tables)
            foreach (var e in table.entries)
                if (e.Slots is { } array)
                    held[array.Length > InitialSlots ? SizeClass(array.Length) + 1 : 0]++;
        for (int i = pool.Count + held[0]; i < slots; i++)
            pool.Push(new int[InitialSlots]);
        for (int k = 1, size = InitialSlots * 2; k < SizeClasses && size / 2 < slots; k++, size *= 2)
        {
            int cells = slots / (size / 2 + 1);
            for (int i = larger[k].Count + held[k + 1]; i < cells; i++)
                larger[k].Push(new int[size]);
        }
    }

    private void Grow()
    {
        var old = entries;
        entries = new Entry[old.Length * 2];
        Size();
        foreach (var e in old)
        {
            if (e.Slots is null)
                continue;
            int i = Home(e.Key);
            while (entries[i].Slots is not null)
                i = (i + 1) & mask;
            entries[i] = e;
        }
    }

    /// <summary>Empties the table; the cells' arrays go back to the pool.</summary>
    public void Clear()
    {
        for (int i = 0; i < entries.Length; i++)
            if (entries[i].Slots is { } slots)
                GiveBack(slots);
        Array.Clear(entries);
        Count = 0;
    }

    /// <summary>Empties the table and lays it out for <paramref name="capacity"/> cells, smaller or larger than now.</summary>
    public void Reset(int capacity)
    {
        Clear();
        int length = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, capacity));
        if (entries.Length == length)
            return;
        entries = new Entry[length];
        Size();
    }

    /// <summary>Each occupied cell and its slots (checks of the grid's bookkeeping).</summary>
    public IEnumerable<(long Key, int[] Slots)> Cells()
    {
        foreach (var e in entries)
            if (e.Slots is not null)
                yield return (e.Key, e.Slots[..e.Count]);
    }
}
