using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.UI;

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
