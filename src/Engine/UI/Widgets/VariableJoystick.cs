using System.Numerics;
using Engine.EventSystems;
using Engine.Objects;

namespace Engine.UI;

/// <summary>A joystick whose type (fixed, floating, dynamic) is chosen in the layout or at run time.</summary>
public class VariableJoystick : Joystick
{
}
