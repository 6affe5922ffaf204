using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// An image in memory: 8-bit RGBA pixels, row by row from the top-left corner, four bytes per pixel.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"size {width}x{height} is empty");
        this.width = width;
        this.height = height;
        this.name = name;
        Pixels = new byte[checked(width * height * 4)];
    }

    public Texture2D(int width, int height, byte[] rgba, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"size {width}x{height} is empty");
        if (rgba.Length != (long)width * height * 4) throw new ArgumentException($"{rgba.Length} bytes do not make {width}x{height} RGBA pixels", nameof(rgba));
        this.width = width;
        this.height = height;
        this.name = name;
        Pixels = rgba;
    }

    public string name { get; set; }

    public int width { get; }

    public int height { get; }

    /// <summary>RGBA bytes, top row first. Changing them changes the texture.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped by <see cref="Apply"/> so a backend knows to upload the pixels again.</summary>
    public int Version { get; private set; }

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        Pixels[i] = ToByte(color.R);
        Pixels[i + 1] = ToByte(color.G);
        Pixels[i + 2] = ToByte(color.B);
        Pixels[i + 3] = ToByte(color.A);
    }

    public void Apply() => Version++;

    /// <summary>
    /// A stand-in picture for an asset the client has no art for: a colour chosen by the name's hash, the same
    /// on every run, with a darker one-pixel border so neighbouring images stay apart.
    /// </summary>
    public static Texture2D FromName(string name, int width = 64, int height = 64)
    {
        var hue = NameColours.Hue(name);
        var fill = NameColours.FromHsv(hue, 0.45f, 0.85f);
        var edge = NameColours.FromHsv(hue, 0.6f, 0.45f);
        var texture = new Texture2D(width, height, name);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            texture.SetPixel(x, y, x == 0 || y == 0 || x == width - 1 || y == height - 1 ? edge : fill);
        return texture;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {width}x{height}");
        return (y * width + x) * 4;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
