using Engine.Assets;
using Raylib_cs;
using EngineTexture = Engine.Assets.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Engine.RaylibBackend;

/// <summary>
/// Images by name as the engine's resources give them, uploaded on first use and again when their pixels
/// change. A name with no image is remembered as missing, so drawing it costs no further disk look-ups.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    sealed class Entry
    {
        public EngineTexture? Source;
        public GpuTexture Gpu;
        public int Version;
    }

    readonly Dictionary<string, Entry> _byName = new(StringComparer.Ordinal);
    readonly Func<string, EngineTexture?> _load;

    /// <summary>Images sent to the GPU so far, first uploads and pixel updates alike.</summary>
    public int Uploads { get; private set; }

    public TextureCache(Func<string, EngineTexture?>? load = null) =>
        _load = load ?? (name => Resources.Load<EngineTexture>(name));

    public bool TryGet(string name, out GpuTexture texture)
    {
        if (!_byName.TryGetValue(name, out var entry))
        {
            entry = new Entry { Source = _load(name) };
            if (entry.Source is { } source)
            {
                entry.Gpu = Upload(source);
                Uploads++;
                entry.Version = source.Version;
            }
            _byName[name] = entry;
        }
        if (entry.Source is not { } src)
        {
            texture = default;
            return false;
        }
        if (entry.Version != src.Version)
        {
            fixed (byte* pixels = src.Pixels) Raylib.UpdateTexture(entry.Gpu, pixels);
            entry.Version = src.Version;
            Uploads++;
        }
        texture = entry.Gpu;
        return true;
    }

    static GpuTexture Upload(EngineTexture source)
    {
        fixed (byte* pixels = source.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = source.width,
                Height = source.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            return gpu;
        }
    }

    public void Dispose()
    {
        foreach (var e in _byName.Values)
            if (e.Source is not null) Raylib.UnloadTexture(e.Gpu);
        _byName.Clear();
    }
}
