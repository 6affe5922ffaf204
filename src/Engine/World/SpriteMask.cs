using System.Numerics;
using Engine.Rendering;

namespace Engine.World;

public enum SpriteMaskInteraction { None, VisibleInsideMask, VisibleOutsideMask }

/// <summary>
/// A rectangle in its object's XY plane (<see cref="size"/> units across) that shows or hides sprites whose
/// <see cref="SpriteRenderer.maskInteraction"/> asks for it, for sprites within its sorting range. Sprites are
/// kept or dropped whole by where their centre lies. Draws nothing itself.
/// </summary>
public sealed class SpriteMask : Renderer
{
    internal int _maskSlot = -1;

    public Vector2 size = Vector2.One;
    public Engine.UI.Sprite? sprite;
    /// <summary>With a custom range only sprites whose sorting order lies in (back, front] are masked.</summary>
    public bool isCustomRangeActive;
    public int frontSortingOrder;
    public int backSortingOrder;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        WorldSystem.Require.Masks.Add(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        WorldSystem.Current?.Masks.Remove(this);
    }

    internal bool Covers(Vector3 world, int order)
    {
        if (isCustomRangeActive && (order <= backSortingOrder || order > frontSortingOrder)) return false;
        var local = Vector3.Transform(world, transform.worldToLocalMatrix);
        return MathF.Abs(local.X) <= size.X * 0.5f && MathF.Abs(local.Y) <= size.Y * 0.5f;
    }

    protected internal override void Collect(ref RenderContext context) { }
}
