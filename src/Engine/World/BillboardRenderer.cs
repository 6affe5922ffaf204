/*
 * Submits one shape turned to the camera's rotation, so the object's own transform supplies
 * position and scale but its rotation has no effect.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.World;

/// <summary>A picture that always faces the camera, <see cref="size"/> units across.</summary>
public sealed class BillboardRenderer : Renderer
{
    public Color color = Color.White;
    public Vector2 size = Vector2.One;
    public string? textureName;
    public SpriteShape shape = SpriteShape.Rect;

    protected internal override void Collect(ref RenderContext ctx)
    {
        var c = color * MaterialTint();
        var scale = transform.lossyScale;
        // Scaling comes first, along the shape's own axes, and translation last, so the offset is
        // neither scaled nor turned.
        var m = Matrix4x4.CreateScale(size.X * scale.X, size.Y * scale.Y, 1f) *
                Matrix4x4.CreateFromQuaternion(ctx.CameraRotation) *
                Matrix4x4.CreateTranslation(transform.position);
        // A texture name overrides the chosen shape with a rectangle.
        ShapeDraw.Add(ref ctx, textureName != null ? SpriteShape.Rect : shape, m, c, FillProgress(), textureName, new RectF(0, 0, 1, 1));
    }
}
