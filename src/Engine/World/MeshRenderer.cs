using System.Numerics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.World;

/// <summary>
/// Draws the primitive of the object's <see cref="MeshFilter"/> (a cube without one), one unit in size, placed
/// by the transform and tinted by the material colour.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? _filter;
    bool _looked;

    /// <summary>The primitive drawn when the object has no mesh filter.</summary>
    public PrimitiveType primitive = PrimitiveType.Cube;
    /// <summary>Ring: inner radius as a fraction of the outer one. Fan: angle covered in degrees.</summary>
    public float inner = 0.6f;
    public float sweep = 90f;

    protected internal override void Collect(ref RenderContext ctx)
    {
        if (!_looked) { _filter = GetComponent<MeshFilter>(); _looked = true; }
        var kind = _filter?.sharedMesh?.primitive ?? primitive;
        var c = MaterialTint();
        if (c.A <= 0f || !InsideClip(transform.position)) return;
        var m = transform.localToWorldMatrix;
        AddPrimitive(ref ctx, kind, m, c, inner, sweep, FillProgress());
    }

    internal static void AddPrimitive(ref RenderContext ctx, PrimitiveType kind, in Matrix4x4 m, Color c, float inner, float sweep, float fill)
    {
        switch (kind)
        {
            case PrimitiveType.Cube:
                ctx.Add(new DrawCommand3D { Kind = DrawKind3D.Cube, Transform = m, Color = c, Size = Vector3.One });
                break;
            case PrimitiveType.Sphere:
                ctx.Add(new DrawCommand3D { Kind = DrawKind3D.Sphere, Transform = m, Color = c, Size = Vector3.One });
                break;
            case PrimitiveType.Cylinder:
            case PrimitiveType.Capsule:
                ctx.Add(new DrawCommand3D { Kind = DrawKind3D.Cylinder, Transform = m, Color = c, Size = Vector3.One });
                break;
            case PrimitiveType.Plane:
                // A plane lies flat (XZ), ten units across like the usual primitive.
                ctx.Add(new DrawCommand3D { Kind = DrawKind3D.Plane, Transform = m, Color = c, Size = new Vector3(10, 0, 10) });
                break;
            case PrimitiveType.Ring:
            case PrimitiveType.Fan:
            {
                // Rings and fans lie flat on the ground (XZ), facing up.
                var flat = Matrix4x4.CreateRotationX(MathF.PI / 2f) * m;
                float sw = kind == PrimitiveType.Fan ? sweep * fill : 360f * fill;
                float start = kind == PrimitiveType.Fan ? 90f - sweep * 0.5f : 90f;
                ctx.Add(new DrawCommand3D { Kind = DrawKind3D.Disc, Transform = flat, Color = c, Inner = kind == PrimitiveType.Ring ? inner : 0f, StartAngle = start, Sweep = sw });
                break;
            }
            default:
                ShapeDraw.Add(ref ctx, SpriteShape.Rect, m, c, fill, null, new RectF(0, 0, 1, 1));
                break;
        }
    }
}
