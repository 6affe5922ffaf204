using System.Numerics;

namespace Engine.Objects;

/// <summary>
/// The world placements of one engine's transforms, in one array of plain values. A transform gets its entry when
/// its world placement is first asked for, its parents theirs just before, so a figure's chain lies side by side
/// and a walk over a crowd reads the array nearly in order instead of chasing objects about the heap. The array
/// grows by pages that never move, so a crowd's first asks in play copy nothing and stay off the large-object heap.
/// </summary>
internal sealed class PlacementStore
{
    // What a read of a current placement touches comes first: the matrix, then what tells whether it is current,
    // so asking for a position mostly reads one line of the entry.
    internal struct Node
    {
        public Matrix4x4 LocalToWorld;
        public int Parent;          // the parent's entry, -1 at a root
        public int Version;         // bumped at each recompute
        public int ParentVersion;   // the parent's version this placement was made from
        public bool Dirty;          // the local values changed since
        public Quaternion Rotation;
        public Quaternion LocalRotation;
        public Vector3 LocalPosition;
        public Vector3 LocalScale;
    }

    const int PageShift = 9, PageSize = 1 << PageShift, PageMask = PageSize - 1;

    Node[][] _pages = new Node[8][];
    int _count;
    int[] _free = new int[16];
    int _freeCount;

    /// <summary>Counts every change of an entry's local values or parent, and every entry made or given back: while
    /// it stands still, no world placement of the store has changed.</summary>
    internal long Edits;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal ref Node At(int slot) => ref _pages[slot >> PageShift][slot & PageMask];

    /// <summary>The entry up to <paramref name="back"/> before the slot on the slot's own page.</summary>
    internal ref Node FirstOfChain(int slot, int back)
    {
        var page = _pages[slot >> PageShift];
        return ref page[Math.Max(0, (slot & PageMask) - back)];
    }

    internal int Add(Vector3 position, Quaternion rotation, Vector3 scale, int parent)
    {
        int slot;
        if (_freeCount > 0) slot = _free[--_freeCount];
        else
        {
            int page = _count >> PageShift;
            if (page == _pages.Length) Array.Resize(ref _pages, _pages.Length * 2);
            _pages[page] ??= new Node[PageSize];
            slot = _count++;
        }
        ref var n = ref At(slot);
        n.LocalPosition = position;
        n.LocalRotation = rotation;
        n.LocalScale = scale;
        n.Parent = parent;
        // The version goes on from the entry's last owner, so nothing made from that one counts as current.
        n.ParentVersion = 0;
        n.Dirty = true;
        Edits++;
        return slot;
    }

    internal void Free(int slot)
    {
        ref var n = ref At(slot);
        n.Parent = -1;
        n.Dirty = true;
        Edits++;
        if (_freeCount == _free.Length) Array.Resize(ref _free, _free.Length * 2);
        _free[_freeCount++] = slot;
    }

    /// <summary>The entry with its world placement made current, its parents' first.</summary>
    internal ref Node Refresh(int slot)
    {
        ref var n = ref At(slot);
        if (n.Parent < 0)
        {
            if (n.Dirty) Recompute(ref n);
            return ref n;
        }
        ref var up = ref Refresh(n.Parent);
        if (n.Dirty || n.ParentVersion != up.Version) RecomputeUnder(ref n, ref up);
        return ref n;
    }

    static void Recompute(ref Node n)
    {
        n.LocalToWorld = Local(ref n);
        n.Rotation = n.LocalRotation;
        n.Dirty = false;
        n.Version++;
    }

    static void RecomputeUnder(ref Node n, ref Node up)
    {
        if (n.LocalRotation.IsIdentity && n.LocalScale == Vector3.One)
        {
            // Only shifted from its parent (a figure's inner nodes mostly are): the parent's axes, moved.
            n.LocalToWorld = up.LocalToWorld;
            n.LocalToWorld.Translation = Vector3.Transform(n.LocalPosition, up.LocalToWorld);
            n.Rotation = up.Rotation;
        }
        else
        {
            n.LocalToWorld = Local(ref n) * up.LocalToWorld;
            n.Rotation = up.Rotation * n.LocalRotation;
        }
        n.ParentVersion = up.Version;
        n.Dirty = false;
        n.Version++;
    }

    // Scale times rotation is the rotation's rows scaled.
    static Matrix4x4 Local(ref Node n)
    {
        var local = Matrix4x4.CreateFromQuaternion(n.LocalRotation);
        var s = n.LocalScale;
        local.M11 *= s.X; local.M12 *= s.X; local.M13 *= s.X;
        local.M21 *= s.Y; local.M22 *= s.Y; local.M23 *= s.Y;
        local.M31 *= s.Z; local.M32 *= s.Z; local.M33 *= s.Z;
        local.Translation = n.LocalPosition;
        return local;
    }
}
