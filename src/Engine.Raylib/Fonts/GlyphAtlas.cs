using Engine.Logging;
using Raylib_cs;

namespace Engine.RaylibBackend.Fonts;

/// <summary>
/// One face's glyphs rasterised into a texture. Holds only the codepoints text has used so far; new ones are
/// queued and the atlas is rebuilt once for the whole batch, so a frame that shows new characters pays one
/// rebuild and later frames none.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    readonly TrueTypeFace _face;
    readonly List<int> _codepoints = new();
    readonly HashSet<int> _queued = new();
    readonly Dictionary<int, int> _index = new();
    Font _font;
    bool _loaded;

    public GlyphAtlas(TrueTypeFace face, int baseSize)
    {
        _face = face;
        BaseSize = baseSize;
    }

    public int BaseSize { get; }
    public int Rebuilds { get; private set; }
    public bool HasPending => _queued.Count > 0;

    /// <summary>Rows of the baseline below the atlas's line top at base size, as the rasteriser rounds it.</summary>
    public int BaselineAtBase => (int)(_face.Ascent * _face.Scale(BaseSize));

    public void Request(int codepoint)
    {
        if (!_index.ContainsKey(codepoint) && _face.HasGlyph(codepoint)) _queued.Add(codepoint);
    }

    /// <summary>Rebuilds the texture when codepoints were queued since the last call.</summary>
    public void Flush()
    {
        if (_queued.Count == 0) return;
        _codepoints.AddRange(_queued);
        _queued.Clear();
        var codepoints = _codepoints.ToArray();
        var font = Raylib.LoadFontFromMemory(".ttf", _face.Data, BaseSize, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            Log.Warning($"fonts: could not rasterise {_face.Name} ({codepoints.Length} glyphs)");
            return;
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        if (_loaded) Raylib.UnloadFont(_font);
        _font = font;
        _loaded = true;
        _index.Clear();
        for (int i = 0; i < font.GlyphCount; i++) _index[font.Glyphs[i].Value] = i;
        Rebuilds++;
    }

    public bool TryGet(int codepoint, out GlyphInfo glyph, out Rectangle source)
    {
        if (_loaded && _index.TryGetValue(codepoint, out int i))
        {
            glyph = _font.Glyphs[i];
            source = _font.Recs[i];
            return true;
        }
        glyph = default;
        source = default;
        return false;
    }

    public Texture2D Texture => _font.Texture;
    public int Padding => _font.GlyphPadding;

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadFont(_font);
        _loaded = false;
    }
}
