namespace Client;

/// <summary>
/// A shot's last hit time per target key, in a flat array reserved for the crowd the battle holds (while it loads,
/// or at the shot's launch), so a lasting area that meets new monsters all battle long records them without
/// allocating anything.
/// Open addressing over a power-of-two part of that array whose slots hold key, time and stamp side by side, so a
/// look-up touches one cache line; a launch forgets every entry at once by moving to a new stamp. A launch starts on
/// a small part, which stays in the cache while hundreds of areas look their tables up every frame, and widens it
/// over the reserve only when as many targets are hit within one re-hit interval.
/// </summary>
public sealed class SkillHitTimes
{
    private const int MinCapacity = 16;
    // The part a launch starts on: room for 192 targets of one re-hit interval.
    private const int FirstCapacity = 256;

    private struct Slot
    {
        public int Key;
        // The slot is live while this is the table's current stamp.
        public int Stamp;
        public float Time;
    }

    private Slot[] slots = [];
    private int stamp = 1;
    private int mask = -1;
    private int shift = 32;
    // The live entries while a purge or a growth lays the table out again; one per thread, sized for the largest
    // table, so neither makes garbage once the first tables have filled.
    [ThreadStatic] private static Slot[]? scratch;

    public int Count { get; private set; }

    /// <summary>Slots in use; three quarters of them can be live before stale entries are purged, then the use widens.</summary>
    public int Capacity => mask + 1;

    /// <summary>Slots reserved: the use widens over them without allocating.</summary>
    public int Reserved => slots.Length;

    /// <summary>
    /// Forgets every entry; the reserve is made first when it holds fewer than twice <paramref name="targets"/>
    /// slots, with this thread's room to lay it out again.
    /// </summary>
    public void Clear(int targets = 0)
    {
        Count = 0;
        if (targets <= 0 && slots.Length == 0)
            return;
        int wanted = (int)Math.Min(1 << 30, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(MinCapacity, targets * 2)));
        if (wanted > slots.Length)
        {
            slots = new Slot[wanted];
            stamp = 1;
            Scratch(wanted);
        }
        else
            NextStamp();
        Use(Math.Min(slots.Length, FirstCapacity));
    }

    /// <summary>Swaps entries and reserves with <paramref name="other"/>.</summary>
    public void Exchange(SkillHitTimes other)
    {
        (slots, other.slots) = (other.slots, slots);
        (stamp, other.stamp) = (other.stamp, stamp);
        (mask, other.mask) = (other.mask, mask);
        (shift, other.shift) = (other.shift, shift);
        (Count, other.Count) = (other.Count, Count);
    }

    public bool TryGetValue(int key, out float time)
    {
        int slot = Find(key);
        time = slot >= 0 ? slots[slot].Time : 0f;
        return slot >= 0;
    }

    public bool ContainsKey(int key) => Find(key) >= 0;

    /// <summary>Asks for the key's first slot ahead of a look-up; a hint only, nothing is read.</summary>
    public unsafe void Prefetch(int key)
    {
        var table = slots;
        if (Count > 0 && System.Runtime.Intrinsics.X86.Sse.IsSupported)
            System.Runtime.Intrinsics.X86.Sse.Prefetch0(System.Runtime.CompilerServices.Unsafe.AsPointer(ref table[Home(key)]));
    }

    /// <summary>
    /// Records <paramref name="time"/> for the key. Past three quarters full, entries older than
    /// <paramref name="staleAfter"/> at <paramref name="now"/> are dropped first, as they block no hit; only a
    /// table still that full after the purge doubles.
    /// </summary>
    public void Set(int key, float time, float now, float staleAfter)
    {
        if (slots.Length == 0)
        {
            slots = new Slot[MinCapacity];
            Use(MinCapacity);
        }
        int slot = Find(key);
        if (slot >= 0)
        {
            slots[slot].Time = time;
            return;
        }
        if ((Count + 1) * 4 > Capacity * 3)
        {
            Purge(now, staleAfter);
            if ((Count + 1) * 4 > Capacity * 3)
                Grow();
        }
        Insert(key, time);
    }

    private int Find(int key)
    {
        if (Count == 0)
            return -1;
        var table = slots;
        for (int slot = Home(key); ; slot = (slot + 1) & mask)
        {
            ref var s = ref table[slot];
            if (s.Stamp != stamp)
                return -1;
            if (s.Key == key)
                return slot;
        }
    }

    private void Insert(int key, float time)
    {
        int slot = Home(key);
        while (slots[slot].Stamp == stamp)
            slot = (slot + 1) & mask;
        slots[slot] = new Slot { Key = key, Stamp = stamp, Time = time };
        Count++;
    }

    // Fibonacci hashing spreads object hash codes, which often differ only in their low bits.
    private int Home(int key) => (int)(((uint)key * 2654435769u) >> shift) & mask;

    private void NextStamp()
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(slots);
            stamp = 1;
        }
        Count = 0;
    }

    private static Slot[] Scratch(int length)
    {
        var held = scratch;
        if (held is null || held.Length < length)
            scratch = held = new Slot[length];
        return held;
    }

    private void Purge(float now, float staleAfter)
    {
        int used = Capacity;
        var live = Scratch(used);
        int kept = 0;
        for (int i = 0; i < used; i++)
        {
            ref var s = ref slots[i];
            if (s.Stamp != stamp || now - s.Time >= staleAfter)
                continue;
            live[kept++] = s;
        }
        Reinsert(live, kept);
    }

    private void Grow()
    {
        int used = Capacity;
        var live = Scratch(used);
        int kept = 0;
        for (int i = 0; i < used; i++)
            if (slots[i].Stamp == stamp)
                live[kept++] = slots[i];
        // Past its reserve the table grows for real, as a crowd larger than the one it was reserved for needs.
        if (used * 2 > slots.Length)
            slots = new Slot[used * 2];
        Use(used * 2);
        Reinsert(live, kept);
    }

    private void Reinsert(Slot[] live, int count)
    {
        NextStamp();
        for (int i = 0; i < count; i++)
            Insert(live[i].Key, live[i].Time);
    }

    private void Use(int capacity)
    {
        mask = capacity - 1;
        shift = 32 - System.Numerics.BitOperations.Log2((uint)capacity);
        Count = 0;
    }
}
