using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A picture to draw in an image: a name, and where art exists the texture it is cut from, its size in pixels
/// and its nine-slice borders. Without art an image draws a shape chosen from the sprite's name.
/// </summary>
public sealed class Sprite
{
    static Sprite()
    {
        // A picture in the resource folder loads as a sprite of the whole image, drawn by its resource path.
        Engine.Assets.ResourceLibrary.RegisterLoader(new[] { ".png" }, f =>
        {
            var texture = Engine.Assets.PngDecoder.Decode(f.Bytes, f.Name);
            return Create(f.Path, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f, default, texture.width, texture.height);
        });
    }

    /// <summary>Makes pictures loadable as sprites (Resources.Load&lt;Sprite&gt;); runs once.</summary>
    public static void EnsureRegistered() { }

    string _name = "";

    public string name
    {
        get => _name;
        set { _name = value ?? ""; _lookKind = 0; _tintReady = false; }
    }

    /// <summary>Name of the texture the backend draws; null when there is no art.</summary>
    public string? textureName { get; set; }

    /// <summary>The part of the texture used, in pixels; its size is the sprite's natural size.</summary>
    public Rect rect { get; set; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; set; }

    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    public float pixelsPerUnit { get; set; } = 100f;

    /// <summary>Texture coordinates of <see cref="rect"/> (0..1, origin top-left).</summary>
    public Engine.Platform.RectF uv { get; set; } = new(0, 0, 1, 1);

    public bool hasArt => textureName is not null;

    public Vector2 size => rect.size;

    public Sprite() { }

    public Sprite(string name) => this.name = name;

    public static Sprite Named(string name, float width = 0, float height = 0, Vector4 border = default) =>
        new(name) { rect = new Rect(0, 0, width, height), border = border };

    public static Sprite Create(string textureName, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, int textureWidth = 0, int textureHeight = 0)
    {
        var s = new Sprite(textureName[(textureName.LastIndexOf('/') + 1)..]) { textureName = textureName, rect = rect, pivot = pivot, pixelsPerUnit = pixelsPerUnit, border = border };
        if (textureWidth > 0 && textureHeight > 0)
            s.uv = new Engine.Platform.RectF(rect.x / textureWidth, 1 - rect.yMax / textureHeight, rect.width / textureWidth, rect.height / textureHeight);
        return s;
    }

    public override string ToString() => name;

    // Cached look of an image without art.
    internal byte _lookKind;
    internal bool _tintReady;
    internal Engine.Rendering.Color _tint;
}
