namespace Client;

/// <summary>
/// A shot's last hit time per target key, in flat arrays sized when the shot is launched for the crowd the battle
/// holds, so a lasting area that meets new monsters all battle long records them without growing anything.
/// Open addressing over power-of-two arrays; a launch forgets every entry at once by moving to a new stamp.
/// </summary>
public sealed class SkillHitTimes
{
    private const int MinCapacity = 16;

    private int[] keys = [];
    private float[] times = [];
    // An entry is live while its stamp is the table's current one.
    private int[] stamps = [];
    private int stamp = 1;
    private int mask = -1;
    // Kept for the purge, so dropping the stale entries needs no new arrays either.
    private int[] spareKeys = [];
    private float[] spareTimes = [];

    public int Count { get; private set; }

    /// <summary>Slots the arrays hold; three quarters of it can be live before stale entries are purged.</summary>
    public int Capacity => keys.Length;

    /// <summary>Forgets every entry; the arrays grow first when fewer than twice <paramref name="targets"/> slots are held.</summary>
    public void Clear(int targets = 0)
    {
        Count = 0;
        if (targets <= 0 && keys.Length == 0)
            return;
        int wanted = (int)Math.Min(1 << 30, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(MinCapacity, targets * 2)));
        if (wanted > keys.Length)
            Allocate(wanted);
        else if (++stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 1;
        }
        Count = 0;
    }

    public bool TryGetValue(int key, out float time)
    {
        int slot = Find(key);
        time = slot >= 0 ? times[slot] : 0f;
        return slot >= 0;
    }

    public bool ContainsKey(int key) => Find(key) >= 0;

    /// <summary>
    /// Records <paramref name="time"/> for the key. Past three quarters full, entries older than
    /// <paramref name="staleAfter"/> at <paramref name="now"/> are dropped first, as they block no hit; only a
    /// table still that full after the purge doubles.
    /// </summary>
    public void Set(int key, float time, float now, float staleAfter)
    {
        if (keys.Length == 0)
            Allocate(MinCapacity);
        int slot = Find(key);
        if (slot >= 0)
        {
            times[slot] = time;
            return;
        }
        if ((Count + 1) * 4 > keys.Length * 3)
        {
            Purge(now, staleAfter);
            if ((Count + 1) * 4 > keys.Length * 3)
                Grow();
        }
        Insert(key, time);
    }

    private int Find(int key)
    {
        if (Count == 0)
            return -1;
        for (int slot = Home(key); ; slot = (slot + 1) & mask)
        {
            if (stamps[slot] != stamp)
                return -1;
            if (keys[slot] == key)
                return slot;
        }
    }

    private void Insert(int key, float time)
    {
        int slot = Home(key);
        while (stamps[slot] == stamp)
            slot = (slot + 1) & mask;
        keys[slot] = key;
        times[slot] = time;
        stamps[slot] = stamp;
        Count++;
    }

    // Fibonacci hashing spreads object hash codes, which often differ only in their low bits.
    private int Home(int key) => (int)(((uint)key * 2654435769u) >> (32 - System.Numerics.BitOperations.Log2((uint)keys.Length))) & mask;

    private void Purge(float now, float staleAfter)
    {
        if (spareKeys.Length != keys.Length)
        {
            spareKeys = new int[keys.Length];
            spareTimes = new float[keys.Length];
        }
        int kept = 0;
        for (int i = 0; i < keys.Length; i++)
        {
            if (stamps[i] != stamp || now - times[i] >= staleAfter)
                continue;
            spareKeys[kept] = keys[i];
            spareTimes[kept] = times[i];
            kept++;
        }
        Reinsert(spareKeys, spareTimes, kept);
    }

    private void Grow()
    {
        var oldKeys = keys;
        var oldTimes = times;
        var oldStamps = stamps;
        int oldStamp = stamp;
        var liveKeys = new int[Math.Max(Count, 1)];
        Allocate(keys.Length * 2);
        int kept = 0;
        var liveTimes = new float[liveKeys.Length];
        for (int i = 0; i < oldKeys.Length; i++)
        {
            if (oldStamps[i] != oldStamp)
                continue;
            liveKeys[kept] = oldKeys[i];
            liveTimes[kept] = oldTimes[i];
            kept++;
        }
        Reinsert(liveKeys, liveTimes, kept);
    }

    private void Reinsert(int[] liveKeys, float[] liveTimes, int live)
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 1;
        }
        Count = 0;
        for (int i = 0; i < live; i++)
            Insert(liveKeys[i], liveTimes[i]);
    }

    private void Allocate(int capacity)
    {
        keys = new int[capacity];
        times = new float[capacity];
        stamps = new int[capacity];
        stamp = 1;
        mask = capacity - 1;
        Count = 0;
    }
}
