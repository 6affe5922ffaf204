using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend.Fonts;

/// <summary>Metrics of the window library's built-in font, for machines with none of the stack installed.</summary>
internal sealed unsafe class BuiltInFontMeasurer : ITextMeasurer
{
    public float Advance(int codepoint, float fontSize)
    {
        if (TextMetrics.IsZeroWidth(codepoint)) return 0f;
        var font = Raylib.GetFontDefault();
        if (font.GlyphCount == 0) return 0.5f * fontSize;
        int i = Raylib.GetGlyphIndex(font, codepoint);
        float units = font.Glyphs[i].AdvanceX != 0 ? font.Glyphs[i].AdvanceX : font.Recs[i].Width;
        // The built-in font is spaced one pixel in ten.
        return (units + 1) * fontSize / font.BaseSize;
    }

    public float LineHeight(float fontSize) => 1.2f * fontSize;
}
