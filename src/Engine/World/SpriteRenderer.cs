using System.Numerics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.World;

/// <summary>
/// A flat picture in the object's XY plane: the texture named by <see cref="spriteName"/> where art exists,
/// otherwise a shape of its colour (see <see cref="SpriteShape"/>), <see cref="size"/> units across.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The picture; its name chooses the shape where it has no art.</summary>
    public Engine.UI.Sprite? sprite;
    public string? spriteName;
    /// <summary>Texture to draw; null draws the shape.</summary>
    public string? textureName;
    public Color color = Color.White;
    public bool flipX;
    public bool flipY;
    public Vector2 size = Vector2.One;
    public SpriteShape shape = SpriteShape.Auto;
    public SpriteMaskInteraction maskInteraction = SpriteMaskInteraction.None;

    // The whole rectangle's diagonal from the object's position, whatever the pivot or turn.
    internal override bool TryGetBounds(out Vector3 center, out float radius)
    {
        (center, float most) = PlaceOf(transform);
        radius = size.Length() * most;
        return true;
    }

    protected internal override void Collect(ref RenderContext ctx)
    {
        var m = Matrix4x4.CreateScale(size.X * (flipX ? -1f : 1f), size.Y * (flipY ? -1f : 1f), 1f) * transform.localToWorldMatrix;
        var c = color * MaterialTint();
        if (c.A <= 0f || !InsideClip(transform.position)) return;
        if (maskInteraction != SpriteMaskInteraction.None && WorldSystem.Current is { } world)
        {
            bool under = world.UnderMask(transform.position, sortingOrder);
            if (under != (maskInteraction == SpriteMaskInteraction.VisibleInsideMask)) return;
        }
        var tex = textureName ?? sprite?.textureName ?? ReadTexture(ShaderProperty.MainTex);
        var st = TextureTransform();
        var uv = new RectF(st.Z, st.W, st.X, st.Y);
        if (sprite is { hasArt: true } && textureName == null)
        {
            var su = sprite.uv;
            uv = new RectF(su.X + st.Z * su.Width, su.Y + st.W * su.Height, su.Width * st.X, su.Height * st.Y);
        }
        var s = tex != null ? SpriteShape.Rect : ShapeDraw.Resolve(shape, spriteName ?? sprite?.name);
        ShapeDraw.Add(ref ctx, s, m, c, FillProgress(), tex, uv);
    }
}
