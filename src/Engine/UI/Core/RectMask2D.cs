using Engine.Objects;

namespace Engine.UI;

/// <summary>Clips the children to this rectangle; draws nothing of its own.</summary>
public sealed class RectMask2D : UiClipper
{
}
