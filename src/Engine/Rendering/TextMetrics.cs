using System.Globalization;
using System.Numerics;
using System.Text;

namespace Engine.Rendering;

/// <summary>
/// Measures text with the current <see cref="Measurer"/>. Lines break at '\n'; a width is that of the widest
/// line, a height is the line count times the line height. Nothing here allocates.
/// </summary>
public static class TextMetrics
{
    static ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;

    /// <summary>The measurer in use; setting null restores the headless approximation.</summary>
    public static ITextMeasurer Measurer
    {
        get => _measurer;
        set => _measurer = value ?? ApproximateTextMeasurer.Instance;
    }

    public static float LineHeight(float fontSize) => _measurer.LineHeight(fontSize);

    public static float Advance(int codepoint, float fontSize) => _measurer.Advance(codepoint, fontSize);

    /// <summary>Width of the widest line of <paramref name="text"/>.</summary>
    public static float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => Measure(text, fontSize).X;

    /// <summary>Width of the widest line and the height of all lines.</summary>
    public static Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var m = _measurer;
        float widest = 0, line = 0;
        int lines = 1;
        while (!text.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(text, out var rune, out int used) != System.Buffers.OperationStatus.Done)
                rune = Rune.ReplacementChar;
            text = text[Math.Max(used, 1)..];
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }
            line += m.Advance(rune.Value, fontSize);
        }
        return new Vector2(MathF.Max(widest, line), lines * m.LineHeight(fontSize));
    }

    /// <summary>
    /// Characters that take no room of their own: combining marks (which sit on the character before them),
    /// controls and format characters such as zero-width joiners.
    /// </summary>
    public static bool IsZeroWidth(int codepoint)
    {
        if (codepoint < 0x20) return true;
        if (codepoint < 0x300) return codepoint is >= 0x7F and < 0xA0 || codepoint == 0xAD;
        var category = CharUnicodeInfo.GetUnicodeCategory(codepoint);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format
            or UnicodeCategory.Control;
    }
}
