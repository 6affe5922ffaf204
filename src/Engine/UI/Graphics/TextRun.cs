using System.Text;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>One piece of a laid-out line drawn in one style; positions from the top-left of the rect, y down.</summary>
public struct TextRun
{
    public string Text;
    /// <summary>Index of the run's first character in the text without tags.</summary>
    public int CharStart;
    public float X;
    public float Y;
    public float Width;
    public float Height;
    public float FontSize;
    public bool HasColor;
    public Color Color;
    public bool Bold;
    public bool Italic;
}
