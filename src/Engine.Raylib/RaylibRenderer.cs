using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Platform;
using Engine.RaylibBackend.Fonts;
using Engine.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using EColor = Engine.Rendering.Color;

namespace Engine.RaylibBackend;

/// <summary>
/// Executes a <see cref="RenderFrame"/> with the window library: each world pass through its camera into its
/// viewport, then the overlay commands in order with clips as nested scissor rectangles.
/// </summary>
/// <remarks>
/// How the world primitives read their fields: Transform places the primitive (translation, rotation, scale);
/// Cube is Size on each axis; Sphere has diameter Size.X; Cylinder has diameter Size.X and height Size.Y,
/// centred on its origin; Plane is Size.X by Size.Z on the XZ plane; Grid has Size.X lines a side, Size.Z
/// apart; Billboard is Size.X by Size.Y facing the camera; Line runs From to To in world space. A zero Size
/// component counts as 1 (grid: 10 lines). Camera viewports are normalised with the origin at the top left,
/// like the overlay. Image UVs are normalised with the origin at the top left; an all-zero UV is the whole image.
/// </remarks>
internal sealed unsafe class RaylibRenderer : IDisposable
{
    readonly TextPainter _text;
    readonly TextureCache _textures;
    readonly Stack<Rectangle> _clips = new();
    readonly OverlayOrder _order = new();
    readonly List<DrawCommand2D> _overlay = new();
    readonly OverlayCover _cover = new();
    // A 64-pixel square: below that, looking for what covers a rectangle costs more than filling it.
    const float MinCutArea = 64 * 64;
    Texture2D _white;
    bool _whiteLoaded;
    Shader _flat, _sampled;
    bool _shadersTried, _flatLoaded, _sampledLoaded;
    Pipe _pipe;

    /// <summary>The shader draws go through: the window library's own, or one of ours.</summary>
    enum Pipe { Default, Flat, Sampled }

    public RaylibRenderer(TextPainter text, TextureCache textures)
    {
        _text = text;
        _textures = textures;
    }

    public int LastOverlayCount { get; private set; }

    public void Draw(RenderFrame frame, int width, int height)
    {
        // A full-screen backdrop in the overlay hides the clear and the world; filling them would be wasted.
        if (!OverlayCover.HidesScreen(frame.Overlay, width, height))
        {
            Clear(ToRaylib(frame.ClearColor));
            int passes = frame.WorldPassCount;
            // A last pass that only clears depth (a canvas camera over the world with nothing of its own to draw)
            // leaves no pixel: the overlay draws without depth. Its clear would still rewrite every tile.
            while (passes > 0 && frame.World[passes - 1].Commands.Count == 0 && frame.World[passes - 1].Camera.ClearDepthOnly)
                passes--;
            for (int i = 0; i < passes; i++) DrawWorld(frame.World[i], width, height);
        }

        // A copy: the frame is the engine's, and covered parts are cut from this one.
        var overlay = _overlay;
        _cover.Cut(frame.Overlay, overlay, MinCutArea);
        for (int i = 0; i < overlay.Count; i++)
            if (overlay[i].Kind == DrawKind2D.Text) _text.Prepare(overlay[i].Text, overlay[i].FontSize);
        _text.Flush();

        bool flat = ShadersReady();
        _order.Clear();
        for (int i = 0; i < overlay.Count; i++)
        {
            var layer = LayerOf(overlay[i]);
            // Without the flat shader every draw uses the textured one, so there is nothing to gain by moving any.
            _order.Add(i, flat ? layer : OverlayLayer.Barrier, layer == OverlayLayer.Barrier ? default : Bounds(overlay[i]));
        }
        _order.Finish();

        _clips.Clear();
        bool blendOff = false;
        _pipe = Pipe.Default;
        var order = _order.Order;
        var layers = _order.Layers;
        for (int n = 0; n < order.Count; n++)
        {
            ref readonly var c = ref CollectionsMarshal.AsSpan(overlay)[order[n]];
            bool wantFlat = flat && layers[n] == OverlayLayer.Shape;
            // A clip draws nothing; switching for it would only end a batch.
            if (layers[n] != OverlayLayer.Barrier) Use(wantFlat ? Pipe.Flat : Pipe.Sampled);
            // An opaque flat shape gives the same pixels without blending, which under software rendering saves
            // about a third of each pixel's cost. Switching ends a batch, so only a large shape turns blending
            // off, and small opaque ones draw in whichever mode is on.
            bool opaque = wantFlat && Opaque(c);
            bool wantOff = blendOff ? opaque : opaque && c.Rect.Width * c.Rect.Height >= MinCutArea;
            if (wantOff != blendOff)
            {
                Rlgl.DrawRenderBatchActive();
                if (wantOff) Rlgl.DisableColorBlend();
                else Rlgl.EnableColorBlend();
                blendOff = wantOff;
            }
            Draw2D(c);
        }
        if (blendOff)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        Use(Pipe.Default);
        if (_clips.Count > 0)
        {
            _clips.Clear();
            Raylib.EndScissorMode();
        }
        LastOverlayCount = overlay.Count;
    }

    static bool Opaque(in DrawCommand2D c) =>
        ToRaylib(c.Color).A == 255 && (c.Kind != DrawKind2D.GradientRect || ToRaylib(c.Color2).A == 255);

    OverlayLayer LayerOf(in DrawCommand2D c) => c.Kind switch
    {
        DrawKind2D.PushClip or DrawKind2D.PopClip => OverlayLayer.Barrier,
        DrawKind2D.Text => OverlayLayer.Textured,
        DrawKind2D.Image => c.Texture is not null && _textures.TryGet(c.Texture, out _) ? OverlayLayer.Textured : OverlayLayer.Shape,
        _ => OverlayLayer.Shape,
    };

    /// <summary>Every pixel a command can touch, a pixel wider all round.</summary>
    RectF Bounds(in DrawCommand2D c)
    {
        var r = c.Rect;
        RectF b;
        switch (c.Kind)
        {
            case DrawKind2D.Text:
                b = c.Text is null ? default : _text.Bounds(c.Text, r, c.FontSize, c.Align, c.Bold);
                break;
            case DrawKind2D.Line:
            {
                float t = MathF.Max(c.Thickness, 1f);
                b = new RectF(MathF.Min(r.X, r.XMax) - t, MathF.Min(r.Y, r.YMax) - t, MathF.Abs(r.Width) + 2 * t, MathF.Abs(r.Height) + 2 * t);
                break;
            }
            case DrawKind2D.Pie:
            {
                float radius = c.Radius > 0 ? c.Radius : MathF.Min(r.Width, r.Height) * 0.5f;
                var centre = r.Center;
                b = new RectF(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius);
                break;
            }
            case DrawKind2D.Triangle:
            {
                float x0 = MathF.Min(c.P0.X, MathF.Min(c.P1.X, c.P2.X)), y0 = MathF.Min(c.P0.Y, MathF.Min(c.P1.Y, c.P2.Y));
                float x1 = MathF.Max(c.P0.X, MathF.Max(c.P1.X, c.P2.X)), y1 = MathF.Max(c.P0.Y, MathF.Max(c.P1.Y, c.P2.Y));
                b = new RectF(x0, y0, x1 - x0, y1 - y0);
                break;
            }
            default:
            {
                // Rectangles turn about their centre; an outline reaches its thickness past the edge.
                float half = c.Kind == DrawKind2D.RectOutline ? MathF.Max(c.Thickness, 1f) : 0f;
                float w = MathF.Abs(r.Width) * 0.5f + half, h = MathF.Abs(r.Height) * 0.5f + half;
                if (c.Rotation != 0)
                {
                    float a = c.Rotation * MathF.PI / 180f;
                    float cos = MathF.Abs(MathF.Cos(a)), sin = MathF.Abs(MathF.Sin(a));
                    (w, h) = (w * cos + h * sin, w * sin + h * cos);
                }
                var centre = r.Center;
                b = new RectF(centre.X - w, centre.Y - h, 2 * w, 2 * h);
                break;
            }
        }
        if (!float.IsFinite(b.X) || !float.IsFinite(b.Y) || !float.IsFinite(b.Width) || !float.IsFinite(b.Height))
            return new RectF(-1e9f, -1e9f, 2e9f, 2e9f);
        return new RectF(b.X - 1, b.Y - 1, b.Width + 2, b.Height + 2);
    }

    // Flat colour for shapes: under software rendering the texture read is about half of a filled pixel's cost.
    // The window library keeps the diffuse uniform white for these draws, so the vertex colour alone gives the
    // same pixels, and the software rasteriser fills a shader that only passes its input on about twice as fast.
    const string FlatFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    // Glyphs and images: the library's own shader also multiplies by the diffuse uniform, white for these draws.
    const string SampledFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }
        """;

    /// <summary>Whether the flat shader is there (the sampled one may be missing on its own: then the default serves).</summary>
    bool ShadersReady()
    {
        if (_shadersTried) return _flatLoaded;
        _shadersTried = true;
        // A failed build hands back the default shader; draws then keep going through it.
        _flat = Raylib.LoadShaderFromMemory(null, FlatFragment);
        _flatLoaded = _flat.Id != 0 && _flat.Id != Rlgl.GetShaderIdDefault();
        _sampled = Raylib.LoadShaderFromMemory(null, SampledFragment);
        _sampledLoaded = _sampled.Id != 0 && _sampled.Id != Rlgl.GetShaderIdDefault();
        return _flatLoaded;
    }

    void Use(Pipe want)
    {
        if (want == Pipe.Flat && !_flatLoaded || want == Pipe.Sampled && !_sampledLoaded) want = Pipe.Default;
        if (want == _pipe) return;
        if (want == Pipe.Default) Raylib.EndShaderMode();
        else Raylib.BeginShaderMode(want == Pipe.Flat ? _flat : _sampled);
        _pipe = want;
    }

    void Draw2D(in DrawCommand2D c)
    {
        var r = c.Rect;
        switch (c.Kind)
        {
            case DrawKind2D.Rect:
                Filled(r, c.Radius, c.Rotation, ToRaylib(c.Color));
                break;
            case DrawKind2D.RectOutline:
            {
                float t = c.Thickness > 0 ? c.Thickness : 1f;
                var rec = new Rectangle(r.X, r.Y, r.Width, r.Height);
                if (c.Radius > 0) Raylib.DrawRectangleRoundedLinesEx(rec, Roundness(r, c.Radius), CornerSegments, t, ToRaylib(c.Color));
                else Raylib.DrawRectangleLinesEx(rec, t, ToRaylib(c.Color));
                break;
            }
            case DrawKind2D.Line:
                Raylib.DrawLineEx(r.Min, r.Max, c.Thickness > 0 ? c.Thickness : 1f, ToRaylib(c.Color));
                break;
            case DrawKind2D.Text:
                if (c.Text is not null) _text.Draw(c.Text, r, c.FontSize, c.Align, ToRaylib(c.Color), c.Bold);
                break;
            case DrawKind2D.Image:
                DrawImage(c);
                break;
            case DrawKind2D.PushClip:
                PushClip(r);
                break;
            case DrawKind2D.PopClip:
                PopClip();
                break;
            case DrawKind2D.Pie:
                Pie(c);
                break;
            case DrawKind2D.GradientRect:
                Gradient(r, c.Rotation, ToRaylib(c.Color), ToRaylib(c.Color2));
                break;
            case DrawKind2D.Triangle:
            {
                // The window library fills only counter-clockwise corners (as seen on the y-down screen).
                var e1 = c.P1 - c.P0;
                var e2 = c.P2 - c.P0;
                if (e1.X * e2.Y - e1.Y * e2.X > 0) Raylib.DrawTriangle(c.P0, c.P2, c.P1, ToRaylib(c.Color));
                else Raylib.DrawTriangle(c.P0, c.P1, c.P2, ToRaylib(c.Color));
                break;
            }
        }
    }

    /// <summary>A sector with 0 degrees up and the sweep clockwise; the window library counts from the right.</summary>
    static void Pie(in DrawCommand2D c)
    {
        float radius = c.Radius > 0 ? c.Radius : MathF.Min(c.Rect.Width, c.Rect.Height) * 0.5f;
        float sweep = Math.Clamp(c.Sweep, -360f, 360f);
        if (radius <= 0 || sweep == 0) return;
        float start = c.StartAngle - 90f;
        int segments = Math.Max(4, (int)MathF.Ceiling(MathF.Abs(sweep) / 6f));
        Raylib.DrawCircleSector(c.Rect.Center, radius, start, start + sweep, segments, ToRaylib(c.Color));
    }

    static void Gradient(RectF r, float rotation, RColor top, RColor bottom)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        bool turned = rotation != 0;
        float x = r.X, y = r.Y;
        if (turned)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, 0);
            Rlgl.Rotatef(rotation, 0, 0, 1);
            x = -r.Width * 0.5f;
            y = -r.Height * 0.5f;
        }
        // Corners in the order the window library's own quads use, so face culling keeps them, sampling its
        // white shapes texture so the quad does not pick up whatever texture was bound before.
        var white = Raylib.GetShapesTextureRectangle();
        var shapes = Raylib.GetShapesTexture();
        float u0 = white.X / shapes.Width, v0 = white.Y / shapes.Height;
        float u1 = (white.X + white.Width) / shapes.Width, v1 = (white.Y + white.Height) / shapes.Height;
        Rlgl.SetTexture(shapes.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x, y);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x, y + r.Height);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x + r.Width, y + r.Height);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x + r.Width, y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (turned) Rlgl.PopMatrix();
    }

    void DrawImage(in DrawCommand2D c)
    {
        var r = c.Rect;
        if (c.Texture is null || !_textures.TryGet(c.Texture, out var tex))
        {
            Placeholder(c);
            return;
        }
        var uv = c.Uv.Width == 0 && c.Uv.Height == 0 ? new RectF(0, 0, 1, 1) : c.Uv;
        var src = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        var dst = new Rectangle(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, r.Width, r.Height);
        Raylib.DrawTexturePro(tex, src, dst, new Vector2(r.Width * 0.5f, r.Height * 0.5f), c.Rotation, ToRaylib(c.Color));
    }

    /// <summary>
    /// Art that is not shipped draws as a rounded panel: its own tint, or, when untinted, a colour of its own
    /// picked from the name, so different images stay apart on screen.
    /// </summary>
    void Placeholder(in DrawCommand2D c)
    {
        var colour = c.Color;
        if (colour.R > 0.97f && colour.G > 0.97f && colour.B > 0.97f && c.Texture is { Length: > 0 } name)
            colour = NameColour(name).WithAlpha(colour.A);
        float radius = c.Radius > 0 ? c.Radius : MathF.Min(c.Rect.Width, c.Rect.Height) * 0.18f;
        Filled(c.Rect, radius, c.Rotation, ToRaylib(colour));
        if (c.Rotation == 0 && c.Rect.Width >= 8 && c.Rect.Height >= 8)
        {
            var edge = new EColor(colour.R * 0.6f, colour.G * 0.6f, colour.B * 0.6f, colour.A);
            var rec = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
            Raylib.DrawRectangleRoundedLinesEx(rec, Roundness(c.Rect, radius), CornerSegments, 1.5f, ToRaylib(edge));
        }
    }

    internal static EColor NameColour(string name)
    {
        uint h = 2166136261;
        foreach (char ch in name) h = (h ^ ch) * 16777619;
        float hue = (h % 360) / 60f;
        float x = 1 - MathF.Abs(hue % 2 - 1);
        var (r, g, b) = (int)hue switch
        {
            0 => (1f, x, 0f), 1 => (x, 1f, 0f), 2 => (0f, 1f, x), 3 => (0f, x, 1f), 4 => (x, 0f, 1f), _ => (1f, 0f, x),
        };
        // Muted, so white text on top stays readable.
        return new EColor(0.25f + r * 0.45f, 0.25f + g * 0.45f, 0.25f + b * 0.45f);
    }

    static void Filled(RectF r, float radius, float rotation, RColor colour)
    {
        if (rotation == 0)
        {
            FilledAt(new Rectangle(r.X, r.Y, r.Width, r.Height), r, radius, colour);
            return;
        }
        Rlgl.PushMatrix();
        Rlgl.Translatef(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, 0);
        Rlgl.Rotatef(rotation, 0, 0, 1);
        FilledAt(new Rectangle(-r.Width * 0.5f, -r.Height * 0.5f, r.Width, r.Height), r, radius, colour);
        Rlgl.PopMatrix();
    }

    static void FilledAt(Rectangle rec, RectF r, float radius, RColor colour)
    {
        if (radius > 0) Raylib.DrawRectangleRounded(rec, Roundness(r, radius), CornerSegments, colour);
        else Raylib.DrawRectangleRec(rec, colour);
    }

    // Below 4 the window library picks the segments from the radius (about half a pixel off the true arc), so
    // small corners are not cut into as many slivers as large ones; each sliver costs a triangle to rasterise.
    const int CornerSegments = 0;

    static float Roundness(RectF r, float radius)
    {
        float shorter = MathF.Min(r.Width, r.Height);
        return shorter <= 0 ? 0 : Math.Clamp(2 * radius / shorter, 0f, 1f);
    }

    void PushClip(RectF r)
    {
        var rec = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (_clips.Count > 0) rec = Intersect(_clips.Peek(), rec);
        _clips.Push(rec);
        Scissor(rec);
    }

    void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count > 0) Scissor(_clips.Peek());
        else Raylib.EndScissorMode();
    }

    static void Scissor(Rectangle r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.X + r.Width) - x), h = Math.Max(0, (int)MathF.Ceiling(r.Y + r.Height) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    internal static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    void DrawWorld(WorldPass pass, int width, int height)
    {
        var cam = pass.Camera;
        var vp = cam.Viewport.Width > 0 && cam.Viewport.Height > 0 ? cam.Viewport : new RectF(0, 0, 1, 1);
        int px = (int)(vp.X * width), py = (int)(vp.Y * height);
        int pw = Math.Max(1, (int)(vp.Width * width)), ph = Math.Max(1, (int)(vp.Height * height));
        float near = cam.Near > 0 ? cam.Near : 0.1f, far = cam.Far > near ? cam.Far : 1000f;
        var up = cam.Up == Vector3.Zero ? Vector3.UnitY : cam.Up;

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode(px, py, pw, ph);
        if (cam.ClearDepthOnly) ClearDepth();
        else if (cam.ClearColor.A > 0) Clear(ToRaylib(cam.ClearColor));
        Rlgl.Viewport(px, height - py - ph, pw, ph);

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double aspect = (double)pw / ph;
        if (cam.Orthographic)
        {
            double top = cam.OrthographicSize > 0 ? cam.OrthographicSize : 5;
            Rlgl.MultMatrixf(Raymath.MatrixOrtho(-top * aspect, top * aspect, -top, top, near, far));
        }
        else
        {
            float fov = cam.FieldOfView > 0 ? cam.FieldOfView : 60f;
            Rlgl.MultMatrixf(Raymath.MatrixPerspective(fov * MathF.PI / 180f, aspect, near, far));
        }
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // The engine's world is left-handed (+X right when looking along +Z); the window library's is
        // right-handed. Mirroring Z on both the camera and the geometry keeps +X on the right of the screen.
        var mirror = new Vector3(1, 1, -1);
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(cam.Position * mirror, cam.Target * mirror, up * mirror));
        Rlgl.Scalef(1, 1, -1);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();

        var camera = new Camera3D(cam.Position, cam.Target, up, cam.FieldOfView,
            cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        var commands = pass.Commands;
        // World shapes are flat colour as well; only billboards and textured quads read a texture.
        ShadersReady();
        _pipe = Pipe.Default;
        bool blendOff = false;
        for (int i = 0; i < commands.Count; i++)
        {
            ref readonly var c = ref CollectionsMarshal.AsSpan(commands)[i];
            bool textured = Textured(c);
            Use(textured ? Pipe.Sampled : Pipe.Flat);
            // As in the overlay: an opaque flat surface gives the same pixels without blending, and only a broad
            // one is worth ending a batch for; the opaque ones after it keep the mode.
            bool opaque = !textured && ToRaylib(c.Color).A == 255;
            bool wantOff = blendOff ? opaque : opaque && Broad(c);
            if (wantOff != blendOff)
            {
                Rlgl.DrawRenderBatchActive();
                if (wantOff) Rlgl.DisableColorBlend();
                else Rlgl.EnableColorBlend();
                blendOff = wantOff;
            }
            Draw3D(c, camera);
        }
        if (blendOff)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        Use(Pipe.Default);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.EndScissorMode();
    }

    // About a 64-pixel square at the distances the world cameras look from.
    const float BroadArea = 1f;

    /// <summary>Whether a command covers at least <see cref="BroadArea"/> of world surface.</summary>
    static bool Broad(in DrawCommand3D c)
    {
        var m = c.Transform;
        float x = new Vector3(m.M11, m.M12, m.M13).Length(), y = new Vector3(m.M21, m.M22, m.M23).Length();
        float z = new Vector3(m.M31, m.M32, m.M33).Length();
        var s = new Vector3(c.Size.X == 0 ? 1 : c.Size.X, c.Size.Y == 0 ? 1 : c.Size.Y, c.Size.Z == 0 ? 1 : c.Size.Z);
        float area = c.Kind switch
        {
            DrawKind3D.Plane => s.X * x * s.Z * z,
            DrawKind3D.Quad => x * y,
            DrawKind3D.Cube => MathF.Max(s.X * x * s.Y * y, MathF.Max(s.X * x * s.Z * z, s.Y * y * s.Z * z)),
            DrawKind3D.Disc => 0.785f * x * y,
            DrawKind3D.Triangle => 0.5f * Vector3.Cross(c.To - c.From, c.C - c.From).Length(),
            _ => 0f,
        };
        return area >= BroadArea;
    }

    bool Textured(in DrawCommand3D c) =>
        c.Kind == DrawKind3D.Billboard || c.Kind == DrawKind3D.Quad && c.Texture is not null && _textures.TryGet(c.Texture, out _);

    void Draw3D(in DrawCommand3D c, Camera3D camera)
    {
        var colour = ToRaylib(c.Color);
        var s = new Vector3(c.Size.X == 0 ? 1 : c.Size.X, c.Size.Y == 0 ? 1 : c.Size.Y, c.Size.Z == 0 ? 1 : c.Size.Z);
        switch (c.Kind)
        {
            case DrawKind3D.Line:
                Raylib.DrawLine3D(c.From, c.To, colour);
                return;
            case DrawKind3D.Triangle:
                Raylib.DrawTriangle3D(c.From, c.To, c.C, colour);
                return;
            case DrawKind3D.Billboard:
            {
                var tex = c.Texture is not null && _textures.TryGet(c.Texture, out var t) ? t : White();
                var src = new Rectangle(0, 0, tex.Width, tex.Height);
                Raylib.DrawBillboardRec(camera, tex, src, c.Transform.Translation, new Vector2(s.X, s.Y), colour);
                return;
            }
        }

        Rlgl.PushMatrix();
        // The engine's matrices put translation in the last row; the window library wants it in the last column.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(c.Transform));
        switch (c.Kind)
        {
            case DrawKind3D.Cube:
                Raylib.DrawCube(Vector3.Zero, s.X, s.Y, s.Z, colour);
                Raylib.DrawCubeWires(Vector3.Zero, s.X, s.Y, s.Z, Shade(colour, 0.55f));
                break;
            case DrawKind3D.Sphere:
                Raylib.DrawSphereEx(Vector3.Zero, s.X * 0.5f, 12, 16, colour);
                break;
            case DrawKind3D.Cylinder:
                Raylib.DrawCylinder(new Vector3(0, -s.Y * 0.5f, 0), s.X * 0.5f, s.X * 0.5f, s.Y, 16, colour);
                Raylib.DrawCylinderWires(new Vector3(0, -s.Y * 0.5f, 0), s.X * 0.5f, s.X * 0.5f, s.Y, 16, Shade(colour, 0.55f));
                break;
            case DrawKind3D.Plane:
                Raylib.DrawPlane(Vector3.Zero, new Vector2(s.X, s.Z), colour);
                break;
            case DrawKind3D.Quad:
                DrawQuad(c, colour);
                break;
            case DrawKind3D.Disc:
                DrawDisc(c, colour);
                break;
            case DrawKind3D.Limb:
                DrawLimb(c, colour);
                break;
            case DrawKind3D.Grid:
            {
                int lines = c.Size.X > 0 ? (int)c.Size.X : 10;
                float step = c.Size.Z > 0 ? c.Size.Z : 1f;
                float half = lines * step * 0.5f;
                for (int i = 0; i <= lines; i++)
                {
                    float at = -half + i * step;
                    Raylib.DrawLine3D(new Vector3(at, 0, -half), new Vector3(at, 0, half), colour);
                    Raylib.DrawLine3D(new Vector3(-half, 0, at), new Vector3(half, 0, at), colour);
                }
                break;
            }
        }
        Rlgl.PopMatrix();
    }

    /// <summary>The unit quad of a Quad command in the current matrix, textured where the texture exists.</summary>
    void DrawQuad(in DrawCommand3D c, RColor colour)
    {
        if (c.Texture is null || !_textures.TryGet(c.Texture, out var tex))
        {
            Raylib.DrawTriangle3D(new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), colour);
            Raylib.DrawTriangle3D(new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0), colour);
            return;
        }
        var uv = c.Uv.Width == 0 && c.Uv.Height == 0 ? new RectF(0, 0, 1, 1) : c.Uv;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.TexCoord2f(uv.X, uv.Y + uv.Height); Rlgl.Vertex3f(-0.5f, -0.5f, 0);
        Rlgl.TexCoord2f(uv.X + uv.Width, uv.Y + uv.Height); Rlgl.Vertex3f(0.5f, -0.5f, 0);
        Rlgl.TexCoord2f(uv.X + uv.Width, uv.Y); Rlgl.Vertex3f(0.5f, 0.5f, 0);
        Rlgl.TexCoord2f(uv.X, uv.Y); Rlgl.Vertex3f(-0.5f, 0.5f, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A bar along local X with a round cap on each end, in the current matrix.</summary>
    static void DrawLimb(in DrawCommand3D c, RColor colour)
    {
        float hl = c.Size.X * 0.5f, hw = c.Size.Y * 0.5f;
        Raylib.DrawTriangle3D(new Vector3(-hl, -hw, 0), new Vector3(hl, -hw, 0), new Vector3(hl, hw, 0), colour);
        Raylib.DrawTriangle3D(new Vector3(-hl, -hw, 0), new Vector3(hl, hw, 0), new Vector3(-hl, hw, 0), colour);
        float radius = new Vector3(c.Transform.M11, c.Transform.M12, c.Transform.M13).Length() * hw;
        int segments = Math.Clamp((int)(radius * 48f), 8, 40);
        float step = MathF.Tau / segments;
        for (int i = 0; i < segments; i++)
        {
            float a = i * step, b = a + step;
            var oa = new Vector3(MathF.Cos(a) * hw, MathF.Sin(a) * hw, 0);
            var ob = new Vector3(MathF.Cos(b) * hw, MathF.Sin(b) * hw, 0);
            var left = new Vector3(-hl, 0, 0);
            var right = new Vector3(hl, 0, 0);
            Raylib.DrawTriangle3D(left, left + oa, left + ob, colour);
            Raylib.DrawTriangle3D(right, right + oa, right + ob, colour);
        }
    }

    /// <summary>A disc, ring or fan of radius 0.5 in the local XY plane of the current matrix.</summary>
    static void DrawDisc(in DrawCommand3D c, RColor colour)
    {
        float sweep = c.Sweep <= 0f || c.Sweep >= 360f ? 360f : c.Sweep;
        // Small discs (particles, joints) need few segments; a large ring needs many to look round.
        float radius = new Vector3(c.Transform.M11, c.Transform.M12, c.Transform.M13).Length() * 0.5f;
        int round = Math.Clamp((int)(radius * 48f), 8, 40);
        int segments = Math.Max(3, (int)MathF.Ceiling(round * sweep / 360f));
        float inner = Math.Clamp(c.Inner, 0f, 0.999f) * 0.5f;
        float a0 = c.StartAngle * MathF.PI / 180f, step = sweep * MathF.PI / 180f / segments;
        for (int i = 0; i < segments; i++)
        {
            float a = a0 + i * step, b = a + step;
            var oa = new Vector3(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f, 0);
            var ob = new Vector3(MathF.Cos(b) * 0.5f, MathF.Sin(b) * 0.5f, 0);
            if (inner <= 0f)
            {
                Raylib.DrawTriangle3D(Vector3.Zero, oa, ob, colour);
                continue;
            }
            var ia = new Vector3(MathF.Cos(a) * inner, MathF.Sin(a) * inner, 0);
            var ib = new Vector3(MathF.Cos(b) * inner, MathF.Sin(b) * inner, 0);
            Raylib.DrawTriangle3D(ia, oa, ob, colour);
            Raylib.DrawTriangle3D(ia, ob, ib, colour);
        }
    }

    Texture2D White()
    {
        if (_whiteLoaded) return _white;
        var image = Raylib.GenImageColor(1, 1, RColor.White);
        _white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        _whiteLoaded = true;
        return _white;
    }

    static RColor Shade(RColor c, float f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);

    public static RColor ToRaylib(EColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    static bool _glClearMissing;

    const uint DepthBit = 0x00000100, StencilBit = 0x00000400, ColourBit = 0x00004000;

    // The window library clears colour and depth but keeps the stencil, and depth and stencil share each word of
    // their buffer: the software rasteriser then rewrites the buffer word by word, about as long as the colour
    // clear itself. Nothing here uses the stencil, so it is cleared with them, one plain fill.
    static void Clear(RColor colour)
    {
        if (!_glClearMissing)
        {
            try
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
                glClear(ColourBit | DepthBit | StencilBit);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _glClearMissing = true;
            }
        }
        Raylib.ClearBackground(colour);
    }

    // A camera that keeps the picture needs depth alone.
    static void ClearDepth()
    {
        if (_glClearMissing) return;
        try
        {
            Rlgl.DrawRenderBatchActive();
            glClear(DepthBit | StencilBit);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _glClearMissing = true;
        }
    }

    [DllImport("libGL.so.1")]
    static extern void glClear(uint mask);

    public void Dispose()
    {
        if (_whiteLoaded) Raylib.UnloadTexture(_white);
        _whiteLoaded = false;
        if (_flatLoaded) Raylib.UnloadShader(_flat);
        if (_sampledLoaded) Raylib.UnloadShader(_sampled);
        _flatLoaded = _sampledLoaded = _shadersTried = false;
    }
}
