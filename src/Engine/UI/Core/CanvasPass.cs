using System.Numerics;
using Engine.EventSystems;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Walks every canvas once per pass: places each element (its rectangle and its matrix to the screen),
/// combines canvas groups and masks, and lists what to draw in draw order, one batch per canvas that sorts on
/// its own. Hits and the draw both read these lists, so a click lands on what is drawn.
/// </summary>
internal sealed class CanvasPass
{
    internal enum ItemKind : byte { Graphic, PushClip, PopClip }

    internal struct Item
    {
        public ItemKind Kind;
        public Graphic? Graphic;
        public RectTransform Node;
        public Rect Clip;
    }

    internal sealed class Batch
    {
        public Canvas Canvas = null!;
        public int Order;
        public int Seq;
        public int ModeRank;
        public float CameraDepth;
        public bool Raycast;
        public bool IgnoreReversed;
        public readonly List<Item> Items = new();
    }

    readonly UiSystem _ui;
    readonly List<Batch> _pool = new();
    int _used;
    readonly List<Batch> _sorted = new();
    readonly UiDrawList _draw = new();
    int _pass;
    int _seq;

    // What the last pass read besides the counted changes: the screen, the public settings of the groups and
    // nested canvases it applied (plain fields that report no change), and whether a world canvas (placed
    // through its camera) was among them.
    int _changes = -1, _epoch, _hierarchy, _canvasCount, _width, _height;
    bool _anyWorld;
    readonly List<(CanvasGroup Group, float Alpha, bool Interactable, bool Blocks, bool IgnoreParents)> _groups = new();
    readonly List<(Canvas Canvas, bool OverrideSorting)> _nested = new();

    public CanvasPass(UiSystem ui) => _ui = ui;

    internal IReadOnlyList<Batch> Batches => _sorted;

    public int PassNumber => _pass;

    public void Run()
    {
        _pass++;
        _used = 0;
        _seq = 0;
        _sorted.Clear();
        int w = _ui.ScreenWidth, h = _ui.ScreenHeight;
        var canvases = _ui.Canvases;
        // Taken before the walk: a change made while it runs is seen by the next pass.
        var host = _ui.Host;
        _changes = host.UiChanges;
        _epoch = host.Scenes.HierarchyEpoch;
        _hierarchy = _ui.HierarchyVersion;
        _canvasCount = canvases.Count;
        _width = w;
        _height = h;
        _anyWorld = false;
        _groups.Clear();
        _nested.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c || !c.isActiveAndEnabled || c.FindParentCanvas() is not null) continue;
            var start = Matrix3x2.Identity;
            if (c.renderMode == RenderMode.WorldSpace) { start = WorldStart(c); _anyWorld = true; }
            else c.PlaceAsRoot(w, h);
            var b = NewBatch(c);
            Visit(c.rectTransform, start, default, 1f, true, true, false, default, b, c, true);
        }
        // Few batches: an insertion sort keeps equal keys in discovery order and allocates nothing.
        for (int i = 1; i < _sorted.Count; i++)
        {
            var x = _sorted[i];
            int j = i - 1;
            while (j >= 0 && Compare(_sorted[j], x) > 0) { _sorted[j + 1] = _sorted[j]; j--; }
            _sorted[j + 1] = x;
        }
        for (int i = 0; i < _sorted.Count; i++)
        {
            var items = _sorted[i].Items;
            int depth = 0;
            for (int k = 0; k < items.Count; k++)
                if (items[k].Kind == ItemKind.Graphic) items[k].Graphic!.depth = depth++;
        }
    }

    /// <summary>
    /// True when nothing the last pass read has changed since it began, so its placements and lists stand as
    /// they are: no counted change, the same screen and tree, and the same settings in its groups, nested
    /// canvases and batches. Roots are placed first, as a pass places them, so a new scale counts as a change.
    /// </summary>
    public bool Unchanged()
    {
        if (_changes < 0 || _anyWorld) return false;
        int w = _ui.ScreenWidth, h = _ui.ScreenHeight;
        var canvases = _ui.Canvases;
        if (w != _width || h != _height || canvases.Count != _canvasCount) return false;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c || !c.isActiveAndEnabled || c.FindParentCanvas() is not null) continue;
            if (c.renderMode == RenderMode.WorldSpace) return false;
            c.PlaceAsRoot(w, h);
        }
        var host = _ui.Host;
        if (host.UiChanges != _changes || host.Scenes.HierarchyEpoch != _epoch || _ui.HierarchyVersion != _hierarchy) return false;
        foreach (var (g, alpha, interactable, blocks, ignoreParents) in _groups)
            if (g.alpha != alpha || g.interactable != interactable || g.blocksRaycasts != blocks || g.ignoreParentGroups != ignoreParents)
                return false;
        foreach (var (c, overrideSorting) in _nested)
            if (c.overrideSorting != overrideSorting) return false;
        for (int i = 0; i < _sorted.Count; i++)
        {
            var b = _sorted[i];
            if (!b.Canvas) return false;
            Keys(b.Canvas, out int order, out int modeRank, out float cameraDepth, out bool raycast, out bool ignoreReversed);
            if (order != b.Order || modeRank != b.ModeRank || cameraDepth != b.CameraDepth || raycast != b.Raycast || ignoreReversed != b.IgnoreReversed)
                return false;
        }
        return true;
    }

    static int Compare(Batch a, Batch b)
    {
        if (a.ModeRank != b.ModeRank) return a.ModeRank.CompareTo(b.ModeRank);
        // Camera canvases draw with their camera: a deeper camera's canvases over a shallower one's.
        if (a.CameraDepth != b.CameraDepth) return a.CameraDepth.CompareTo(b.CameraDepth);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        return a.Seq.CompareTo(b.Seq);
    }

    /// <summary>
    /// Room for <paramref name="canvases"/> canvases of <paramref name="items"/> draws each, for a loading whose screens
    /// open in play: a screen's canvas otherwise grows a batch the first time it is drawn.
    /// </summary>
    public void Reserve(int canvases, int items)
    {
        while (_pool.Count < canvases) _pool.Add(new Batch());
        foreach (var batch in _pool) batch.Items.EnsureCapacity(items);
        _sorted.EnsureCapacity(canvases);
    }

    Batch NewBatch(Canvas c)
    {
        if (_used == _pool.Count) _pool.Add(new Batch());
        var b = _pool[_used++];
        b.Canvas = c;
        b.Items.Clear();
        b.Seq = _seq++;
        Keys(c, out b.Order, out b.ModeRank, out b.CameraDepth, out b.Raycast, out b.IgnoreReversed);
        _sorted.Add(b);
        return b;
    }

    static void Keys(Canvas c, out int order, out int modeRank, out float cameraDepth, out bool raycast, out bool ignoreReversed)
    {
        order = c.sortingOrder;
        // Overlay canvases draw over camera and world canvases.
        var root = c.rootCanvas;
        modeRank = root.renderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
        cameraDepth = modeRank == 0 && root.worldCamera is Engine.World.Camera cam ? cam.depth : 0;
        var gr = c.GetComponent<GraphicRaycaster>();
        raycast = gr is null || gr.isActiveAndEnabled;
        ignoreReversed = gr?.ignoreReversedGraphics ?? true;
    }

    void Visit(Transform t, in Matrix3x2 parentMatrix, in Rect parentRect, float alpha, bool interactable, bool blocks,
        bool hasClip, in Rect clip, Batch batch, Canvas canvas, bool isRoot)
    {
        var go = t._gameObject!;
        if (!go._activeInHierarchy) return;
        var rt = t as RectTransform;
        Rect r = default;
        if (rt is not null)
        {
            r = rt.LocalRectFor(parentRect);
            rt.SyncIfNeeded(r);
        }
        var m = LocalMatrix(t) * parentMatrix;
        var kids = t._children;
        if (rt is null)
        {
            t.MarkUnderCanvas();
            for (int i = 0; i < kids.Count; i++) Visit(kids[i], m, r, alpha, interactable, blocks, hasClip, clip, batch, canvas, false);
            return;
        }

        if (rt._group is { } g && g.isActiveAndEnabled)
        {
            _groups.Add((g, g.alpha, g.interactable, g.blocksRaycasts, g.ignoreParentGroups));
            if (g.ignoreParentGroups) { alpha = g.alpha; interactable = g.interactable; blocks = g.blocksRaycasts; }
            else { alpha *= g.alpha; interactable &= g.interactable; blocks &= g.blocksRaycasts; }
        }
        if (!isRoot && rt._canvasHere is { } nc && nc.isActiveAndEnabled)
        {
            _nested.Add((nc, nc.overrideSorting));
            canvas = nc;
            if (nc.overrideSorting)
            {
                batch = NewBatch(nc);
                if (hasClip) batch.Items.Add(new Item { Kind = ItemKind.PushClip, Node = rt, Clip = clip });
            }
        }
        rt._ui = new UiNodeState
        {
            Matrix = m,
            Rect = r,
            Pass = _pass,
            Alpha = alpha,
            Interactable = interactable,
            BlocksRaycasts = blocks,
            HasClip = hasClip,
            Clip = clip,
            Canvas = canvas,
        };
        if (rt._graphic is { } gr && gr.isActiveAndEnabled)
            batch.Items.Add(new Item { Kind = ItemKind.Graphic, Graphic = gr, Node = rt });

        if (rt._clipper is { } cl && cl.isActiveAndEnabled && cl.ClipsChildren)
        {
            var bounds = rt._ui.ScreenBounds();
            var inner = hasClip ? Rect.Intersect(clip, bounds) : bounds;
            batch.Items.Add(new Item { Kind = ItemKind.PushClip, Node = rt, Clip = inner });
            for (int i = 0; i < kids.Count; i++) Visit(kids[i], m, r, alpha, interactable, blocks, true, inner, batch, canvas, false);
            batch.Items.Add(new Item { Kind = ItemKind.PopClip, Node = rt });
            return;
        }
        for (int i = 0; i < kids.Count; i++) Visit(kids[i], m, r, alpha, interactable, blocks, hasClip, clip, batch, canvas, false);
    }

    /// <summary>
    /// A world canvas keeps its own placement and is seen through its camera: the screen mapping of its plane
    /// is taken at its origin (exact for cameras looking straight at it, close enough for name plates).
    /// </summary>
    static Matrix3x2 WorldStart(Canvas c)
    {
        var rt = c.rectTransform;
        var cam = c.worldCamera as Engine.World.Camera ?? Engine.World.Camera.main;
        Vector2 P(Vector3 local)
        {
            var world = rt.TransformPoint(local);
            if (cam is null) return new Vector2(world.X, world.Y);
            var s = cam.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }
        var o = P(Vector3.Zero);
        var x = P(Vector3.UnitX) - o;
        var y = P(Vector3.UnitY) - o;
        var toScreen = new Matrix3x2(x.X, x.Y, y.X, y.Y, o.X, o.Y);
        // Visit multiplies the canvas's own local matrix in again; take it out here.
        return Matrix3x2.Invert(LocalMatrix(rt), out var inv) ? inv * toScreen : toScreen;
    }

    internal static Matrix3x2 LocalMatrix(Transform t)
    {
        var s = t.localScale;
        var q = t.localRotation;
        var p = t.localPosition;
        if (q == Quaternion.Identity) return new Matrix3x2(s.X, 0, 0, s.Y, p.X, p.Y);
        var rm = Matrix4x4.CreateFromQuaternion(q);
        return new Matrix3x2(s.X * rm.M11, s.X * rm.M12, s.Y * rm.M21, s.Y * rm.M22, p.X, p.Y);
    }

    // ---- hits ----

    /// <summary>Graphics under a screen point (y up), topmost first.</summary>
    public void Raycast(Vector2 p, List<RaycastResult> results)
    {
        results.Clear();
        for (int b = _sorted.Count - 1; b >= 0; b--)
        {
            var batch = _sorted[b];
            if (!batch.Raycast || !batch.Canvas) continue;
            var items = batch.Items;
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var it = items[i];
                if (it.Kind != ItemKind.Graphic) continue;
                var g = it.Graphic!;
                if (!g || !g.raycastTarget || !g.isActiveAndEnabled) continue;
                ref var s = ref it.Node._ui;
                if (!s.BlocksRaycasts || s.Pass != _pass) continue;
                if (!ContainsPadded(ref s, g.raycastPadding, p)) continue;
                if (batch.IgnoreReversed && IsReversed(it.Node)) continue;
                if (!g.Raycast(p)) continue;
                results.Add(new RaycastResult
                {
                    gameObject = g.gameObject,
                    graphic = g,
                    depth = g.depth,
                    sortingOrder = batch.Order,
                    screenPosition = p,
                    index = results.Count,
                });
            }
        }
    }

    static bool ContainsPadded(ref UiNodeState s, Vector4 pad, Vector2 p)
    {
        if (s.HasClip && !s.Clip.Contains(p)) return false;
        if (!s.TryInverse(out var inv)) return false;
        var l = Vector2.Transform(p, inv);
        var r = s.Rect;
        return l.X >= r.xMin - pad.X && l.X <= r.xMax + pad.Z && l.Y >= r.yMin - pad.Y && l.Y <= r.yMax + pad.W;
    }

    // Turned to face away: the element's front points into the screen.
    static bool IsReversed(RectTransform rt)
    {
        for (Transform? t = rt; t is not null; t = t._parent)
            if (t.localRotation != Quaternion.Identity)
                return Vector3.Transform(Vector3.UnitZ, rt.rotation).Z < -1e-4f;
        return false;
    }

    // ---- drawing ----

    /// <summary>Elements drawn so far that lay wholly outside their mask or the screen and were left out.</summary>
    internal int CulledCount;

    // A scroll list shows a few of its rows: the rest are placed (hits and layout read them) but not drawn.
    bool Culled(Graphic g, in UiNodeState s, in Rect screen)
    {
        float margin = g.CullMargin(s);
        if (float.IsPositiveInfinity(margin)) return false;
        var b = s.ScreenBounds();
        var grown = Rect.MinMaxRect(b.xMin - margin, b.yMin - margin, b.xMax + margin, b.yMax + margin);
        bool outside = !Touches(grown, screen) || (s.HasClip && !Touches(grown, s.Clip));
        if (outside) CulledCount++;
        return outside;
    }

    static bool Touches(in Rect a, in Rect b) => a.xMin <= b.xMax && a.xMax >= b.xMin && a.yMin <= b.yMax && a.yMax >= b.yMin;

    public void Draw(RenderFrame frame)
    {
        _draw.Begin(frame.Overlay, _ui.ScreenHeight);
        var screen = new Rect(0, 0, _ui.ScreenWidth, _ui.ScreenHeight);
        for (int b = 0; b < _sorted.Count; b++)
        {
            var items = _sorted[b].Items;
            int open = 0;
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                switch (it.Kind)
                {
                    case ItemKind.Graphic:
                        var g = it.Graphic!;
                        if (g && it.Node._ui.Pass == _pass && !Culled(g, it.Node._ui, screen))
                        {
                            try { g.Emit(_draw, it.Node._ui); }
                            catch (Exception e) { Engine.Logging.Log.Exception(e, g); }
                        }
                        break;
                    case ItemKind.PushClip:
                        _draw.PushClip(_draw.ToScreen(it.Clip));
                        open++;
                        break;
                    case ItemKind.PopClip:
                        _draw.PopClip();
                        open--;
                        break;
                }
            }
            for (; open > 0; open--) _draw.PopClip();
        }
    }
}
