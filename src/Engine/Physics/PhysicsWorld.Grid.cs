using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Engine.Physics;

/// <summary>The ground-plane grid: filing colliders into cells and gathering the candidates of a query.</summary>
public sealed partial class PhysicsWorld
{
    struct CellRect { public int X0, Z0, X1, Z1; }

    // Entry tags: the entry is in its collider's first column or first row of cells, or belongs to a trigger.
    const int FirstColumnTag = 1, FirstRowTag = 2, TriggerTag = 4;
    // Entry arrays keep this many spare elements past the last entry, so a vector read of a run's tail stays inside.
    const int Lanes = 8;

    // The grid: entries sorted by bucket (a hash of the cell), bucket b holding [_bucketStart[b], _bucketStart[b + 1]).
    bool _gridStale = true;
    int[] _bucketStart = new int[1025];
    int[] _bucketFill = new int[1024];
    int _bucketMask = 1023;
    // Where the filed cells fit a small rectangle the buckets are its cells, row by row: no two cells share
    // one and a row of cells is one run of entries. Otherwise a hash spreads them.
    bool _dense;
    int _denseX0, _denseZ0, _denseW, _denseD;
    // One entry per cell a collider is filed under, with a copy of what a query filters on (box, layer, tags),
    // one array per field: the entries of a bucket lie side by side, so a row of cells is read a vector at a time.
    int _entryCapacity;
    float[] _eMinX = Array.Empty<float>(), _eMaxX = Array.Empty<float>(), _eMinY = Array.Empty<float>(),
        _eMaxY = Array.Empty<float>(), _eMinZ = Array.Empty<float>(), _eMaxZ = Array.Empty<float>();
    int[] _eSlot = Array.Empty<int>(), _eLayerBit = Array.Empty<int>(), _eTag = Array.Empty<int>(),
        _eX = Array.Empty<int>(), _eZ = Array.Empty<int>();
    readonly List<int> _large = new();

    // A lane's worth spare: the vector walk writes a whole lane of candidates before it counts the kept ones.
    int[] _candidates = new int[InitialSlots + Lanes];
    // Per candidate: not 0 when its box is centred inside the query's sphere, so it overlaps without an exact test.
    int[] _candidateInside = new int[InitialSlots + Lanes];
    int _candidateCount;
    int _queryStamp;
    Vector3 _worldMin = new(float.MaxValue), _worldMax = new(float.MinValue);

    float _cellSize = 4f, _inverseCell = 0.25f;
    bool _cellSizeSet;
    int _cellSizeChosenAt;
    float[] _widths = Array.Empty<float>();


    void SetCellSize(float size)
    {
        if (size == _cellSize) return;
        _cellSize = size;
        _inverseCell = 1f / size;
        _gridStale = true;
    }

    // Cells about twice a typical footprint keep both the cells a query walks and the entries per cell few.
    void ChooseCellSize()
    {
        _cellSizeChosenAt = _live;
        if (_widths.Length < _high) _widths = new float[_colliders.Length];
        int n = 0;
        for (int i = 0; i < _high; i++)
        {
            if (_colliders[i] is null) continue;
            var b = _boxes[i];
            _widths[n++] = MathF.Max(b.Max.X - b.Min.X, b.Max.Z - b.Min.Z);
        }
        if (n == 0) return;
        var span = _widths.AsSpan(0, n);
        span.Sort();
        float chosen = Math.Clamp(span[n / 2] * 2f, 1f, 16f);
        if (MathF.Abs(chosen - _cellSize) > 0.25f * _cellSize) SetCellSize(chosen);
    }

    /// <summary>Files every collider again: a counting sort of their cells into buckets, from the flat arrays.</summary>
    void LayOut()
    {
        _gridStale = false;
        _large.Clear();
        int total = 0;
        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
        var filing = _filing;
        for (int i = 0; i < _high; i++)
        {
            if (_colliders[i] is null) continue;
            FilingRange(i, out filing[i]);
            ref var r = ref filing[i];
            long cells = (long)(r.X1 - r.X0 + 1) * (r.Z1 - r.Z0 + 1);
            if (cells > MaxCellsPerCollider)
            {
                _flags[i] |= LargeFlag;
                _large.Add(i);
                continue;
            }
            _flags[i] &= unchecked((byte)~LargeFlag);
            total += (int)cells;
            minX = Math.Min(minX, r.X0); minZ = Math.Min(minZ, r.Z0);
            maxX = Math.Max(maxX, r.X1); maxZ = Math.Max(maxZ, r.Z1);
        }
        long area = total == 0 ? 0 : (long)(maxX - minX + 1) * (maxZ - minZ + 1);
        _dense = total > 0 && area <= Math.Max(4096, total * 8L);
        int buckets;
        if (_dense)
        {
            _denseX0 = minX; _denseZ0 = minZ;
            _denseW = maxX - minX + 1; _denseD = maxZ - minZ + 1;
            buckets = (int)area;
        }
        else
        {
            buckets = 1024;
            while (buckets < total * 2) buckets <<= 1;
        }
        if (_bucketStart.Length < buckets + 1)
        {
            // With room to spare: a crowd spreading a row at a time should not allocate every frame.
            int room = buckets + buckets / 2 + 64;
            _bucketStart = new int[room + 1];
            _bucketFill = new int[room];
        }
        _bucketMask = _dense ? 0 : buckets - 1;
        if (_entryCapacity < total) GrowEntries(Math.Max(total + total / 2, _entryCapacity * 2));
        var start = _bucketStart;
        Array.Clear(start, 0, buckets + 1);
        if (total == 0) return;
        for (int i = 0; i < _high; i++)
        {
            if (_colliders[i] is null || (_flags[i] & LargeFlag) != 0) continue;
            ref var r = ref filing[i];
            for (int z = r.Z0; z <= r.Z1; z++)
                for (int x = r.X0; x <= r.X1; x++) start[Bucket(x, z) + 1]++;
        }
        for (int b = 0; b < buckets; b++)
        {
            start[b + 1] += start[b];
            _bucketFill[b] = start[b];
        }
        for (int i = 0; i < _high; i++)
        {
            if (_colliders[i] is null || (_flags[i] & LargeFlag) != 0) continue;
            ref var r = ref filing[i];
            var box = _boxes[i];
            int layerBit = _layerBit[i], trigger = (_flags[i] & TriggerFlag) != 0 ? TriggerTag : 0;
            for (int z = r.Z0; z <= r.Z1; z++)
                for (int x = r.X0; x <= r.X1; x++)
                {
                    int e = _bucketFill[Bucket(x, z)]++;
                    _eSlot[e] = i;
                    _eX[e] = x;
                    _eZ[e] = z;
                    _eTag[e] = trigger | (x == r.X0 ? FirstColumnTag : 0) | (z == r.Z0 ? FirstRowTag : 0);
                    _eLayerBit[e] = layerBit;
                    _eMinX[e] = box.Min.X; _eMinY[e] = box.Min.Y; _eMinZ[e] = box.Min.Z;
                    _eMaxX[e] = box.Max.X; _eMaxY[e] = box.Max.Y; _eMaxZ[e] = box.Max.Z;
                }
        }
    }

    // The entries back to none, as in a new world: laid out again before the next query. The buckets stay, as no
    // loading reserves them and the next crowd would make them again in play.
    void ReleaseGrid()
    {
        _entryCapacity = 0;
        _eMinX = _eMaxX = _eMinY = _eMaxY = _eMinZ = _eMaxZ = Array.Empty<float>();
        _eSlot = _eLayerBit = _eTag = _eX = _eZ = Array.Empty<int>();
        _large.Clear();
        _large.TrimExcess();
        _worldMin = new Vector3(float.MaxValue);
        _worldMax = new Vector3(float.MinValue);
        _gridStale = true;
    }

    void GrowEntries(int n)
    {
        _entryCapacity = n;
        int length = n + Lanes;
        _eMinX = new float[length]; _eMaxX = new float[length];
        _eMinY = new float[length]; _eMaxY = new float[length];
        _eMinZ = new float[length]; _eMaxZ = new float[length];
        _eSlot = new int[length]; _eLayerBit = new int[length]; _eTag = new int[length];
        _eX = new int[length]; _eZ = new int[length];
    }

    // A collider no wider than a cell is filed once, under the cell of its centre; queries widen their cell
    // range by half a cell to meet it. Wider ones are filed under every cell their box covers.
    void FilingRange(int slot, out CellRect rect)
    {
        ref var box = ref _boxes[slot];
        if (box.Max.X - box.Min.X <= _cellSize && box.Max.Z - box.Min.Z <= _cellSize)
        {
            var centre = (box.Min + box.Max) * 0.5f;
            CellRange(centre, centre, out rect);
        }
        else CellRange(box.Min, box.Max, out rect);
    }

    /// <summary>The cells a query box must walk: its own, widened by the half cell a once-filed collider may reach out of its cell.</summary>
    void QueryRange(Vector3 min, Vector3 max, out CellRect rect)
    {
        var widen = new Vector3(0.5f * _cellSize, 0, 0.5f * _cellSize);
        CellRange(min - widen, max + widen, out rect);
    }

    void CellRange(Vector3 min, Vector3 max, out CellRect rect)
    {
        float inv = _inverseCell;
        rect.X0 = (int)MathF.Floor(Math.Clamp(min.X * inv, -1e9f, 1e9f));
        rect.Z0 = (int)MathF.Floor(Math.Clamp(min.Z * inv, -1e9f, 1e9f));
        rect.X1 = (int)MathF.Floor(Math.Clamp(max.X * inv, -1e9f, 1e9f));
        rect.Z1 = (int)MathF.Floor(Math.Clamp(max.Z * inv, -1e9f, 1e9f));
    }

    // Only called for cells that hold entries in the dense layout (the gather clips its range to the rectangle).
    int Bucket(int x, int z) => _dense ? (z - _denseZ0) * _denseW + (x - _denseX0) : ((x * 73856093) ^ (z * 19349663)) & _bucketMask;

    // ---- candidates ----

    static bool BoxesTouch(Vector3 aMin, Vector3 aMax, Vector3 min, Vector3 max) =>
        min.X <= aMax.X && max.X >= aMin.X && min.Z <= aMax.Z && max.Z >= aMin.Z && min.Y <= aMax.Y && max.Y >= aMin.Y;

    bool HitsTriggers(QueryTriggerInteraction triggers) =>
        triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

    /// <summary>What a gather keeps: colliders on the mask whose box touches the query's, and, for a sphere, whose box it reaches.</summary>
    struct Query
    {
        public Vector3 Min, Max, Centre;
        public float RadiusSq;
        // A collider's box centre is a point of its shape (the centre of a sphere, a box, a capsule's segment), so a
        // box centred within this (squared) distance of a sphere's centre overlaps it for certain.
        public float InsideSq;
        public int LayerMask;
        public bool Triggers, Sphere;
        // A cast's ray: the vector walk drops boxes (grown by RayGrow) the ray misses within RayMaxT, by the cast's
        // own box test made a hair wider, so the cast's answer is unchanged.
        public bool Ray;
        public Vector3 RayOrigin, RayDirection;
        public float RayGrow, RayMaxT;

        // Without early outs: in a crowd each test is a coin toss, and a mispredicted branch costs more than the sums.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly bool Keeps(Vector3 min, Vector3 max, int layerBit, int trigger)
        {
            bool keep = ((LayerMask & layerBit) != 0) & (trigger == 0 | Triggers)
                & (Min.X <= max.X) & (Max.X >= min.X) & (Min.Z <= max.Z) & (Max.Z >= min.Z) & (Min.Y <= max.Y) & (Max.Y >= min.Y);
            return keep & (!Sphere | Vector3.DistanceSquared(Centre, Vector3.Clamp(Centre, min, max)) <= RadiusSq);
        }

        /// <summary>
        /// The entry tags a kept entry must show: an entry counts from the first cell it shares with the query's
        /// cells, so a collider filed under several comes once. In the query's first row any row of the collider
        /// counts, elsewhere only its first; columns likewise, the walk marking entries in the query's first column.
        /// </summary>
        public readonly void Tags(bool firstRow, out int mask, out int want)
        {
            want = firstRow ? FirstColumnTag : FirstColumnTag | FirstRowTag;
            mask = Triggers ? want : want | TriggerTag;
        }
    }

    void BeginGather()
    {
        if (_gridStale) LayOut();
        _candidateCount = 0;
        if (++_queryStamp == int.MaxValue)
        {
            Array.Clear(_stamp);
            _queryStamp = 1;
        }
    }

    bool KeepsSlot(int slot, in Query q) =>
        _colliders[slot] is not null && q.Keeps(_boxes[slot].Min, _boxes[slot].Max, _layerBit[slot], _flags[slot] & TriggerFlag);

    // One entry against a query, on the scalar path; column tags as in Tags, marked here for column qx0.
    bool KeepsEntry(int e, in Query q, int qx0, int tagMask, int tagWant)
    {
        int tag = _eTag[e] | (_eX[e] == qx0 ? FirstColumnTag : 0);
        return (tag & tagMask) == tagWant && q.Keeps(new Vector3(_eMinX[e], _eMinY[e], _eMinZ[e]),
            new Vector3(_eMaxX[e], _eMaxY[e], _eMaxZ[e]), _eLayerBit[e], 0);
    }

    /// <summary>The candidates of a box: each collider once, from the first cell it shares with the box.</summary>
    void Gather(in Query q)
    {
        if (_gridStale) LayOut();
        int count = 0;
        foreach (int slot in _large)
            if (KeepsSlot(slot, q)) { _candidateInside[count] = 0; _candidates[count++] = slot; }
        QueryRange(q.Min, q.Max, out var r);
        if ((long)(r.X1 - r.X0 + 1) * (r.Z1 - r.Z0 + 1) > _high * 2L)
        {
            for (int i = 0; i < _high; i++)
                if ((_flags[i] & LargeFlag) == 0 && KeepsSlot(i, q)) { _candidateInside[count] = 0; _candidates[count++] = i; }
            _candidateCount = count;
            return;
        }
        var start = _bucketStart;
        if (_dense)
        {
            // Clipped to the filed rectangle, each row of cells is one run of entries.
            int x0 = Math.Max(r.X0, _denseX0), x1 = Math.Min(r.X1, _denseX0 + _denseW - 1);
            int z0 = Math.Max(r.Z0, _denseZ0), z1 = Math.Min(r.Z1, _denseZ0 + _denseD - 1);
            if (x0 <= x1 && z0 <= z1)
                count = q.Ray ? GatherRows<CastRows>(x0, x1, z0, z1, r.X0, r.Z0, q, count) : GatherRows<ShapeRows>(x0, x1, z0, z1, r.X0, r.Z0, q, count);
        }
        else
            for (int z = r.Z0; z <= r.Z1; z++)
            {
                q.Tags(z == r.Z0, out int mask, out int want);
                for (int x = r.X0; x <= r.X1; x++)
                {
                    int b = Bucket(x, z);
                    for (int e = start[b], end = start[b + 1]; e < end; e++)
                        if (_eX[e] == x && _eZ[e] == z && KeepsEntry(e, q, r.X0, mask, want))
                        {
                            _candidateInside[count] = 0;
                            _candidates[count++] = _eSlot[e];
                        }
                }
            }
        _candidateCount = count;
    }

    /// <summary>
    /// The kept entries of the dense rows <paramref name="z0"/>..<paramref name="z1"/>, columns
    /// <paramref name="x0"/>..<paramref name="x1"/> (each row one run of entries), appended to the candidates
    /// from <paramref name="count"/>; the new count. Eight entries at a time where the processor has the
    /// vectors, in order either way.
    /// </summary>
    int GatherRows<TRows>(int x0, int x1, int z0, int z1, int qx0, int qz0, in Query q, int count) where TRows : struct
    {
        var start = _bucketStart;
        var candidates = _candidates;
        var inside = _candidateInside;
        q.Tags(true, out int firstMask, out int firstWant);
        q.Tags(false, out int restMask, out int restWant);
        if (!Vector256.IsHardwareAccelerated)
        {
            for (int z = z0; z <= z1; z++)
            {
                int row = (z - _denseZ0) * _denseW - _denseX0;
                int mask = z == qz0 ? firstMask : restMask, want = z == qz0 ? firstWant : restWant;
                for (int e = start[row + x0], end = start[row + x1 + 1]; e < end; e++)
                    if (KeepsEntry(e, q, qx0, mask, want)) { inside[count] = 0; candidates[count++] = _eSlot[e]; }
            }
            return count;
        }
        ref float minX = ref MemoryMarshal.GetArrayDataReference(_eMinX), maxX = ref MemoryMarshal.GetArrayDataReference(_eMaxX);
        ref float minY = ref MemoryMarshal.GetArrayDataReference(_eMinY), maxY = ref MemoryMarshal.GetArrayDataReference(_eMaxY);
        ref float minZ = ref MemoryMarshal.GetArrayDataReference(_eMinZ), maxZ = ref MemoryMarshal.GetArrayDataReference(_eMaxZ);
        ref int tags = ref MemoryMarshal.GetArrayDataReference(_eTag), xs = ref MemoryMarshal.GetArrayDataReference(_eX);
        ref int layers = ref MemoryMarshal.GetArrayDataReference(_eLayerBit), slots = ref MemoryMarshal.GetArrayDataReference(_eSlot);
        ref int pack = ref MemoryMarshal.GetArrayDataReference(_leftPack);
        var layerMask = Vector256.Create(q.LayerMask);
        var column = Vector256.Create(qx0);
        var columnTag = Vector256.Create(FirstColumnTag);
        bool sphere = q.Sphere;
        // A sphere's centre and reach; a box's sides.
        var cx = Vector256.Create(sphere ? q.Centre.X : q.Min.X);
        var cy = Vector256.Create(sphere ? q.Centre.Y : q.Min.Y);
        var cz = Vector256.Create(sphere ? q.Centre.Z : q.Min.Z);
        var r2 = Vector256.Create(q.RadiusSq);
        var in2 = Vector256.Create(q.InsideSq);
        var qMaxX = Vector256.Create(q.Max.X);
        var qMaxY = Vector256.Create(q.Max.Y);
        var qMaxZ = Vector256.Create(q.Max.Z);
        // Compiled apart for casts, so the overlaps' walk keeps its own code and the casts' test is never cold in it.
        bool ray = typeof(TRows) == typeof(CastRows);
        var grow = Vector256.Create(q.RayGrow);
        var rayMax = Vector256.Create(q.RayMaxT);
        var ox = Vector256.Create(q.RayOrigin.X);
        var oy = Vector256.Create(q.RayOrigin.Y);
        var oz = Vector256.Create(q.RayOrigin.Z);
        // An axis the line runs along (no motion on it) is tested as the cast's box test tests it.
        bool flatX = MathF.Abs(q.RayDirection.X) < 1e-12f, flatY = MathF.Abs(q.RayDirection.Y) < 1e-12f, flatZ = MathF.Abs(q.RayDirection.Z) < 1e-12f;
        var ix = Vector256.Create(1f / q.RayDirection.X);
        var iy = Vector256.Create(1f / q.RayDirection.Y);
        var iz = Vector256.Create(1f / q.RayDirection.Z);
        for (int z = z0; z <= z1; z++)
        {
            int row = (z - _denseZ0) * _denseW - _denseX0;
            var tagM = Vector256.Create(z == qz0 ? firstMask : restMask);
            var tagW = Vector256.Create(z == qz0 ? firstWant : restWant);
            for (int i = start[row + x0], to = start[row + x1 + 1]; i < to; i += Lanes)
            {
                nuint at = (nuint)i;
                var tag = Vector256.LoadUnsafe(ref tags, at) | (Vector256.Equals(Vector256.LoadUnsafe(ref xs, at), column) & columnTag);
                var ok = Vector256.Equals(tag & tagM, tagW) & ~Vector256.Equals(Vector256.LoadUnsafe(ref layers, at) & layerMask, Vector256<int>.Zero);
                uint bits, sure = 0;
                var sureLanes = Vector256<int>.Zero;
                if (sphere)
                {
                    // Below the box is negative on one side, so the larger side, floored at 0, is the gap on that axis.
                    Vector256<float> loX = Vector256.LoadUnsafe(ref minX, at) - cx, hiX = cx - Vector256.LoadUnsafe(ref maxX, at);
                    Vector256<float> loY = Vector256.LoadUnsafe(ref minY, at) - cy, hiY = cy - Vector256.LoadUnsafe(ref maxY, at);
                    Vector256<float> loZ = Vector256.LoadUnsafe(ref minZ, at) - cz, hiZ = cz - Vector256.LoadUnsafe(ref maxZ, at);
                    var gx = Vector256.MaxNative(Vector256.MaxNative(loX, hiX), Vector256<float>.Zero);
                    var gy = Vector256.MaxNative(Vector256.MaxNative(loY, hiY), Vector256<float>.Zero);
                    var gz = Vector256.MaxNative(Vector256.MaxNative(loZ, hiZ), Vector256<float>.Zero);
                    bits = (ok & Vector256.LessThanOrEqual(gx * gx + gy * gy + gz * gz, r2).AsInt32()).ExtractMostSignificantBits();
                    // The box's centre to the sphere's: (min + max) / 2 - c.
                    var mx = (loX - hiX) * 0.5f;
                    var my = (loY - hiY) * 0.5f;
                    var mz = (loZ - hiZ) * 0.5f;
                    sureLanes = Vector256.LessThanOrEqual(mx * mx + my * my + mz * mz, in2).AsInt32();
                    sure = sureLanes.ExtractMostSignificantBits();
                }
                else if (ray)
                {
                    // Most boxes of a cast's rectangle lie off its line; the cast's own box test would drop them one
                    // by one. A box the line meets touches the rectangle, so that test is not needed here.
                    var t0 = Vector256<float>.Zero;
                    var t1 = rayMax;
                    var meets = RaySlab(Vector256.LoadUnsafe(ref minX, at) - grow, Vector256.LoadUnsafe(ref maxX, at) + grow, ox, ix, flatX, ref t0, ref t1)
                        & RaySlab(Vector256.LoadUnsafe(ref minY, at) - grow, Vector256.LoadUnsafe(ref maxY, at) + grow, oy, iy, flatY, ref t0, ref t1)
                        & RaySlab(Vector256.LoadUnsafe(ref minZ, at) - grow, Vector256.LoadUnsafe(ref maxZ, at) + grow, oz, iz, flatZ, ref t0, ref t1);
                    // Products by the inverse round unlike the test's quotients: a margin far wider than their
                    // difference keeps every box the test keeps.
                    meets &= ~Vector256.GreaterThan(t0 - t1, (Vector256.Abs(t0) + Vector256.Abs(t1)) * 1e-5f);
                    bits = (ok & meets.AsInt32()).ExtractMostSignificantBits();
                }
                else
                {
                    var touch = Vector256.LessThanOrEqual(cx, Vector256.LoadUnsafe(ref maxX, at)) & Vector256.GreaterThanOrEqual(qMaxX, Vector256.LoadUnsafe(ref minX, at))
                        & Vector256.LessThanOrEqual(cz, Vector256.LoadUnsafe(ref maxZ, at)) & Vector256.GreaterThanOrEqual(qMaxZ, Vector256.LoadUnsafe(ref minZ, at))
                        & Vector256.LessThanOrEqual(cy, Vector256.LoadUnsafe(ref maxY, at)) & Vector256.GreaterThanOrEqual(qMaxY, Vector256.LoadUnsafe(ref minY, at));
                    bits = (ok & touch.AsInt32()).ExtractMostSignificantBits();
                }
                // The lanes past the run's end read spare or next-cell entries.
                if (to - i < Lanes) bits &= (1u << (to - i)) - 1;
                if (Avx2.IsSupported && count + Lanes <= candidates.Length && count + Lanes <= inside.Length)
                {
                    // The kept lanes moved to the front in order and written whole: no branch per candidate.
                    var order = Vector256.LoadUnsafe(ref pack, (nuint)bits * Lanes);
                    Avx2.PermuteVar8x32(Vector256.LoadUnsafe(ref slots, at), order).StoreUnsafe(ref MemoryMarshal.GetArrayDataReference(candidates), (nuint)count);
                    Avx2.PermuteVar8x32(sureLanes, order).StoreUnsafe(ref MemoryMarshal.GetArrayDataReference(inside), (nuint)count);
                    count += BitOperations.PopCount(bits);
                    continue;
                }
                while (bits != 0)
                {
                    int b = BitOperations.TrailingZeroCount(bits);
                    candidates[count] = Unsafe.Add(ref slots, i + b);
                    inside[count++] = (int)((sure >> b) & 1);
                    bits &= bits - 1;
                }
            }
        }
        return count;
    }

    /// <summary>One axis of the cast's box test (see <c>RayHitsBox</c>) for eight boxes: the lanes it keeps, with the entry and exit narrowed.
    /// Products by the inverse stand in for its quotients; the caller allows for their rounding.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<float> RaySlab(Vector256<float> lo, Vector256<float> hi, Vector256<float> origin, Vector256<float> inverse, bool flat,
        ref Vector256<float> t0, ref Vector256<float> t1)
    {
        if (flat) return ~(Vector256.LessThan(origin, lo) | Vector256.GreaterThan(origin, hi));
        // Filed boxes are finite, so no lane is NaN and the native minimum and maximum serve.
        var a = (lo - origin) * inverse;
        var b = (hi - origin) * inverse;
        t0 = Vector256.MaxNative(t0, Vector256.MinNative(a, b));
        t1 = Vector256.MinNative(t1, Vector256.MaxNative(a, b));
        return Vector256<float>.AllBitsSet;
    }

    // For each mask of eight lanes, the indices of its set lanes first, in order.
    static readonly int[] s_leftPack = BuildLeftPack();
    // Read with the world, so the table is made when the engine starts rather than at its first query in play.
    readonly int[] _leftPack = s_leftPack;

    static int[] BuildLeftPack()
    {
        var table = new int[256 * Lanes];
        for (int mask = 0; mask < 256; mask++)
            for (int lane = 0, n = 0; lane < Lanes; lane++)
                if ((mask & (1 << lane)) != 0) table[mask * Lanes + n++] = lane;
        return table;
    }

    struct ShapeRows { }
    struct CastRows { }

    Query BoxQuery(Vector3 min, Vector3 max, int layerMask, bool triggers) =>
        new() { Min = min, Max = max, LayerMask = layerMask, Triggers = triggers, InsideSq = -1 };

    // A sphere keeps only the boxes it reaches, nearly its exact answer before any shape test.
    Query ShapeQuery(in WorldShape shape, Vector3 min, Vector3 max, int layerMask, bool triggers)
    {
        var q = BoxQuery(min, max, layerMask, triggers);
        if (shape.Kind == ShapeKind.Sphere)
        {
            q.Sphere = true;
            q.Centre = shape.Center;
            // A hair wider than the sphere, so a shape just touching it, which the exact test keeps, is not lost to rounding.
            float r = shape.Radius * 1.0001f + 1e-4f;
            q.RadiusSq = r * r;
            // And a hair narrower for the boxes taken without the exact test, with room for the rounding of
            // their centres, which grows with the coordinates.
            var c = shape.Center;
            float inner = shape.Radius * 0.9999f - 1e-4f - (MathF.Abs(c.X) + MathF.Abs(c.Y) + MathF.Abs(c.Z)) * 1e-6f;
            q.InsideSq = inner > 0 ? inner * inner : -1;
        }
        return q;
    }

    /// <summary>Candidates along a swept segment: the cells its ground track crosses, widened by the radius.</summary>
    void GatherAlong(Vector3 from, Vector3 direction, float distance, float radius, int layerMask, bool triggers)
    {
        var to = from + direction * distance;
        var rv = new Vector3(radius);
        var q = BoxQuery(Vector3.Min(from, to) - rv, Vector3.Max(from, to) + rv, layerMask, triggers);
        q.Ray = true;
        q.RayOrigin = from;
        q.RayDirection = direction;
        q.RayGrow = radius;
        q.RayMaxT = distance;
        QueryRange(q.Min, q.Max, out var r);
        if ((long)(r.X1 - r.X0 + 1) * (r.Z1 - r.Z0 + 1) <= 256)
        {
            Gather(q);
            return;
        }
        BeginGather();
        foreach (int slot in _large)
            if (KeepsSlot(slot, q)) _candidates[_candidateCount++] = slot;
        // The radius, the half cell a once-filed collider reaches out of its cell, and one cell more, as
        // half-cell steps can cut a corner.
        int k = (int)MathF.Ceiling((radius + 0.5f * _cellSize) * _inverseCell);
        float inv = _inverseCell;
        float dx = to.X - from.X, dz = to.Z - from.Z;
        int steps = (int)MathF.Min(MathF.Ceiling(MathF.Max(MathF.Abs(dx), MathF.Abs(dz)) * inv * 2) + 1, 1e6f);
        int lastX = int.MinValue, lastZ = int.MinValue;
        for (int s = 0; s <= steps; s++)
        {
            float t = (float)s / steps;
            int cx = (int)MathF.Floor((from.X + dx * t) * inv), cz = (int)MathF.Floor((from.Z + dz * t) * inv);
            if (cx == lastX && cz == lastZ) continue;
            lastX = cx; lastZ = cz;
            for (int oz = -k - 1; oz <= k + 1; oz++)
                for (int ox = -k - 1; ox <= k + 1; ox++) GatherCellOnce(cx + ox, cz + oz, q);
        }
    }

    // The cells of a sweep are no rectangle, so each collider is kept once by its stamp.
    void GatherCellOnce(int x, int z, in Query q)
    {
        if (_dense && ((uint)(x - _denseX0) >= (uint)_denseW || (uint)(z - _denseZ0) >= (uint)_denseD)) return;
        int b = Bucket(x, z);
        for (int e = _bucketStart[b], end = _bucketStart[b + 1]; e < end; e++)
        {
            int slot = _eSlot[e];
            if (_eX[e] != x || _eZ[e] != z || _stamp[slot] == _queryStamp) continue;
            _stamp[slot] = _queryStamp;
            if (q.Keeps(new Vector3(_eMinX[e], _eMinY[e], _eMinZ[e]), new Vector3(_eMaxX[e], _eMaxY[e], _eMaxZ[e]), _eLayerBit[e], _eTag[e] & TriggerTag))
                _candidates[_candidateCount++] = slot;
        }
    }
}
