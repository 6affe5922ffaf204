using Engine.Logging;
using Raylib_cs;

namespace Engine.RaylibBackend.Fonts;

/// <summary>
/// One face's glyphs at one pixel height, rasterised into a texture. Holds only the codepoints text has used so
/// far; new ones are queued and the atlas is rebuilt once for the whole batch, so a frame that shows new
/// characters pays one rebuild and later frames none.
/// </summary>
/// <remarks>
/// The glyphs are packed here rather than by the window library's atlas builder, which guesses the texture size
/// and silently leaves glyphs out (with undefined rectangles) when the guess is too small.
/// </remarks>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int Padding = 2;

    public readonly record struct Glyph(Rectangle Source, int OffsetX, int OffsetY);

    readonly TrueTypeFace _face;
    readonly List<int> _codepoints = new();
    readonly HashSet<int> _queued = new();
    readonly Dictionary<int, Glyph> _glyphs = new();
    Texture2D _texture;
    bool _loaded;

    public GlyphAtlas(TrueTypeFace face, int baseSize)
    {
        _face = face;
        BaseSize = baseSize;
    }

    public int BaseSize { get; }
    public int Rebuilds { get; private set; }
    public bool HasPending => _queued.Count > 0;
    public Texture2D Texture => _texture;

    /// <summary>Rows of the baseline below the atlas's line top at base size, as the rasteriser rounds it.</summary>
    public int BaselineAtBase => (int)(_face.Ascent * _face.Scale(BaseSize));

    public void Request(int codepoint)
    {
        if (!_glyphs.ContainsKey(codepoint) && _face.HasGlyph(codepoint)) _queued.Add(codepoint);
    }

    public bool TryGet(int codepoint, out Glyph glyph) => _glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>Rebuilds the texture when codepoints were queued since the last call.</summary>
    public void Flush()
    {
        if (_queued.Count == 0) return;
        _codepoints.AddRange(_queued);
        _queued.Clear();
        var codepoints = _codepoints.ToArray();
        GlyphInfo* infos;
        fixed (byte* data = _face.Data)
        fixed (int* cps = codepoints)
            infos = Raylib.LoadFontData(data, _face.Data.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        if (infos == null)
        {
            Log.Warning($"fonts: could not rasterise {_face.Name} at {BaseSize} px");
            return;
        }
        try
        {
            var sizes = new (int W, int H)[codepoints.Length];
            for (int i = 0; i < sizes.Length; i++) sizes[i] = (infos[i].Image.Width, infos[i].Image.Height);
            var (places, width, height) = ShelfPacker.Pack(sizes, Padding);
            var pixels = new byte[width * height * 2];
            for (int i = 0; i < codepoints.Length; i++)
            {
                var img = infos[i].Image;
                if (img.Data == null) continue;
                var src = (byte*)img.Data;
                var (px, py) = places[i];
                for (int y = 0; y < img.Height; y++)
                {
                    int row = ((py + y) * width + px) * 2;
                    for (int x = 0; x < img.Width; x++)
                    {
                        pixels[row + x * 2] = 255;
                        pixels[row + x * 2 + 1] = src[y * img.Width + x];
                    }
                }
            }
            Texture2D texture;
            fixed (byte* p = pixels)
            {
                var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                texture = Raylib.LoadTextureFromImage(image);
            }
            if (texture.Id == 0)
            {
                Log.Warning($"fonts: could not upload the {_face.Name} atlas ({width}x{height})");
                return;
            }
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            if (_loaded) Raylib.UnloadTexture(_texture);
            _texture = texture;
            _loaded = true;
            _glyphs.Clear();
            for (int i = 0; i < codepoints.Length; i++)
                _glyphs[codepoints[i]] = new Glyph(new Rectangle(places[i].X, places[i].Y, sizes[i].W, sizes[i].H),
                    infos[i].OffsetX, infos[i].OffsetY);
            Rebuilds++;
        }
        finally
        {
            Raylib.UnloadFontData(infos, codepoints.Length);
        }
    }

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadTexture(_texture);
        _loaded = false;
    }
}
