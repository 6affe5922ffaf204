using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Shades the graphic from <see cref="topColor"/> to <see cref="bottomColor"/>, multiplying its colour.</summary>
public sealed class VerticalGradient : UiEffect
{
    public Color topColor = Color.White;
    public Color bottomColor = new(0.6f, 0.6f, 0.6f, 1f);
}
