using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything in screen pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>Drawn by a camera across the whole screen; sorted under the overlay canvases.</summary>
    ScreenSpaceCamera,
    /// <summary>Placed in the world; drawn like a camera canvas here.</summary>
    WorldSpace,
}
