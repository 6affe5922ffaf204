/*
 * Turns the 3D draw commands of sibling renderers into 2D commands in a canvas draw list. Enabling
 * gathers the renderers and raises their _drawnByCanvas count; disabling lowers it again for the
 * same list. In between, Emit has each live renderer collect into a shared scratch list, then
 * passes every command to Flatten, which projects it through a Flat view and adds the matching 2D
 * shapes. Depth is dropped on the way, so what overlaps what follows from the order in which
 * commands are added.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Engine.World;

/// <summary>
/// Draws the world renderers of its object (particles, trails, lines, meshes, sprites, figures) inside the
/// canvas instead of through the cameras: flattened into the canvas's plane at this element's place in the
/// drawing order, clipped by the masks above it and faded by its canvas groups. With
/// <see cref="sortByRendererOrder"/> the renderer's sorting order becomes a sorting canvas here, so effects sort
/// against other canvases by it.
/// </summary>
public sealed class UIWorldRenderer : Graphic
{
    public bool sortByRendererOrder = true;

    /// <summary>
    /// Filled only in OnEnable, so a renderer added to the object later is not drawn here until
    /// this component is enabled again.
    /// </summary>
    readonly List<Renderer> _renderers = new(2);
    /// <summary>
    /// Reused for one renderer after another; it must be cleared before each Collect, or earlier
    /// commands would be drawn twice.
    /// </summary>
    readonly List<DrawCommand3D> _scratch = new(128);
    Canvas? _sortCanvas;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        raycastTarget = false;
        _renderers.Clear();
        GetComponents(_renderers);
        // A count rather than a flag; OnDisable must walk this same list to give back what was
        // taken here.
        foreach (var r in _renderers) r._drawnByCanvas++;
        // The flag is read only here; afterwards Emit goes by whether _sortCanvas is set. The
        // first renderer found decides the order for the whole group.
        if (sortByRendererOrder && _renderers.Count > 0)
        {
            _sortCanvas = GetComponent<Canvas>() ?? gameObject.AddComponent<Canvas>();
            _sortCanvas.overrideSorting = true;
            _sortCanvas.sortingOrder = _renderers[0].sortingOrder;
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // Renderers destroyed in the meantime are skipped, and the count is held at zero or above.
        foreach (var r in _renderers) if (r) r._drawnByCanvas = Math.Max(0, r._drawnByCanvas - 1);
        _renderers.Clear();
    }

    // Figures and world views reach well past their rectangle: never culled.
    internal override float CullMargin(in UiNodeState s) => float.PositiveInfinity;

    internal override void Emit(UiDrawList d, in UiNodeState s)
    {
        // Follows a sorting order changed during play, writing to the canvas only when the value
        // differs. This comes before the transparency test, so a fully faded element still keeps
        // its order current.
        if (_sortCanvas != null && _renderers.Count > 0 && _sortCanvas.sortingOrder != _renderers[0].sortingOrder)
            _sortCanvas.sortingOrder = _renderers[0].sortingOrder;
        var tint = DrawColor(s);
        if (tint.A <= 0f) return;
        var toLocal = transform.worldToLocalMatrix;
        var view = new Flat(toLocal, s.Matrix, d.ScreenHeight);
        foreach (var r in _renderers)
        {
            if (!r || forceHidden(r)) continue;
            _scratch.Clear();
            // No camera takes part: the context gets this element's rotation instead.
            var ctx = new RenderContext(_scratch, transform.rotation);
            r.Collect(ref ctx);
            foreach (var c in _scratch) Flatten(d, view, c, tint);
        }
    }

    static bool forceHidden(Renderer r) => r.forceRenderingOff || !r.isActiveAndEnabled;

    readonly struct Flat(Matrix4x4 toLocal, Matrix3x2 toScreen, float screenHeight)
    {
        public Vector2 Screen(Vector3 world)
        {
            // World to this element's space, where Z is dropped, then through the node's matrix.
            // The last step flips Y: with a height of 1080, a Y of 100 becomes 980.
            var l = Vector3.Transform(world, toLocal);
            var u = Vector2.Transform(new Vector2(l.X, l.Y), toScreen);
            return new Vector2(u.X, screenHeight - u.Y);
        }

        public Vector2 Point(in Matrix4x4 m, float x, float y) => Screen(Vector3.Transform(new Vector3(x, y, 0), m));
    }

    /// <summary>
    /// Adds the 2D counterpart of one command. Sizes are measured by projecting points, so the
    /// scale and turn of both the command's matrix and the canvas are included. A kind without a
    /// case adds nothing.
    /// </summary>
    static void Flatten(UiDrawList d, in Flat v, in DrawCommand3D c, Color tint)
    {
        var color = c.Color * tint;
        if (color.A <= 0f) return;
        var m = c.Transform;
        switch (c.Kind)
        {
            case DrawKind3D.Triangle:
                d.Out.Add(new DrawCommand2D { Kind = DrawKind2D.Triangle, P0 = v.Screen(c.From), P1 = v.Screen(c.To), P2 = v.Screen(c.C), Color = color });
                break;
            case DrawKind3D.Line:
            {
                var a = v.Screen(c.From);
                var b = v.Screen(c.To);
                // The rectangle carries a start and a signed extent, not a box: a line from (10,
                // 20) to (4, 50) gives (10, 20, -6, 30).
                d.Out.Add(new DrawCommand2D { Kind = DrawKind2D.Line, Rect = new RectF(a.X, a.Y, b.X - a.X, b.Y - a.Y), Color = color, Thickness = 1f });
                break;
            }
            case DrawKind3D.Disc:
            {
                var centre = v.Point(m, 0, 0);
                // The unit disc has radius 0.5; its projected X axis alone sets the screen radius,
                // so the result is always round.
                float r = Vector2.Distance(centre, v.Point(m, 0.5f, 0));
                if (r <= 0.01f) return;
                var box = new RectF(centre.X - r, centre.Y - r, 2 * r, 2 * r);
                // A sweep of zero or less counts as a full disc, as does 360 or more.
                bool whole = c.Sweep <= 0f || c.Sweep >= 360f;
                // Inner is the hole's share of the radius: with r = 50 and Inner = 0.8 the ring is
                // 10 thick.
                if (whole && c.Inner > 0f)
                    d.Out.Add(new DrawCommand2D { Kind = DrawKind2D.RectOutline, Rect = box, Radius = r, Thickness = r * (1f - c.Inner), Color = color });
                else if (whole)
                    d.Out.Add(new DrawCommand2D { Kind = DrawKind2D.Rect, Rect = box, Radius = r, Color = color });
                else
                {
                    // The disc turns counter-clockwise from its start; a pie sweeps clockwise from up, so start at the far edge.
                    float end = (c.StartAngle + c.Sweep) * MathF.PI / 180f;
                    var dir = v.Point(m, MathF.Cos(end) * 0.5f, MathF.Sin(end) * 0.5f) - centre;
                    // Screen Y points down, so it is negated to measure clockwise from up.
                    // Unturned, a disc starting at 0 with a sweep of 90 ends pointing up, giving
                    // start 0; the pie then runs clockwise to the right, the disc's own start.
                    float start = MathF.Atan2(dir.X, -dir.Y) * 180f / MathF.PI;
                    d.Out.Add(new DrawCommand2D { Kind = DrawKind2D.Pie, Rect = box, Radius = r, StartAngle = start, Sweep = c.Sweep, Color = color });
                }
                break;
            }
            case DrawKind3D.Limb:
            {
                // The bar, then a round cap on each end.
                var size = c.Size;
                var centre = v.Point(m, 0, 0);
                // Subtracting the centre leaves half the bar's length and half its thickness as
                // screen vectors. With a size of (3, 1) at 10 pixels per unit, w is 30 and h is
                // 10; the caps of radius 5 bring the whole length to 40.
                var ex = v.Point(m, 0.5f * size.X, 0) - centre;
                var ey = v.Point(m, 0, 0.5f * size.Y) - centre;
                float w = 2f * ex.Length(), h = 2f * ey.Length();
                if (h < 0.01f) return;
                float rotation = MathF.Atan2(ex.Y, ex.X) * 180f / MathF.PI;
                float r = h / 2f;
                d.Out.Add(new DrawCommand2D { Kind = DrawKind2D.Rect, Rect = new RectF(centre.X - w / 2, centre.Y - h / 2, w, h), Rotation = rotation, Color = color });
                foreach (var end in (ReadOnlySpan<Vector2>)[centre - ex, centre + ex])
                    d.Out.Add(new DrawCommand2D { Kind = DrawKind2D.Rect, Rect = new RectF(end.X - r, end.Y - r, 2 * r, 2 * r), Radius = r, Color = color });
                break;
            }
            case DrawKind3D.Quad:
            case DrawKind3D.Cube:
            case DrawKind3D.Sphere:
            case DrawKind3D.Cylinder:
            case DrawKind3D.Plane:
            case DrawKind3D.Billboard:
            {
                // A zero size means one unit, leaving the scale to the matrix. Only X and Y are
                // used, so solids appear as their flat front.
                var size = c.Size == Vector3.Zero ? Vector3.One : c.Size;
                var centre = v.Point(m, 0, 0);
                var ex = v.Point(m, 0.5f * size.X, 0) - centre;
                var ey = v.Point(m, 0, 0.5f * size.Y) - centre;
                float w = 2f * ex.Length(), h = 2f * ey.Length();
                if (w < 0.01f || h < 0.01f) return;
                float rotation = MathF.Atan2(ex.Y, ex.X) * 180f / MathF.PI;
                // Half the shorter side rounds a sphere's rectangle into a circle when w and h are
                // equal; the other kinds keep square corners.
                float radius = c.Kind == DrawKind3D.Sphere ? MathF.Min(w, h) / 2f : 0f;
                d.Out.Add(new DrawCommand2D { Kind = DrawKind2D.Rect, Rect = new RectF(centre.X - w / 2, centre.Y - h / 2, w, h), Rotation = rotation, Radius = radius, Color = color });
                break;
            }
        }
    }
}
