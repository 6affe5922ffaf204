using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.UI;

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
