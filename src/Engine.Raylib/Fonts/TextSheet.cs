using Engine.Logging;
using Raylib_cs;

namespace Engine.RaylibBackend.Fonts;

/// <summary>
/// One texture holding every glyph of every face and size in use, plus a white block that flat shapes are
/// drawn from. Text and rectangles then share one texture, so the window library batches a whole screen of
/// panels and labels into few draw calls instead of one per change between them.
/// </summary>
/// <remarks>
/// The glyphs are packed here rather than by the window library's atlas builder, which guesses the texture size
/// and silently leaves glyphs out (with undefined rectangles) when the guess is too small.
/// </remarks>
internal sealed unsafe class TextSheet : IDisposable
{
    public const int Margin = 2;
    const int WhiteSize = 8;

    Texture2D _texture;
    bool _loaded;

    public Texture2D Texture => _texture;
    public int Rebuilds { get; private set; }

    /// <summary>Packs all glyphs of <paramref name="sets"/> into a new texture and makes it the shapes texture.</summary>
    public void Rebuild(IEnumerable<GlyphSet> sets)
    {
        var glyphs = sets.SelectMany(s => s.Glyphs).ToList();
        var sizes = new List<(int W, int H)>(glyphs.Count + 1) { (WhiteSize, WhiteSize) };
        foreach (var g in glyphs) sizes.Add((g.Width, g.Height));
        var (places, width, height) = ShelfPacker.Pack(sizes, Margin);
        if (width > 16384 || height > 16384)
        {
            Log.Warning($"fonts: text sheet of {width}x{height} is too large; new characters are not drawn");
            return;
        }

        var pixels = new byte[width * height * 2];
        // Grey stays white everywhere so filtering at glyph edges only fades alpha.
        for (int i = 0; i < pixels.Length; i += 2) pixels[i] = 255;
        var (wx, wy) = places[0];
        for (int y = 0; y < WhiteSize; y++)
        for (int x = 0; x < WhiteSize; x++)
            pixels[((wy + y) * width + wx + x) * 2 + 1] = 255;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var (px, py) = places[i + 1];
            g.Source = new Rectangle(px, py, g.Width, g.Height);
            if (g.Alpha is null) continue;
            for (int y = 0; y < g.Height; y++)
            {
                int row = ((py + y) * width + px) * 2 + 1;
                for (int x = 0; x < g.Width; x++) pixels[row + x * 2] = g.Alpha[y * g.Width + x];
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
            Log.Warning($"fonts: could not upload the text sheet ({width}x{height})");
            return;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Sample well inside the white block so filtering never reaches its transparent margin.
        Raylib.SetShapesTexture(texture, new Rectangle(wx + 2, wy + 2, WhiteSize - 4, WhiteSize - 4));
        if (_loaded) Raylib.UnloadTexture(_texture);
        _texture = texture;
        _loaded = true;
        Rebuilds++;
    }

    public void Dispose()
    {
        if (!_loaded) return;
        Raylib.UnloadTexture(_texture);
        _loaded = false;
    }
}
