using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Base of the looks added to a graphic on the same object (shadow, outline, gradient).</summary>
public abstract class UiEffect : Behaviour
{
    protected internal override void OnEnable() => GetComponent<Graphic>()?.AddEffect(this);

    protected internal override void OnDisable() => GetComponent<Graphic>()?.RemoveEffect(this);
}

/// <summary>A copy of the graphic drawn behind it, offset by <see cref="effectDistance"/> (x right, y up).</summary>
public class Shadow : UiEffect
{
    public Color effectColor = new(0, 0, 0, 0.5f);
    public Vector2 effectDistance = new(1, -1);
    public bool useGraphicAlpha = true;

    /// <summary>Offsets at which the copies are drawn.</summary>
    internal virtual int CopyCount => 1;

    internal virtual Vector2 CopyOffset(int i) => effectDistance;
}

/// <summary>Four copies around the graphic: an outline of <see cref="Shadow.effectDistance"/>.</summary>
public sealed class Outline : Shadow
{
    internal override int CopyCount => 4;

    internal override Vector2 CopyOffset(int i) => i switch
    {
        0 => effectDistance,
        1 => new Vector2(effectDistance.X, -effectDistance.Y),
        2 => new Vector2(-effectDistance.X, effectDistance.Y),
        _ => -effectDistance,
    };
}

/// <summary>Shades the graphic from <see cref="topColor"/> to <see cref="bottomColor"/>, multiplying its colour.</summary>
public sealed class VerticalGradient : UiEffect
{
    public Color topColor = Color.White;
    public Color bottomColor = new(0.6f, 0.6f, 0.6f, 1f);
}
