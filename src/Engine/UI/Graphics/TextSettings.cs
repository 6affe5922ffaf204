/*
 * Carries the inputs of one text layout by value, with a comparison for telling whether two sets
 * match.
 */
using System.Text;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>What a text is laid out from.</summary>
public struct TextSettings
{
    public string Text;
    public float FontSize;
    public FontStyle Style;
    public TextAnchor Alignment;
    public HorizontalWrapMode HorizontalOverflow;
    public VerticalWrapMode VerticalOverflow;
    public bool RichText;
    /// <summary>
    /// Multiplies the height of each line but the last; zero or less counts as 1.
    /// </summary>
    public float LineSpacing;
    public bool BestFit;
    /// <summary>
    /// Generate tries whole sizes only: 10.9 becomes 10, and anything below 1 becomes 1.
    /// </summary>
    public float BestFitMin;
    public float BestFitMax;
    /// <summary>Room to lay out in, in canvas units.</summary>
    public float Width;
    public float Height;

    /// <summary>
    /// Text is compared by reference, so an equal string built anew counts as different, without
    /// its characters being read.
    /// </summary>
    public readonly bool SameAs(in TextSettings o) =>
        ReferenceEquals(Text, o.Text) && FontSize == o.FontSize && Style == o.Style && Alignment == o.Alignment
        && HorizontalOverflow == o.HorizontalOverflow && VerticalOverflow == o.VerticalOverflow
        && RichText == o.RichText && LineSpacing == o.LineSpacing && BestFit == o.BestFit
        && BestFitMin == o.BestFitMin && BestFitMax == o.BestFitMax && Width == o.Width && Height == o.Height;
}
