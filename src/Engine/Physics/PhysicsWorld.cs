using System.Numerics;
using Engine.Logging;
using Engine.Objects;

namespace Engine.Physics;

/// <summary>
/// The colliders of one engine: a grid over the ground plane for finding candidates, the queries, and the
/// trigger contacts. Shapes are taken from the transforms when the world syncs (each fixed step, before the
/// trigger pass each frame, or on <see cref="SyncTransforms"/>); a collider enabled in between is seen at once.
/// Main thread only.
/// </summary>
public sealed class PhysicsWorld
{
    const int BucketCount = 4096;
    const int MaxCellsPerCollider = 64;

    static readonly PhysicsWorld s_default = new();

    Collider?[] _colliders = new Collider?[64];
    WorldShape[] _shapes = new WorldShape[64];
    Vector3[] _min = new Vector3[64];
    Vector3[] _max = new Vector3[64];
    int[] _stamp = new int[64];
    int _high;
    readonly Stack<int> _free = new();
    int _nextId;
    int _live;

    readonly int[] _head = new int[BucketCount];
    int[] _entrySlot = new int[256];
    int[] _entryNext = new int[256];
    int _entryCount;
    readonly List<int> _large = new();
    int _queryStamp;
    Vector3 _worldMin, _worldMax;

    readonly List<int> _candidates = new();
    readonly int[] _ignoreLayers = new int[32];

    struct Pair
    {
        public Collider A, B;
        public int Frame;
    }

    enum ContactKind : byte { Enter, Stay, Exit }

    struct Contact
    {
        public ContactKind Kind;
        public Collider A, B;
    }

    readonly Dictionary<long, Pair> _pairs = new();
    readonly List<long> _gone = new();
    readonly List<Contact> _contacts = new();
    int _triggerFrame;

    public PhysicsWorld() => Array.Fill(_head, -1);

    /// <summary>The world of the running engine, or a process-wide one where no engine runs.</summary>
    public static PhysicsWorld Current =>
        EngineHost.Current is { IsDisposed: false } host ? PhysicsSystem.Of(host).World : s_default;

    /// <summary>Side of the ground-plane cells that candidates are filed under.</summary>
    public float cellSize = 4f;

    public bool queriesHitTriggers = true;

    /// <summary>When true every query first re-reads every collider's transform (exact but slow with many colliders).</summary>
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
        _live++;
        Refresh(slot);
        Insert(slot);
    }

    internal void Remove(Collider c)
    {
        int slot = c._slot;
        if (slot < 0 || _colliders[slot] != (object)c) return;
        // Its grid entries stay until the next sync; queries skip empty slots.
        _colliders[slot] = null;
        _free.Push(slot);
        c._slot = -1;
        _live--;
    }

    void Grow()
    {
        int n = _colliders.Length * 2;
        Array.Resize(ref _colliders, n);
        Array.Resize(ref _shapes, n);
        Array.Resize(ref _min, n);
        Array.Resize(ref _max, n);
        Array.Resize(ref _stamp, n);
    }

    void Refresh(int slot)
    {
        var c = _colliders[slot]!;
        _shapes[slot] = c.GetWorldShape();
        _shapes[slot].GetBounds(out _min[slot], out _max[slot]);
    }

    /// <summary>Re-reads every collider's placement and refiles them all.</summary>
    public void SyncTransforms()
    {
        Array.Fill(_head, -1);
        _entryCount = 0;
        _large.Clear();
        _worldMin = new Vector3(float.MaxValue);
        _worldMax = new Vector3(float.MinValue);
        for (int i = 0; i < _high; i++)
        {
            if (_colliders[i] is null) continue;
            Refresh(i);
            Insert(i);
        }
    }

    void Insert(int slot)
    {
        var min = _min[slot];
        var max = _max[slot];
        _worldMin = Vector3.Min(_worldMin, min);
        _worldMax = Vector3.Max(_worldMax, max);
        CellRange(min, max, out int x0, out int z0, out int x1, out int z1);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider)
        {
            _large.Add(slot);
            return;
        }
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                if (_entryCount == _entrySlot.Length)
                {
                    Array.Resize(ref _entrySlot, _entryCount * 2);
                    Array.Resize(ref _entryNext, _entryCount * 2);
                }
                int h = Bucket(x, z);
                _entrySlot[_entryCount] = slot;
                _entryNext[_entryCount] = _head[h];
                _head[h] = _entryCount++;
            }
    }

    void CellRange(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        float inv = 1f / cellSize;
        x0 = (int)MathF.Floor(Math.Clamp(min.X * inv, -1e9f, 1e9f));
        z0 = (int)MathF.Floor(Math.Clamp(min.Z * inv, -1e9f, 1e9f));
        x1 = (int)MathF.Floor(Math.Clamp(max.X * inv, -1e9f, 1e9f));
        z1 = (int)MathF.Floor(Math.Clamp(max.Z * inv, -1e9f, 1e9f));
    }

    static int Bucket(int x, int z) => ((x * 73856093) ^ (z * 19349663)) & (BucketCount - 1);

    // ---- candidates ----

    bool Accepts(int slot, int layerMask, QueryTriggerInteraction triggers)
    {
        var c = _colliders[slot];
        if (c is null) return false;
        if ((layerMask & (1 << c.gameObject.layer)) == 0) return false;
        if (c.isTrigger)
        {
            bool hit = triggers == QueryTriggerInteraction.Collide ||
                       (triggers == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);
            if (!hit) return false;
        }
        return true;
    }

    static bool BoxesTouch(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    void BeginGather()
    {
        _candidates.Clear();
        if (++_queryStamp == int.MaxValue)
        {
            Array.Clear(_stamp);
            _queryStamp = 1;
        }
    }

    void Consider(int slot, Vector3 min, Vector3 max)
    {
        if (_stamp[slot] == _queryStamp) return;
        _stamp[slot] = _queryStamp;
        if (_colliders[slot] is null || !BoxesTouch(min, max, _min[slot], _max[slot])) return;
        _candidates.Add(slot);
    }

    void GatherCell(int x, int z, Vector3 min, Vector3 max)
    {
        for (int e = _head[Bucket(x, z)]; e >= 0; e = _entryNext[e]) Consider(_entrySlot[e], min, max);
    }

    void Gather(Vector3 min, Vector3 max)
    {
        BeginGather();
        foreach (int slot in _large) Consider(slot, min, max);
        CellRange(min, max, out int x0, out int z0, out int x1, out int z1);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > BucketCount)
        {
            for (int i = 0; i < _high; i++) Consider(i, min, max);
            return;
        }
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++) GatherCell(x, z, min, max);
    }

    /// <summary>Candidates along a swept segment: the cells its ground track crosses, widened by the radius.</summary>
    void GatherAlong(Vector3 from, Vector3 to, float radius)
    {
        var r = new Vector3(radius);
        var min = Vector3.Min(from, to) - r;
        var max = Vector3.Max(from, to) + r;
        CellRange(min, max, out int x0, out int z0, out int x1, out int z1);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) <= 256)
        {
            Gather(min, max);
            return;
        }
        BeginGather();
        foreach (int slot in _large) Consider(slot, min, max);
        int k = (int)MathF.Ceiling(radius / cellSize);
        float inv = 1f / cellSize;
        float dx = to.X - from.X, dz = to.Z - from.Z;
        int steps = (int)MathF.Ceiling(MathF.Max(MathF.Abs(dx), MathF.Abs(dz)) * inv * 2) + 1;
        int lastX = int.MinValue, lastZ = int.MinValue;
        for (int s = 0; s <= steps; s++)
        {
            float t = (float)s / steps;
            int cx = (int)MathF.Floor((from.X + dx * t) * inv), cz = (int)MathF.Floor((from.Z + dz * t) * inv);
            if (cx == lastX && cz == lastZ) continue;
            lastX = cx; lastZ = cz;
            // One cell more than the radius needs, as half-cell steps can cut a corner.
            for (int oz = -k - 1; oz <= k + 1; oz++)
                for (int ox = -k - 1; ox <= k + 1; ox++) GatherCell(cx + ox, cz + oz, min, max);
        }
    }

    // ---- queries ----

    /// <summary>Colliders overlapping a sphere, written into <paramref name="results"/>; the count found (at most its length).</summary>
    public int OverlapSphere(Vector3 position, float radius, Collider[] results, int layerMask, QueryTriggerInteraction triggers)
    {
        var shape = WorldShape.Sphere(position, radius);
        return Overlap(shape, results, null, layerMask, triggers);
    }

    public int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask, QueryTriggerInteraction triggers)
    {
        results.Clear();
        return Overlap(WorldShape.Sphere(position, radius), null, results, layerMask, triggers);
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Collider[] results, int layerMask, QueryTriggerInteraction triggers) =>
        Overlap(WorldShape.Box(center, halfExtents, orientation), results, null, layerMask, triggers);

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask, QueryTriggerInteraction triggers)
    {
        results.Clear();
        return Overlap(WorldShape.Box(center, halfExtents, orientation), null, results, layerMask, triggers);
    }

    int Overlap(in WorldShape shape, Collider[]? array, List<Collider>? list, int layerMask, QueryTriggerInteraction triggers)
    {
        if (autoSyncTransforms) SyncTransforms();
        shape.GetBounds(out var min, out var max);
        Gather(min, max);
        int n = 0;
        foreach (int slot in _candidates)
        {
            if (!Accepts(slot, layerMask, triggers) || !ShapeMath.Overlap(shape, _shapes[slot])) continue;
            if (array != null)
            {
                if (n == array.Length) break;
                array[n] = _colliders[slot]!;
            }
            else list!.Add(_colliders[slot]!);
            n++;
        }
        return n;
    }

    /// <summary>
    /// The first collider a sphere of <paramref name="radius"/> (0 for a ray) meets moving from
    /// <paramref name="origin"/> along <paramref name="direction"/>. Colliders the sweep starts inside are skipped.
    /// </summary>
    public bool Cast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-12f || !(maxDistance > 0) || _live == 0) return false;
        if (autoSyncTransforms) SyncTransforms();
        var dir = direction / len;
        if (float.IsPositiveInfinity(maxDistance) || maxDistance > 1e7f)
        {
            // Nothing lies beyond the box round all colliders.
            var grown = new Vector3(radius + 1f);
            if (!ShapeMath.RayBox(origin, dir, (_worldMin + _worldMax) * 0.5f, Quaternion.Identity, (_worldMax - _worldMin) * 0.5f + grown, out float enter, out _))
                return false;
            var far = Vector3.Distance(origin, (_worldMin + _worldMax) * 0.5f) + (_worldMax - _worldMin).Length() + radius + 1f;
            maxDistance = MathF.Max(enter, far);
        }
        GatherAlong(origin, origin + dir * maxDistance, radius);
        float best = maxDistance;
        bool found = false;
        var grow = new Vector3(radius);
        foreach (int slot in _candidates)
        {
            if (!Accepts(slot, layerMask, triggers)) continue;
            // Cheap test against the box round the shape first.
            if (!RayHitsBox(origin, dir, _min[slot] - grow, _max[slot] + grow, best)) continue;
            if (!ShapeMath.Cast(_shapes[slot], origin, dir, radius, out float t, out var n) || t <= 0 || t > best) continue;
            best = t;
            found = true;
            var point = origin + dir * t;
            if (radius > 0) point -= n * radius;
            hit = new RaycastHit { point = point, normal = n, distance = t, collider = _colliders[slot] };
        }
        return found;
    }

    static bool RayHitsBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float maxT)
    {
        float t0 = 0, t1 = maxT;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z, di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float lo = i == 0 ? min.X : i == 1 ? min.Y : min.Z, hi = i == 0 ? max.X : i == 1 ? max.Y : max.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < lo || oi > hi) return false;
                continue;
            }
            float a = (lo - oi) / di, b = (hi - oi) / di;
            if (a > b) (a, b) = (b, a);
            if (a > t0) t0 = a;
            if (b < t1) t1 = b;
            if (t0 > t1) return false;
        }
        return true;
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

    // ---- triggers ----

    /// <summary>
    /// One pass of trigger contacts: each pair of a trigger and another collider (of another object, on layers
    /// that collide) hears Enter when it starts touching, Stay while it touches and Exit when it stops or one
    /// side is disabled or destroyed; once per pair and pass. Both objects' active behaviours hear it.
    /// </summary>
    public void StepTriggers()
    {
        SyncTransforms();
        _triggerFrame++;
        _contacts.Clear();
        for (int i = 0; i < _high; i++)
        {
            var t = _colliders[i];
            if (t is null || !t.isTrigger) continue;
            Gather(_min[i], _max[i]);
            int tLayer = t.gameObject.layer;
            for (int k = 0; k < _candidates.Count; k++)
            {
                int j = _candidates[k];
                if (j == i) continue;
                var c = _colliders[j]!;
                if (ReferenceEquals(c.gameObject, t.gameObject)) continue;
                if ((_ignoreLayers[tLayer] & (1 << c.gameObject.layer)) != 0) continue;
                long key = Key(t._id, c._id);
                bool known = _pairs.TryGetValue(key, out var pair);
                if (known && pair.Frame == _triggerFrame) continue;
                if (!ShapeMath.Overlap(_shapes[i], _shapes[j])) continue;
                if (known)
                {
                    pair.Frame = _triggerFrame;
                    _pairs[key] = pair;
                    _contacts.Add(new Contact { Kind = ContactKind.Stay, A = pair.A, B = pair.B });
                }
                else
                {
                    _pairs[key] = new Pair { A = t, B = c, Frame = _triggerFrame };
                    _contacts.Add(new Contact { Kind = ContactKind.Enter, A = t, B = c });
                }
            }
        }
        _gone.Clear();
        foreach (var (key, pair) in _pairs)
        {
            if (pair.Frame == _triggerFrame) continue;
            _gone.Add(key);
            _contacts.Add(new Contact { Kind = ContactKind.Exit, A = pair.A, B = pair.B });
        }
        foreach (long key in _gone) _pairs.Remove(key);

        for (int i = 0; i < _contacts.Count; i++)
        {
            var c = _contacts[i];
            Send(c.Kind, c.A, c.B);
            Send(c.Kind, c.B, c.A);
        }
        _contacts.Clear();
    }

    static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    static void Send(ContactKind kind, Collider self, Collider other)
    {
        if (self.IsDestroyed) return;
        var go = self.gameObject;
        if (!go.activeInHierarchy) return;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.Enter: b.OnTriggerEnter(other); break;
                    case ContactKind.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, b);
            }
        }
    }

    // ---- debug ----

    internal int SlotCount => _high;
    internal Collider? ColliderAt(int slot) => _colliders[slot];
    internal ref readonly WorldShape ShapeAt(int slot) => ref _shapes[slot];
}
