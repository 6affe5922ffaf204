/*
 * Turns flat shapes and camera-facing bands into draw commands on the context's list. Resolve
 * settles which shape an Auto setting means, Add draws a unit shape through a matrix with an
 * optional partial fill, and Band builds a strip straight from world points. The class keeps no
 * state, so results depend only on the arguments.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.World;

/// <summary>Adds the draws of flat shapes in an object's local XY plane.</summary>
internal static class ShapeDraw
{
    /// <summary>
    /// Only Auto is worked out from the name; an explicit shape passes through unchanged, and a
    /// missing name gives a rectangle.
    /// </summary>
    internal static SpriteShape Resolve(SpriteShape shape, string? name)
    {
        if (shape != SpriteShape.Auto) return shape;
        if (string.IsNullOrEmpty(name)) return SpriteShape.Rect;
        var n = name.ToLowerInvariant();
        // The order of tests decides names that match several: "RingShadow" becomes a ring and
        // "GemDot" a circle.
        if (n.Contains("ring")) return SpriteShape.Ring;
        if (n.Contains("circle") || n.Contains("round") || n.Contains("dot") || n.Contains("shadow")) return SpriteShape.Circle;
        if (n.Contains("tri") || n.Contains("arrow")) return SpriteShape.Triangle;
        if (n.Contains("diamond") || n.Contains("gem")) return SpriteShape.Diamond;
        return SpriteShape.Rect;
    }

    /// <summary>
    /// A unit shape (-0.5..0.5) placed by <paramref name="m"/>; <paramref name="fill"/> below 1 draws that part
    /// fully and the rest faintly, left to right for rectangles and counter-clockwise for round shapes.
    /// </summary>
    internal static void Add(ref RenderContext ctx, SpriteShape shape, in Matrix4x4 m, Color color, float fill,
        string? texture, RectF uv)
    {
        switch (shape)
        {
            case SpriteShape.Circle:
            case SpriteShape.Ring:
            {
                float inner = shape == SpriteShape.Ring ? 0.6f : 0f;
                // At a fill of 0.25 the full part sweeps 90 degrees from 90, and the faint rest
                // starts at 180 and sweeps 270. A fill of 0 or less leaves only the faint shape,
                // closed all round.
                if (fill < 1f)
                {
                    // The rest only where nothing is filled: two shapes on one plane would fight over the depth.
                    ctx.Add(new DrawCommand3D { Kind = DrawKind3D.Disc, Transform = m, Color = color.WithAlpha(color.A * 0.25f), Inner = inner,
                        StartAngle = 90f + 360f * Math.Max(fill, 0f), Sweep = 360f * (1f - Math.Max(fill, 0f)) });
                    if (fill > 0f)
                        ctx.Add(new DrawCommand3D { Kind = DrawKind3D.Disc, Transform = m, Color = color, Inner = inner, StartAngle = 90f, Sweep = 360f * fill });
                }
                else ctx.Add(new DrawCommand3D { Kind = DrawKind3D.Disc, Transform = m, Color = color, Inner = inner, Sweep = 360f });
                break;
            }
            case SpriteShape.Triangle:
                // Triangles and diamonds are drawn whole and untextured, whatever fill and texture
                // hold.
                Triangle(ref ctx, m, new(0, 0.5f), new(-0.5f, -0.5f), new(0.5f, -0.5f), color);
                break;
            case SpriteShape.Diamond:
                // An upper and a lower half that share the horizontal middle edge.
                Triangle(ref ctx, m, new(0, 0.5f), new(-0.5f, 0), new(0.5f, 0), color);
                Triangle(ref ctx, m, new(-0.5f, 0), new(0, -0.5f), new(0.5f, 0), color);
                break;
            default:
                if (fill < 1f)
                {
                    float f = Math.Max(fill, 0f);
                    // With a fill of 0.25 the rest is 0.75 wide and centred at 0.125, covering
                    // -0.25 to 0.5; the filled part below covers -0.5 to -0.25, so they meet
                    // without overlap. Scale and shift act in the unit square before m places it.
                    var rest = Matrix4x4.CreateScale(1f - f, 1, 1) * Matrix4x4.CreateTranslation(f * 0.5f, 0, 0) * m;
                    ctx.Add(new DrawCommand3D { Kind = DrawKind3D.Quad, Transform = rest, Color = color.WithAlpha(color.A * 0.25f), Texture = texture, Uv = uv });
                    if (fill > 0f)
                    {
                        var part = Matrix4x4.CreateScale(fill, 1, 1) * Matrix4x4.CreateTranslation(-0.5f + fill * 0.5f, 0, 0) * m;
                        ctx.Add(new DrawCommand3D { Kind = DrawKind3D.Quad, Transform = part, Color = color, Texture = texture, Uv = uv });
                    }
                }
                else ctx.Add(new DrawCommand3D { Kind = DrawKind3D.Quad, Transform = m, Color = color, Texture = texture, Uv = uv });
                break;
        }
    }

    /// <summary>
    /// Corners are moved through m here, so the command carries finished points and no Transform.
    /// </summary>
    internal static void Triangle(ref RenderContext ctx, in Matrix4x4 m, Vector2 a, Vector2 b, Vector2 c, Color color) =>
        ctx.Add(new DrawCommand3D
        {
            Kind = DrawKind3D.Triangle,
            From = Vector3.Transform(new Vector3(a, 0), m),
            To = Vector3.Transform(new Vector3(b, 0), m),
            C = Vector3.Transform(new Vector3(c, 0), m),
            Color = color,
        });

    /// <summary>A band of width <paramref name="width"/> from a to b facing the camera.</summary>
    internal static void Band(ref RenderContext ctx, Vector3 a, Vector3 b, float widthA, float widthB, Color colorA, Color colorB)
    {
        var dir = b - a;
        // Ends that coincide give no direction to build a width from, so nothing is drawn.
        if (dir.LengthSquared() < 1e-12f) return;
        var toCam = ctx.CameraPosition - (a + b) * 0.5f;
        // In a flat view all sight lines are parallel, so the camera's position must not tilt the
        // band.
        if (ctx.Orthographic) toCam = -ctx.CameraForward;
        var side = Vector3.Cross(dir, toCam);
        // A band pointing straight at the viewer has a cross product near zero, which could not be
        // normalized; the camera's right stands in.
        if (side.LengthSquared() < 1e-12f) side = ctx.CameraRight;
        side = Vector3.Normalize(side);
        // Half the width goes to either side, so a width of 2 reaches 1 unit each way; different
        // end widths give a taper.
        var a0 = a - side * (widthA * 0.5f);
        var a1 = a + side * (widthA * 0.5f);
        var b0 = b - side * (widthB * 0.5f);
        var b1 = b + side * (widthB * 0.5f);
        // The two triangles share the a1 to b0 diagonal. Each has one flat colour, so the change
        // from colorA to colorB falls on that line and is not blended.
        ctx.Add(new DrawCommand3D { Kind = DrawKind3D.Triangle, From = a0, To = b0, C = a1, Color = colorA });
        ctx.Add(new DrawCommand3D { Kind = DrawKind3D.Triangle, From = a1, To = b0, C = b1, Color = colorB });
    }
}
