using System.Collections;
using System.Numerics;

namespace Engine.Objects;

/// <summary>
/// Place of an object in the tree and in space. Local values are stored; world values are derived through the
/// parents. Subclassable so UI objects can carry a rectangle transform in its place.
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    internal Transform? _parent;
    // Most objects never get a child: they share one empty list, never written, until the first child comes.
    static readonly List<Transform> s_noChildren = new(0);
    internal List<Transform> _children = s_noChildren;
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;

    // World placement, recomputed on demand, in the engine's placement store: an entry is made on the first ask
    // (most transforms are never asked), and the local values are written through to it from then on. A change
    // marks only this entry; a descendant sees it through the parent's version when read, so moving an object
    // never walks a plain subtree.
    PlacementStore? _store;
    int _slot = -1;

    // Set on a transform holding colliders or counting as UI, and on everything above it, so a move walks down
    // only to what must hear of it. Kept once set: a stale flag costs a walk, a missing one a missed change.
    bool _tellsOnMove;
    readonly bool _isRect;

    public Transform()
    {
        _isRect = this is Engine.UI.RectTransform;
        _tellsOnMove = _isRect;
    }

    /// <summary>Asks the processor for this transform's placement entry and the few before it, where its parents'
    /// entries lie when they entered together; only a hint.</summary>
    public unsafe void FetchPlacement()
    {
        if (_store is not { } store || !System.Runtime.Intrinsics.X86.Sse.IsSupported) return;
        var from = (byte*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref store.FirstOfChain(_slot, 3));
        var to = (byte*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref store.At(_slot)) + sizeof(PlacementStore.Node);
        for (var at = from; at < to; at += 64) System.Runtime.Intrinsics.X86.Sse.Prefetch0(at);
    }

    // Colliders on this object, told when it or a parent moves (linked through the colliders).
    internal Engine.Physics.Collider? _colliders;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    // A value that stays the same marks nothing dirty, so per-frame writes of an unmoved unit cost nothing downstream.
    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return;
            _localPosition = value;
            if (_slot >= 0) _store!.At(_slot).LocalPosition = value;
            MarkDirty();
            OnPlacementChanged();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            value = Normalize(value);
            if (_localRotation == value) return;
            _localRotation = value;
            if (_slot >= 0) _store!.At(_slot).LocalRotation = value;
            MarkDirty();
            OnPlacementChanged();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            if (_slot >= 0) _store!.At(_slot).LocalScale = value;
            MarkDirty();
            OnPlacementChanged();
        }
    }

    public Vector3 localEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => localRotation = Rotations.FromEuler(value);
    }

    public Vector3 position
    {
        get
        {
            if (_parent is null) return _localPosition;
            return Refresh().LocalToWorld.Translation;
        }
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            if (_parent is null) return _localRotation;
            return Refresh().Rotation;
        }
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    /// <summary>The world position and rotation from one look at the placement.</summary>
    public void GetPositionAndRotation(out Vector3 position, out Quaternion rotation)
    {
        if (_parent is null)
        {
            position = _localPosition;
            rotation = _localRotation;
            return;
        }
        ref var placement = ref Refresh();
        position = placement.LocalToWorld.Translation;
        rotation = placement.Rotation;
    }

    /// <summary>
    /// The edit count of the store holding this transform's entry; false while it has none. As long as the count
    /// stays the same, this transform's world placement is the one last read.
    /// </summary>
    internal bool TryGetPlacementStamp(out PlacementStore? store, out long edits)
    {
        store = _slot >= 0 ? _store : null;
        edits = store?.Edits ?? 0;
        return store is not null;
    }

    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.FromEuler(value);
    }

    /// <summary>World scale as the product of the scales up the tree (exact without rotated, non-uniform parents).</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Rotations.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Rotations.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Local space to world space, row-vector convention (System.Numerics).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            return Refresh().LocalToWorld;
        }
    }

    ref PlacementStore.Node Refresh()
    {
        if (_slot < 0) Enter();
        return ref _store!.Refresh(_slot);
    }

    // Parents enter first, so a chain's entries lie together in the order a read walks them.
    int Enter()
    {
        if (_slot >= 0) return _slot;
        int parent = _parent is null ? -1 : _parent.Enter();
        var store = _parent?._store ?? _gameObject?._host.Objects.Placements ?? s_looseStore;
        _store = store;
        _slot = store.Add(_localPosition, _localRotation, _localScale, parent);
        return _slot;
    }

    // For a transform without an object (only ever made by hand).
    static readonly PlacementStore s_looseStore = new();

    /// <summary>Gives the placement entry back (the transform is destroyed); a later read makes a new one.</summary>
    internal void LeavePlacements()
    {
        if (_slot < 0) return;
        _store!.Free(_slot);
        _slot = -1;
        _store = null;
    }

    // The entry follows a new parent (or none) and is made again from it.
    void SetParentRaw(Transform? parent)
    {
        _parent = parent;
        if (_slot < 0) return;
        int up = parent is null ? -1 : parent.Enter();
        ref var n = ref _store!.At(_slot);
        n.Parent = up;
        n.Dirty = true;
        _store.Edits++;
    }

    /// <summary>Takes the transform out from under its parent's entry when it is destroyed.</summary>
    internal void DetachParentRaw() => SetParentRaw(null);

    // Set on a plain transform the UI walked under a canvas: its moves count as UI changes, like a RectTransform's.
    internal bool _underCanvas;

    void MarkDirty()
    {
        if (_slot >= 0)
        {
            _store!.At(_slot).Dirty = true;
            _store.Edits++;
        }
        if (_tellsOnMove) TellMoved();
    }

    // The colliders and UI at and below this transform learn that their world placement changed.
    void TellMoved()
    {
        if ((_underCanvas || _isRect) && _gameObject is { } owner) owner._host.UiChanges++;
        for (var c = _colliders; c is not null; c = c._nextOnTransform) c.ShapeChanged();
        var children = _children;
        for (int i = 0; i < children.Count; i++)
            if (children[i]._tellsOnMove) children[i].TellMoved();
    }

    /// <summary>From now on moves of this transform or any above it reach it. Above a flagged transform all are flagged.</summary>
    internal void TellOnMove()
    {
        for (var t = this; t is not null && !t._tellsOnMove; t = t._parent) t._tellsOnMove = true;
    }

    /// <summary>The UI found this plain transform under a canvas: its moves count as UI changes.</summary>
    internal void MarkUnderCanvas()
    {
        if (_underCanvas) return;
        _underCanvas = true;
        if (_tellsOnMove) return;
        _tellsOnMove = true;
        _parent?.TellOnMove();
    }

    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 point)
    {
        return Vector3.Transform(point, Refresh().LocalToWorld);
    }

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        var p = _parent is null ? point : _parent.InverseTransformPoint(point);
        var d = p - _localPosition;
        // A level that neither turns nor scales (a pool or group root) only offsets: every agent's write goes
        // through such levels. Adding zero gives a zero the sign the rotation would; the rest takes the long way.
        if (Unturned && _localScale == Vector3.One && float.IsFinite(d.X + d.Y + d.Z)) return d + Vector3.Zero;
        return SafeDivide(Vector3.Transform(d, Quaternion.Inverse(_localRotation)), _localScale);
    }

    // The identity to the bit: a rotation holding a negative zero would sign its zeros otherwise.
    bool Unturned =>
        (BitConverter.SingleToInt32Bits(_localRotation.X) | BitConverter.SingleToInt32Bits(_localRotation.Y) |
         BitConverter.SingleToInt32Bits(_localRotation.Z)) == 0 && _localRotation.W == 1f;

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 vector)
    {
        return Vector3.TransformNormal(vector, Refresh().LocalToWorld);
    }

    public Vector3 InverseTransformVector(Vector3 vector)
    {
        var v = _parent is null ? vector : _parent.InverseTransformVector(vector);
        return SafeDivide(Vector3.Transform(v, Quaternion.Inverse(_localRotation)), _localScale);
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public void Translate(Vector3 translation, bool relativeToSelf = true) =>
        position += relativeToSelf ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulers, bool relativeToSelf = true)
    {
        var q = Rotations.FromEuler(eulers);
        if (relativeToSelf) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * Mathf.Deg2Rad);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);
    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Rotations.LookRotation(dir, worldUp);
    }

    // ---- hierarchy ----

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == _parent && newParent is not null) return;
        if (ReferenceEquals(newParent, _parent)) return;
        for (var p = newParent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent!.name}'");

        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }
        // A UI element keeps its place against its anchors, not its offset from the parent's pivot.
        var keepAnchored = !worldPositionStays && this is Engine.UI.RectTransform;
        var anchored = keepAnchored ? ((Engine.UI.RectTransform)this).anchoredPosition : default;

        var go = gameObject;
        var host = go._host;
        var oldScene = go.scene;
        if (_parent is null) host.Scenes.RemoveRoot(go);
        else _parent._children.Remove(this);
        SetParentRaw(newParent);
        host.Scenes.HierarchyEpoch++;
        if (newParent is null) host.Scenes.AddRoot(go, oldScene);
        else newParent.AddChild(this);
        ForceDirty();

        if (worldPositionStays)
        {
            _localScale = newParent is null ? ws : SafeDivide(ws, newParent.lossyScale);
            WriteThrough();
            rotation = wr;
            position = wp;
        }
        OnParentChanged();
        if (keepAnchored) ((Engine.UI.RectTransform)this).anchoredPosition = anchored;

        var nowActive = go._activeSelf && (newParent is null || newParent.gameObject._activeInHierarchy);
        if (nowActive != go._activeInHierarchy) host.Objects.SetHierarchyActive(go, nowActive);
    }

    public int GetSiblingIndex() => _parent is null ? gameObject._host.Scenes.RootIndex(gameObject) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) { gameObject._host.Scenes.SetRootIndex(gameObject, index); gameObject._host.UiChanges++; return; }
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        gameObject._host.UiChanges++;
        _parent.OnChildOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null, true);
    }

    /// <summary>Finds a descendant by a "a/b/c" path of child names, inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // Walked part by part in place: a pooled object's first look-up in play splits no string.
        var rest = path.AsSpan();
        while (!rest.IsEmpty)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? default : rest[(slash + 1)..];
            if (part.IsEmpty) continue;
            Transform? next = null;
            foreach (var c in current._children)
                if (part.SequenceEqual(c.gameObject.name)) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of all descendants by name, inactive ones included.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in _children)
        {
            if (c.gameObject.name == childName) return c;
            var found = c.FindDeep(childName);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>This transform and all below it, depth first in sibling order, inactive ones included.</summary>
    public IEnumerable<Transform> Walk()
    {
        yield return this;
        for (int i = 0; i < _children.Count; i++)
            foreach (var t in _children[i].Walk()) yield return t;
    }

    /// <summary>Path of names from the root, "root/child/grandchild".</summary>
    public string GetPath() => _parent is null ? gameObject.name : _parent.GetPath() + "/" + gameObject.name;

    public List<Transform>.Enumerator GetEnumerator() => _children.GetEnumerator();
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => _children.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _children.GetEnumerator();

    // ---- for subclasses ----

    /// <summary>Called after the local position, rotation or scale changed.</summary>
    protected virtual void OnPlacementChanged() { }

    /// <summary>Called after the parent changed.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>Called after the order of the children changed.</summary>
    protected virtual void OnChildOrderChanged() { }

    /// <summary>Takes over tree position and local values when this transform replaces <paramref name="other"/>.</summary>
    protected internal virtual void CopyPlacementFrom(Transform other)
    {
        ForceDirty();
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        WriteThrough();
        _parent = other._parent;
        other.gameObject._host.Scenes.HierarchyEpoch++;
        if (_parent is not null)
        {
            _parent._children[_parent._children.IndexOf(other)] = this;
            if (other._tellsOnMove || _tellsOnMove) _parent.TellOnMove();
        }
        _tellsOnMove |= other._tellsOnMove;
        SetParentRaw(_parent);
        foreach (var c in other._children) { c.SetParentRaw(this); AddChild(c); c.ForceDirty(); }
        other.ClearChildren();
        other.SetParentRaw(null);
    }

    /// <summary>Copies the local values (not the tree) when the object is instantiated.</summary>
    protected internal virtual void CopyLocalValuesFrom(Transform other)
    {
        ForceDirty();
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        WriteThrough();
    }

    void WriteThrough()
    {
        if (_slot < 0) return;
        ref var n = ref _store!.At(_slot);
        _store.Edits++;
        n.LocalPosition = _localPosition;
        n.LocalRotation = _localRotation;
        n.LocalScale = _localScale;
    }

    /// <summary>Room for <paramref name="more"/> children beyond those it has, for a loading that knows what will be parented here in play.</summary>
    public void ReserveChildren(int more)
    {
        if (more <= 0) return;
        if (ReferenceEquals(_children, s_noChildren)) _children = new List<Transform>(more);
        else _children.EnsureCapacity(_children.Count + more);
    }

    void AddChild(Transform child)
    {
        if (ReferenceEquals(_children, s_noChildren)) _children = new List<Transform>();
        _children.Add(child);
        if (child._tellsOnMove) TellOnMove();
    }

    internal void ClearChildren()
    {
        if (_children.Count > 0) _children.Clear();
    }

    internal void AttachChildRaw(Transform child)
    {
        child.SetParentRaw(this);
        AddChild(child);
        child.ForceDirty();
        gameObject._host.Scenes.HierarchyEpoch++;
    }

    /// <summary>Attaches keeping local values; a UI element keeps its place against its anchors, as SetParent does.</summary>
    internal void AttachChildLocal(Transform child)
    {
        if (child is not Engine.UI.RectTransform rect)
        {
            AttachChildRaw(child);
            return;
        }
        var anchored = rect.anchoredPosition;
        AttachChildRaw(rect);
        rect.anchoredPosition = anchored;
    }

    // For a transform that may be clean under a new parent; its descendants follow through its version.
    void ForceDirty() => MarkDirty();

    static Quaternion Normalize(Quaternion q)
    {
        var l = q.LengthSquared();
        return l > 0f && MathF.Abs(l - 1f) > 1e-6f ? Quaternion.Normalize(q) : q;
    }

    static Vector3 SafeDivide(Vector3 v, Vector3 s) =>
        new(s.X == 0 ? 0 : v.X / s.X, s.Y == 0 ? 0 : v.Y / s.Y, s.Z == 0 ? 0 : v.Z / s.Z);
}
