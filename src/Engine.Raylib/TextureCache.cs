using Engine.Logging;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Textures by name, loaded on first use from the image folders and kept until disposed. A name that has no
/// file is remembered as missing, so drawing it costs no further disk look-ups. Names stay inside the folders:
/// one that climbs out (an absolute path, "..") counts as missing.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    static readonly string[] Extensions = ["", ".png", ".jpg", ".bmp", ".tga"];
    readonly Dictionary<string, Texture2D?> _byName = new(StringComparer.Ordinal);
    readonly List<string> _roots;

    public TextureCache(IEnumerable<string> roots) => _roots = roots.Select(Path.GetFullPath).ToList();

    public bool TryGet(string name, out Texture2D texture)
    {
        if (!_byName.TryGetValue(name, out var found))
        {
            found = Load(name);
            _byName[name] = found;
        }
        texture = found ?? default;
        return found.HasValue;
    }

    Texture2D? Load(string name)
    {
        var path = Resolve(_roots, name);
        if (path is null) return null;
        var texture = Raylib.LoadTexture(path);
        if (!Raylib.IsTextureValid(texture))
        {
            Log.Warning($"textures: cannot load {path}");
            return null;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>The file an image name stands for under one of <paramref name="roots"/>, or null.</summary>
    internal static string? Resolve(IReadOnlyList<string> roots, string name)
    {
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name) || name.Contains('\0')) return null;
        foreach (var root in roots)
        {
            var rootFull = Path.GetFullPath(root);
            var prefix = rootFull.EndsWith(Path.DirectorySeparatorChar) ? rootFull : rootFull + Path.DirectorySeparatorChar;
            foreach (var ext in Extensions)
            {
                var candidate = Path.GetFullPath(Path.Combine(rootFull, name + ext));
                if (!candidate.StartsWith(prefix, StringComparison.Ordinal)) return null;
                if (File.Exists(candidate)) return candidate;
            }
        }
        return null;
    }

    public void Dispose()
    {
        foreach (var t in _byName.Values)
            if (t.HasValue) Raylib.UnloadTexture(t.Value);
        _byName.Clear();
    }
}
