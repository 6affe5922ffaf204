using Engine.Logging;
using Raylib_cs;

namespace Engine.RaylibBackend.Fonts;

/// <summary>
/// One face's glyphs at one pixel height, rasterised once each and kept as alpha bitmaps. Only codepoints that
/// text has used are rasterised; new ones are queued and rasterised together when the frame's text is known.
/// </summary>
internal sealed unsafe class GlyphSet
{
    internal sealed class Glyph
    {
        public byte[]? Alpha;
        public int Width, Height, OffsetX, OffsetY;
        /// <summary>Where the glyph sits on the current text sheet.</summary>
        public Rectangle Source;
    }

    readonly TrueTypeFace _face;
    readonly HashSet<int> _queued = new();
    readonly Dictionary<int, Glyph> _glyphs = new();

    public GlyphSet(TrueTypeFace face, int baseSize)
    {
        _face = face;
        BaseSize = baseSize;
    }

    public int BaseSize { get; }
    public IReadOnlyCollection<Glyph> Glyphs => _glyphs.Values;

    /// <summary>Rows of the baseline below the line top at base size, as the rasteriser rounds it.</summary>
    public int BaselineAtBase => (int)(_face.Ascent * _face.Scale(BaseSize));

    public void Request(int codepoint)
    {
        if (!_glyphs.ContainsKey(codepoint) && _face.HasGlyph(codepoint)) _queued.Add(codepoint);
    }

    public bool TryGet(int codepoint, out Glyph glyph) => _glyphs.TryGetValue(codepoint, out glyph!);

    /// <summary>Rasterises the queued codepoints; true when glyphs were added.</summary>
    public bool RasterizeQueued()
    {
        if (_queued.Count == 0) return false;
        var codepoints = _queued.ToArray();
        _queued.Clear();
        GlyphInfo* infos;
        fixed (byte* data = _face.Data)
        fixed (int* cps = codepoints)
            infos = Raylib.LoadFontData(data, _face.Data.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        if (infos == null)
        {
            Log.Warning($"fonts: could not rasterise {_face.Name} at {BaseSize} px");
            return false;
        }
        try
        {
            for (int i = 0; i < codepoints.Length; i++)
            {
                var info = infos[i];
                var glyph = new Glyph { Width = info.Image.Width, Height = info.Image.Height, OffsetX = info.OffsetX, OffsetY = info.OffsetY };
                if (info.Image.Data != null && glyph.Width > 0 && glyph.Height > 0)
                    glyph.Alpha = new ReadOnlySpan<byte>(info.Image.Data, glyph.Width * glyph.Height).ToArray();
                else glyph.Width = glyph.Height = 0;
                _glyphs[codepoints[i]] = glyph;
            }
        }
        finally
        {
            Raylib.UnloadFontData(infos, codepoints.Length);
        }
        return true;
    }
}
