using System.Numerics;
using Engine.Objects;

namespace Engine.Physics;

/// <summary>
/// The colliders of one engine: a grid over the ground plane for finding candidates, the queries, and the
/// trigger contacts. Each collider's shape, box and layer live in flat arrays by slot; a collider whose
/// transform, fields or layer changed is queued and re-read at the next sync (each fixed step, before the
/// trigger pass each frame, or on <see cref="SyncTransforms"/>), so a sync reads only what moved. The grid is
/// laid out again from those arrays before the first query after a change. A collider enabled in between is
/// seen at once. Main thread only.
/// </summary>
public sealed partial class PhysicsWorld
{
    const int MaxCellsPerCollider = 64;
    const byte TriggerFlag = 1, QueuedFlag = 2, LargeFlag = 4;

    // Made on first use: it was made with the class, at an engine's first query, where it is never used.
    static PhysicsWorld? s_default;
    const int InitialSlots = 64;

    struct SlotBox { public Vector3 Min, Max; }

    Collider?[] _colliders = new Collider?[InitialSlots];
    GameObject?[] _objects = new GameObject?[InitialSlots];
    WorldShape[] _shapes = new WorldShape[InitialSlots];
    SlotBox[] _boxes = new SlotBox[InitialSlots];
    CellRect[] _filing = new CellRect[InitialSlots];   // the cells each collider was filed under at the last layout
    int[] _layerBit = new int[InitialSlots];
    byte[] _layer = new byte[InitialSlots];
    byte[] _flags = new byte[InitialSlots];
    int[] _ids = new int[InitialSlots];
    int[] _stamp = new int[InitialSlots];
    int[] _queued = new int[InitialSlots];
    int _queuedCount;
    int _high;
    readonly Stack<int> _free = new();
    int _nextId;
    int _live;
    int _triggers;

    readonly int[] _ignoreLayers = new int[32];

    /// <summary>The world of the running engine, or a process-wide one where no engine runs.</summary>
    public static PhysicsWorld Current =>
        EngineHost.Current is { IsDisposed: false } host ? host._physicsWorld ??= PhysicsSystem.Of(host).World : LazyInitializer.EnsureInitialized(ref s_default);

    /// <summary>
    /// Side of the ground-plane cells that candidates are filed under. Until set, the world chooses it from the
    /// colliders' footprints as their number grows (twice the median width); setting it fixes it.
    /// </summary>
    public float cellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "cell size must be positive");
            _cellSizeSet = true;
            SetCellSize(value);
        }
    }

    public bool queriesHitTriggers = true;

    /// <summary>When true every query first re-reads the colliders that moved since the last sync.</summary>
    public bool autoSyncTransforms;

    public int colliderCount => _live;

    // ---- registry ----

    internal void Add(Collider c)
    {
        if (c._slot >= 0) return;
        int slot;
        if (_free.Count > 0) slot = _free.Pop();
        else
        {
            if (_high == _colliders.Length) Grow();
            slot = _high++;
        }
        c._slot = slot;
        c._id = ++_nextId;
        _colliders[slot] = c;
        _objects[slot] = c.gameObject;
        _flags[slot] = 0;
        _live++;
        _ids[slot] = c._id;
        ReadFlags(slot);
        Refresh(slot);
        _gridStale = true;
        EnsurePairRoom();
    }

    internal void Remove(Collider c)
    {
        int slot = c._slot;
        if (slot < 0 || _colliders[slot] != (object)c) return;
        // Its pairs stay until the next trigger pass, which reports them as exits.
        if ((_flags[slot] & TriggerFlag) != 0) _triggers--;
        _flags[slot] = 0;
        _colliders[slot] = null;
        _objects[slot] = null;
        _free.Push(slot);
        c._slot = -1;
        _live--;
        _gridStale = true;
    }

    /// <summary>Queues a collider whose placement, fields or layer changed.</summary>
    internal void MarkMoved(Collider c)
    {
        int slot = c._slot;
        if (slot < 0 || (_flags[slot] & QueuedFlag) != 0) return;
        _flags[slot] |= QueuedFlag;
        // A slot freed and reused before the sync can be listed twice; the sync skips what it already read.
        if (_queuedCount == _queued.Length) Array.Resize(ref _queued, _queued.Length * 2);
        _queued[_queuedCount++] = slot;
    }

    /// <summary>
    /// Makes room for <paramref name="colliders"/> colliders, <paramref name="triggers"/> of them triggers, for a
    /// loading that knows what will register in play, so colliders joining then and their first contacts grow nothing.
    /// </summary>
    public void Reserve(int colliders, int triggers)
    {
        int want = colliders + _live;
        if (_colliders.Length < want)
        {
            int n = _colliders.Length;
            while (n < want) n *= 2;
            Grow(n);
        }
        GrowPairs(PairRoom(_triggers + triggers));
        // Most colliders are filed under one cell, a few long ones (walls) under many.
        if (_entryCapacity < want * 4) GrowEntries(want * 4);
        if (_widths.Length < _colliders.Length) _widths = new float[_colliders.Length];
        // A crowd leaving at once (a ring of walls sinking) frees its slots together.
        _free.EnsureCapacity(_colliders.Length);
        WarmWidthSort();
    }

    static bool s_widthSortWarmed;

    // The cell size is picked by sorting the colliders' widths once enough have joined, which falls in play: the
    // sort's code and the runtime's sorter for floats are made here instead, past the short-span path.
    static void WarmWidthSort()
    {
        if (s_widthSortWarmed) return;
        s_widthSortWarmed = true;
        Span<float> widths = stackalloc float[17];
        for (int i = 0; i < widths.Length; i++) widths[i] = widths.Length - i;
        widths.Sort();
    }

    void Grow() => Grow(_colliders.Length * 2);

    /// <summary>
    /// Gives back the room a loading reserves (slots, touching pairs, contacts, grid entries) once no collider is
    /// registered and no pair waits for its exit: a world left empty by a scene that is gone would otherwise keep
    /// room for its crowd. A later loading reserves again. Gives whether anything was released.
    /// </summary>
    public bool ReleaseRoom()
    {
        if (_live > 0 || _pairCount > 0 || _colliders.Length == InitialSlots && _pairKey.Length == InitialPairs && _entryCapacity == 0)
            return false;
        _colliders = new Collider?[InitialSlots];
        _objects = new GameObject?[InitialSlots];
        _shapes = new WorldShape[InitialSlots];
        _boxes = new SlotBox[InitialSlots];
        _filing = new CellRect[InitialSlots];
        _layerBit = new int[InitialSlots];
        _layer = new byte[InitialSlots];
        _flags = new byte[InitialSlots];
        _ids = new int[InitialSlots];
        _stamp = new int[InitialSlots];
        _queued = new int[InitialSlots];
        _queuedCount = 0;
        _high = 0;
        _free.Clear();
        _free.TrimExcess();
        _candidates = new int[InitialSlots + Lanes];
        _candidateInside = new int[InitialSlots + Lanes];
        _widths = Array.Empty<float>();
        ReleaseGrid();
        ReleasePairs();
        return true;
    }


    void Grow(int n)
    {
        Array.Resize(ref _colliders, n);
        Array.Resize(ref _objects, n);
        Array.Resize(ref _shapes, n);
        Array.Resize(ref _boxes, n);
        Array.Resize(ref _filing, n);
        Array.Resize(ref _layerBit, n);
        Array.Resize(ref _layer, n);
        Array.Resize(ref _flags, n);
        Array.Resize(ref _ids, n);
        Array.Resize(ref _stamp, n);
        if (_queued.Length < n) Array.Resize(ref _queued, n);
        Array.Resize(ref _candidates, n + Lanes);
        Array.Resize(ref _candidateInside, n + Lanes);
    }

    void Refresh(int slot)
    {
        var c = _colliders[slot]!;
        _shapes[slot] = c.GetWorldShape();
        ref var box = ref _boxes[slot];
        _shapes[slot].GetBounds(out box.Min, out box.Max);
        _worldMin = Vector3.Min(_worldMin, box.Min);
        _worldMax = Vector3.Max(_worldMax, box.Max);
    }

    /// <summary>
    /// Takes a new layer or trigger flag at once: queries read them as they stand, as they did the fields, and a
    /// move need not read them again.
    /// </summary>
    internal void FlagsChanged(Collider c)
    {
        if (c._slot < 0 || _colliders[c._slot] != (object)c) return;
        ReadFlags(c._slot);
        _gridStale = true;
    }

    void ReadFlags(int slot)
    {
        int layer = _objects[slot]!.layer & 31;
        _layer[slot] = (byte)layer;
        _layerBit[slot] = 1 << layer;
        bool trigger = _colliders[slot]!.isTrigger;
        if (trigger != ((_flags[slot] & TriggerFlag) != 0))
        {
            _flags[slot] ^= TriggerFlag;
            _triggers += trigger ? 1 : -1;
            if (trigger) EnsurePairRoom();
        }
    }

    /// <summary>Re-reads the placement of every collider that moved or changed since the last sync.</summary>
    public void SyncTransforms()
    {
        if (!_cellSizeSet && _live >= 16 && _live >= _cellSizeChosenAt * 2) ChooseCellSize();
        if (_queuedCount == 0) return;
        for (int i = 0; i < _queuedCount; i++)
        {
            int slot = _queued[i];
            _flags[slot] &= unchecked((byte)~QueuedFlag);
            if (_colliders[slot] is null) continue;
            Refresh(slot);
        }
        _queuedCount = 0;
        _gridStale = true;
    }

    // ---- layers ----

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= 32 || (uint)layer2 >= 32) throw new ArgumentOutOfRangeException(nameof(layer1));
        if (ignore) { _ignoreLayers[layer1] |= 1 << layer2; _ignoreLayers[layer2] |= 1 << layer1; }
        else { _ignoreLayers[layer1] &= ~(1 << layer2); _ignoreLayers[layer2] &= ~(1 << layer1); }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 < 32 && (uint)layer2 < 32 && (_ignoreLayers[layer1] & (1 << layer2)) != 0;

    // ---- debug ----

    internal int SlotCount => _high;
    internal Collider? ColliderAt(int slot) => _colliders[slot];
    internal ref readonly WorldShape ShapeAt(int slot) => ref _shapes[slot];
}
