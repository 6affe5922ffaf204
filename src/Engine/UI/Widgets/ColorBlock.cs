/*
 * Holds the tints, multiplier and fade time as plain values. Start from defaultColorBlock, which
 * builds a fresh struct per read: a zeroed block has a multiplier of 0. The default disabled tint
 * is the pressed grey at half alpha.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>The tints of a selectable's target graphic in each state.</summary>
[Serializable]
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;
    public float colorMultiplier;
    public float fadeDuration;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.White,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        selectedColor = new Color(0.96f, 0.96f, 0.96f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}
