using Engine.Logging;
using Engine.Rendering;

namespace Engine.RaylibBackend.Fonts;

/// <summary>
/// The fonts text is drawn with, in order. A codepoint goes to the first font whose slot claims its script and
/// has the glyph, else to the first font that has the glyph, else to the first font (which draws its
/// missing-glyph box). Knows nothing of the window, so the choice and the metrics work headless.
/// </summary>
public sealed class FontStack : ITextMeasurer
{
    readonly FontSlot[] _slots;
    readonly TrueTypeFace[] _faces;
    // Chosen face per BMP codepoint, +1 so that 0 means "not decided yet"; the rest go through a dictionary.
    readonly sbyte[] _bmpChoice = new sbyte[0x10000];
    readonly Dictionary<int, int> _astralChoice = new();

    public FontStack(IReadOnlyList<TrueTypeFace> faces, IReadOnlyList<FontSlot>? slots = null)
    {
        if (faces.Count > 100) throw new ArgumentException("too many fonts", nameof(faces));
        _faces = faces.ToArray();
        _slots = slots?.ToArray() ?? faces.Select(f => new FontSlot(f.Name, [], [])).ToArray();
        if (_slots.Length != _faces.Length) throw new ArgumentException("one slot per face", nameof(slots));
    }

    public IReadOnlyList<TrueTypeFace> Faces => _faces;
    public IReadOnlyList<FontSlot> Slots => _slots;
    public bool IsEmpty => _faces.Length == 0;

    /// <summary>Index of the face that draws <paramref name="codepoint"/>; -1 when the stack is empty.</summary>
    public int FaceFor(int codepoint)
    {
        if (_faces.Length == 0) return -1;
        if ((uint)codepoint < 0x10000)
        {
            int known = _bmpChoice[codepoint];
            if (known != 0) return known - 1;
            int chosen = Choose(codepoint);
            _bmpChoice[codepoint] = (sbyte)(chosen + 1);
            return chosen;
        }
        if (_astralChoice.TryGetValue(codepoint, out int face)) return face;
        return _astralChoice[codepoint] = Choose(codepoint);
    }

    int Choose(int codepoint)
    {
        for (int i = 0; i < _faces.Length; i++)
            if (_slots[i].Claimed(codepoint) && _faces[i].HasGlyph(codepoint)) return i;
        for (int i = 0; i < _faces.Length; i++)
            if (_faces[i].HasGlyph(codepoint)) return i;
        return 0;
    }

    /// <summary>
    /// Pixels per font unit of a face at a font size. Every face's em is drawn as large as the first face's em
    /// at that size: scripts whose fonts reserve tall room for stacked marks (Thai) would otherwise come out small.
    /// </summary>
    public float UnitScale(int face, float fontSize)
    {
        var first = _faces[0];
        float em = fontSize * first.UnitsPerEm / (first.Ascent - first.Descent);
        return em / _faces[face].UnitsPerEm;
    }

    /// <summary>The ascent-to-descent height of a face in pixels at a font size: the size its atlas is scaled to.</summary>
    public float PixelHeight(int face, float fontSize) =>
        UnitScale(face, fontSize) * (_faces[face].Ascent - _faces[face].Descent);

    public float Advance(int codepoint, float fontSize)
    {
        if (TextMetrics.IsZeroWidth(codepoint)) return 0f;
        int face = FaceFor(codepoint);
        if (face < 0) return ApproximateTextMeasurer.Instance.Advance(codepoint, fontSize);
        var f = _faces[face];
        int units = f.AdvanceUnits(codepoint);
        // A glyph the font lacks still takes room, so missing characters stay visible as boxes.
        if (units == 0) units = f.UnitsPerEm / 2;
        return units * UnitScale(face, fontSize);
    }

    public float LineHeight(float fontSize) => 1.2f * fontSize;

    /// <summary>
    /// Finds each slot's first installed file under <paramref name="roots"/> and loads it; slots with no file are
    /// left out, with one warning naming the packages that provide them.
    /// </summary>
    public static FontStack FromSystem(IReadOnlyList<FontSlot>? slots = null, params string[] roots)
    {
        slots ??= FontSlot.Default;
        if (roots.Length == 0) roots = ["/usr/share/fonts", "/usr/local/share/fonts"];
        var byName = IndexFiles(roots);
        var faces = new List<TrueTypeFace>();
        var used = new List<FontSlot>();
        var missing = new List<string>();
        foreach (var slot in slots)
        {
            TrueTypeFace? face = null;
            foreach (var file in slot.FileNames)
            {
                if (!byName.TryGetValue(file, out var path)) continue;
                try
                {
                    face = TrueTypeFace.Load(path, slot.Role);
                    break;
                }
                catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
                {
                    Log.Warning($"fonts: cannot read {path}: {e.Message}");
                }
            }
            if (face is null)
            {
                missing.Add(slot.Package.Length > 0 ? $"{slot.Role} ({slot.Package})" : slot.Role);
                continue;
            }
            faces.Add(face);
            used.Add(slot);
        }
        // One warning whatever is missing, naming what to install.
        if (faces.Count == 0)
            Log.Warning($"fonts: none of the font stack is installed ({string.Join(", ", missing)}); text uses the built-in font, Latin only");
        else if (missing.Count > 0)
            Log.Warning($"fonts: not installed: {string.Join(", ", missing)}; those scripts draw as empty boxes");
        return new FontStack(faces, used);
    }

    static Dictionary<string, string> IndexFiles(string[] roots)
    {
        var byName = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 6 };
        foreach (var root in roots)
        {
            if (!Directory.Exists(root)) continue;
            foreach (var path in Directory.EnumerateFiles(root, "*.tt?", options))
                byName.TryAdd(System.IO.Path.GetFileName(path), path);
        }
        return byName;
    }
}
