using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Settings of a canvas's pointer hits. A canvas is hit-tested whether or not it has one; a disabled raycaster
/// turns hits off for its canvas.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    /// <summary>Skip graphics turned to face away from the viewer.</summary>
    public bool ignoreReversedGraphics = true;
}
