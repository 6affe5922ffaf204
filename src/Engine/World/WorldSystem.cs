using Engine.Loop;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.World;

/// <summary>
/// The world drawing of one engine: after the behaviours' Update it runs tweens and advances particles,
/// figures and players; before drawing it lets trails sample; at the render phase every base camera (by depth)
/// and the overlay cameras of its stack collect the renderers they see into one world pass each.
/// </summary>
public sealed class WorldSystem : IEngineSystem
{
    internal readonly List<Camera> Cameras = new();
    internal readonly SlotList<Renderer> Renderers = new(static r => ((ISlotted)r).Slot, static (r, v) => ((ISlotted)r).Slot = v);
    /// <summary>The renderers whose visibility is worked out every frame even without drawing.</summary>
    internal readonly SlotList<Renderer> Watched = new(static r => r._watchSlot, static (r, v) => r._watchSlot = v);
    internal readonly SlotList<IWorldTickable> Tickables = new(static t => t.TickSlot, static (t, v) => t.TickSlot = v);
    internal readonly SlotList<SpriteMask> Masks = new(static m => m._maskSlot, static (m, v) => m._maskSlot = v);
    internal readonly SlotList<TrailRenderer> Trails = new(static t => t._trailSlot, static (t, v) => t._trailSlot = v);
    readonly List<Camera> _ordered = new();
    readonly List<Renderer> _visible = new(1024);
    // A cached delegate: sorting through an IComparer makes a new delegate on every call.
    static readonly Comparison<Renderer> s_order = RendererOrder.Compare;
    readonly EngineHost _host;

    WorldSystem(EngineHost host)
    {
        _host = host;
        host.Loop.AddSystem(this, EnginePhase.Update, 100);
        host.Loop.AddSystem(this, EnginePhase.PreRender, 100);
        host.Loop.AddSystem(this, EnginePhase.Render, 0);
    }

    /// <summary>The world of the running engine, or null.</summary>
    public static WorldSystem? Current => EngineHost.Current?.GetOrAddService(static h => new WorldSystem(h));

    internal static WorldSystem Require =>
        Current ?? throw new InvalidOperationException("No engine is running: create one with EngineHost.Create");

    /// <summary>Makes sure the world systems run in <paramref name="host"/>.</summary>
    public static WorldSystem For(EngineHost host) => host.GetOrAddService(static h => new WorldSystem(h));

    public int RendererCount => Renderers.Count;

    /// <summary>
    /// Room for <paramref name="count"/> live renderers in the world's lists and draw order, for a loading that knows
    /// how many its pools can switch on: growing them in play took a frame of a few kilobytes each time.
    /// </summary>
    public void ReserveRenderers(int count)
    {
        Renderers.Reserve(count);
        Watched.Reserve(count);
        _order.EnsureCapacity(count);
    }

    /// <summary>Whether a sprite at <paramref name="world"/> with that order lies under an active mask.</summary>
    internal bool UnderMask(System.Numerics.Vector3 world, int order)
    {
        for (int i = 0; i < Masks.Count; i++)
            if (Masks[i].isActiveAndEnabled && Masks[i].Covers(world, order)) return true;
        return false;
    }

    /// <summary>Time spent in the world's steps so far, all phases (for benchmarks).</summary>
    public TimeSpan stepTime;

    public void Run(EngineLoop loop, EnginePhase phase)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Step(loop, phase);
        stepTime += System.Diagnostics.Stopwatch.GetElapsedTime(start);
    }

    void Step(EngineLoop loop, EnginePhase phase)
    {
        switch (phase)
        {
            case EnginePhase.Update:
            {
                float dt = Time.deltaTime, udt = Time.unscaledDeltaTime;
                Engine.Tween.Tweens.Update(dt, udt);
                var ticks = Tickables;
                for (int i = 0; i < ticks.Count; i++)
                {
                    // A crowd's figures lie scattered through a heap the frame has gone through since: each is
                    // fetched a few ticks ahead, then what it points at, so the fetches overlap. A tick may take
                    // players out of the list, so its length is read anew.
                    int n = ticks.Count;
                    // A figure's own fields span four lines, its renderer's and behaviour's first.
                    if (i + 6 < n) Fetch(ticks[i + 6], 4);
                    if (i + 5 < n) ticks[i + 5].FetchAhead(3);
                    if (i + 4 < n) ticks[i + 4].FetchAhead(2);
                    if (i + 3 < n) ticks[i + 3].FetchAhead(1);
                    if (i + 1 < n) ticks[i + 1].FetchAhead(0);
                    try { ticks[i].Tick(dt, udt); }
                    catch (Exception e) { Engine.Logging.Log.Exception(e); }
                }
                break;
            }
            case EnginePhase.PreRender:
            {
                // As with the figures: each trail, its transform and its placement are fetched a few ahead.
                var trails = Trails;
                int n = trails.Count;
                if (n == 0) break;
                float now = Time.time, unscaledNow = Time.unscaledTime;
                for (int i = 0; i < n; i++)
                {
                    if (i + 4 < n) Fetch(trails[i + 4], 3);
                    if (i + 3 < n) Fetch(trails[i + 3]._placed);
                    if (i + 2 < n) trails[i + 2].FetchAhead();
                    trails[i].Sample(now, unscaledNow);
                }
                break;
            }
            case EnginePhase.Render:
                Collect(loop.Frame);
                break;
        }
    }

    /// <summary>True when a camera looked at the world in the last frame, so a renderer's visibility means something.</summary>
    internal bool CamerasLooked { get; private set; }

    void Collect(RenderFrame frame)
    {
        _ordered.Clear();
        foreach (var c in Cameras)
            if (c.renderType == CameraRenderType.Base && c.isActiveAndEnabled) _ordered.Add(c);
        CamerasLooked = _ordered.Count > 0;
        _ordered.Sort(static (a, b) => a.depth.CompareTo(b.depth));
        if (!_host.Platform.DrawsWorld)
        {
            DropOrder();
            Look(frame);
            return;
        }
        LookCount = 0;
        for (int i = 0; i < Renderers.Count; i++) Renderers[i].isVisible = false;
        if (_ordered.Count > 0) UpdateOrder(_ordered[0]);
        for (int i = 0; i < _ordered.Count; i++)
        {
            var cam = _ordered[i];
            CollectPass(frame, cam, false);
            foreach (var overlay in cam.cameraStack)
                if (overlay && overlay.isActiveAndEnabled) CollectPass(frame, overlay, true);
        }
    }

    // The views of the last frame's passes, for the pass that only decides what is seen.
    ViewVolume[] _views = new ViewVolume[4];
    int[] _viewMasks = new int[4];
    int _viewCount, _anyMask;

    /// <summary>Counts the frames looked at without drawing, 0 after a drawn frame: a renderer asked for its
    /// visibility answers once per look.</summary>
    internal int LookCount { get; private set; }

    // Without drawing: the passes keep their cameras, and the renderers whose step reads their visibility are
    // placed once each and tested against every view; the others are tested when asked.
    void Look(RenderFrame frame)
    {
        int views = 0, anyMask = 0;
        for (int i = 0; i < _ordered.Count; i++)
        {
            var cam = _ordered[i];
            AddView(frame, cam, false, ref views, ref anyMask);
            foreach (var overlay in cam.cameraStack)
                if (overlay && overlay.isActiveAndEnabled) AddView(frame, overlay, true, ref views, ref anyMask);
        }
        _viewCount = views;
        _anyMask = anyMask;
        LookCount = LookCount == int.MaxValue ? 1 : LookCount + 1;
        var list = Watched;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            // The walk chases pointers (renderer, its transform, the placement entries of its chain) through a
            // heap a frame has gone through since: each step is fetched a few renderers ahead, so the fetches overlap.
            if (i + 6 < n) Fetch(list[i + 6], 4);
            if (i + 5 < n) Fetch(list[i + 5]._placed);
            if (i + 3 < n)
            {
                Fetch(list[i + 3].BoundsData);
                list[i + 3]._placed?.FetchPlacement();
            }
            var r = list[i];
            r.isVisible = views > 0 && r.ShouldDraw && SeenByAny(r, views, anyMask);
        }
    }

    /// <summary>Asks the processor for the start of an object it will soon read.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch(object? o, int lines = 2)
    {
        // Only a hint: an address the collector has since moved fetches nothing useful and harms nothing.
        if (o is not null && System.Runtime.Intrinsics.X86.Sse.IsSupported)
        {
            var at = *(byte**)System.Runtime.CompilerServices.Unsafe.AsPointer(ref o);
            for (int i = 0; i < lines; i++) System.Runtime.Intrinsics.X86.Sse.Prefetch0(at + i * 64);
        }
    }

    /// <summary>Whether the views of the last look see the renderer where it stands now.</summary>
    internal bool SeenInLastLook(Renderer r) => _viewCount > 0 && r.ShouldDraw && SeenByAny(r, _viewCount, _anyMask);

    void AddView(RenderFrame frame, Camera cam, bool overlay, ref int views, ref int anyMask)
    {
        frame.AddWorldPass().Camera = cam.BuildView(overlay);
        if (views == _views.Length)
        {
            Array.Resize(ref _views, views * 2);
            Array.Resize(ref _viewMasks, views * 2);
        }
        _views[views] = new ViewVolume(cam);
        _viewMasks[views++] = cam.cullingMask;
        anyMask |= cam.cullingMask;
    }

    bool SeenByAny(Renderer r, int views, int anyMask)
    {
        int bit = 1 << (r._layer & 31);
        if ((anyMask & bit) == 0) return false;
        if (!r.TryGetBounds(out var center, out float radius)) return true;
        for (int v = 0; v < views; v++)
            if ((_viewMasks[v] & bit) != 0 && _views[v].Sees(center, radius)) return true;
        return false;
    }

    // The draw order of every renderer, kept from frame to frame: sorted again only where a renderer came or
    // went or its key moved, and read by every camera. Its depths are seen from the first base camera.
    readonly List<Renderer> _order = new(1024);
    int _orderVersion = -1;
    System.Numerics.Vector3 _orderFrom, _orderForward;

    void UpdateOrder(Camera reference)
    {
        var t = reference.transform;
        _orderFrom = t.position;
        _orderForward = t.forward;
        int added = 0;
        if (_orderVersion != Renderers.Version)
        {
            _orderVersion = Renderers.Version;
            int w = 0;
            for (int i = 0; i < _order.Count; i++)
            {
                var r = _order[i];
                if (((ISlotted)r).Slot < 0) { r._inOrder = false; continue; }
                _order[w++] = r;
            }
            _order.RemoveRange(w, _order.Count - w);
            for (int i = 0; i < Renderers.Count; i++)
            {
                var r = Renderers[i];
                if (r._inOrder) continue;
                r._inOrder = true;
                _order.Add(r);
                added++;
            }
        }
        int disorder = 0;
        for (int i = 0; i < _order.Count; i++)
        {
            var r = _order[i];
            r._sortDepth = Vector3Dot(r.transform.position - _orderFrom, _orderForward);
            if (i > 0 && s_order(_order[i - 1], r) > 0) disorder++;
        }
        if (disorder == 0) return;
        // Moved keys and newcomers are walked into place, near where they were; a shuffle (a turned camera, a
        // wave arriving) is sorted anew.
        if ((disorder + added) * 8 > _order.Count) _order.Sort(s_order);
        else InsertionSort(_order);
    }

    // Without drawing nothing reads the order; it lets go of renderers that are gone.
    void DropOrder()
    {
        if (_order.Count == 0) return;
        for (int i = 0; i < _order.Count; i++) _order[i]._inOrder = false;
        _order.Clear();
        _orderVersion = -1;
    }

    static void InsertionSort(List<Renderer> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var r = list[i];
            int j = i - 1;
            if (s_order(list[j], r) <= 0) continue;
            while (j >= 0 && s_order(list[j], r) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = r;
        }
    }

    void CollectPass(RenderFrame frame, Camera cam, bool overlay)
    {
        var pass = frame.AddWorldPass();
        pass.Camera = cam.BuildView(overlay);
        var ctx = new RenderContext(cam, pass.Commands, cam.transform.position, cam.transform.forward);
        var view = new ViewVolume(cam);
        int mask = cam.cullingMask;
        _visible.Clear();
        for (int i = 0; i < _order.Count; i++)
            if (Sees(_order[i], mask, view)) _visible.Add(_order[i]);
        // A camera looking from elsewhere (a canvas camera in a stack) sees depth its own way.
        if (System.Numerics.Vector3.DistanceSquared(ctx.CameraPosition, _orderFrom) > 1e-6f
            || System.Numerics.Vector3.DistanceSquared(ctx.CameraForward, _orderForward) > 1e-8f)
        {
            for (int i = 0; i < _visible.Count; i++)
                _visible[i]._sortDepth = Vector3Dot(_visible[i].transform.position - ctx.CameraPosition, ctx.CameraForward);
            _visible.Sort(s_order);
        }
        for (int i = 0; i < _visible.Count; i++)
        {
            var r = _visible[i];
            r.isVisible = true;
            try { r.Collect(ref ctx); }
            catch (Exception e) { Engine.Logging.Log.Exception(e); }
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    static bool Sees(Renderer r, int mask, in ViewVolume view)
    {
        if (!r.ShouldDraw) return false;
        if ((mask & (1 << (r._layer & 31))) == 0) return false;
        return !r.TryGetBounds(out var center, out float radius) || view.Sees(center, radius);
    }

    /// <summary>A camera's view as planes in its own space, for sphere tests.</summary>
    readonly struct ViewVolume
    {
        readonly System.Numerics.Vector3 _position;
        readonly System.Numerics.Quaternion _inverse;
        readonly bool _orthographic;
        readonly float _near, _far, _halfH, _halfW, _tanH, _tanW, _secH, _secW;

        public ViewVolume(Camera cam)
        {
            var t = cam.transform;
            _position = t.position;
            _inverse = System.Numerics.Quaternion.Inverse(t.rotation);
            _orthographic = cam.orthographic;
            _near = cam.nearClipPlane;
            _far = cam.farClipPlane;
            float aspect = cam.aspect;
            _halfH = cam.orthographicSize;
            _halfW = _halfH * aspect;
            _tanH = MathF.Tan(cam.fieldOfView * 0.5f * MathF.PI / 180f);
            _tanW = _tanH * aspect;
            _secH = MathF.Sqrt(1f + _tanH * _tanH);
            _secW = MathF.Sqrt(1f + _tanW * _tanW);
        }

        public bool Sees(System.Numerics.Vector3 center, float radius)
        {
            var c = System.Numerics.Vector3.Transform(center - _position, _inverse);
            if (c.Z + radius < _near || c.Z - radius > _far) return false;
            if (_orthographic)
                return MathF.Abs(c.X) - radius <= _halfW && MathF.Abs(c.Y) - radius <= _halfH;
            // Distance past each side plane, measured along the plane's normal.
            return MathF.Abs(c.X) - c.Z * _tanW <= radius * _secW && MathF.Abs(c.Y) - c.Z * _tanH <= radius * _secH;
        }
    }

    static float Vector3Dot(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Dot(a, b);

    /// <summary>Opaque before see-through, then sorting order, then far to near, so blending layers correctly.</summary>
    static class RendererOrder
    {
        public static int Compare(Renderer a, Renderer b)
        {
            int c = a.sortingLayerID.CompareTo(b.sortingLayerID);
            if (c != 0) return c;
            c = a.sortingOrder.CompareTo(b.sortingOrder);
            if (c != 0) return c;
            return b._sortDepth.CompareTo(a._sortDepth);
        }
    }
}
