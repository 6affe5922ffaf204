using Engine.Objects;

namespace Engine.UI;

/// <summary>Clips the children to the rectangle of this object's graphic; the graphic itself shows or not.</summary>
public sealed class Mask : UiClipper
{
    public bool showMaskGraphic = true;

    public Graphic? graphic => GetComponent<Graphic>();
}
