/*
 * Turns a font file held in memory into a codepoint-to-glyph map, advance widths and vertical
 * metrics, all in font units. Load and FromBytes both construct a face and run Parse, which
 * locates the tables, checks and stores the metrics, then calls ReadCmap. That picks one character
 * map and lets ReadFormat4 or ReadFormat12 fill the dictionary. The query methods just look up
 * what parsing left behind, so Parse has to finish before a face is handed out.
 */
using System.Buffers.Binary;

namespace Engine.RaylibBackend.Fonts;

/// <summary>
/// The parts of a TrueType/OpenType file that text layout needs without a window: which codepoints have a
/// glyph (cmap formats 4 and 12), advance widths (hmtx) and the vertical metrics (hhea) the rasteriser
/// scales by. The file's bytes are kept so atlases can be built from memory.
/// </summary>
public sealed class TrueTypeFace
{
    /// <summary>
    /// Codepoints that map to glyph 0 are left out, so a key being present is what makes HasGlyph
    /// true.
    /// </summary>
    readonly Dictionary<int, ushort> _glyphs = new();
    /// <summary>
    /// Indexed by glyph, not codepoint; stays empty when hmtx is missing or cut short, and
    /// AdvanceUnits then returns 0.
    /// </summary>
    ushort[] _advances = [];

    public string Name { get; }
    public string Path { get; }
    public byte[] Data { get; }
    public int UnitsPerEm { get; private set; }
    public int Ascent { get; private set; }
    /// <summary>
    /// Signed: a descent below the baseline is negative, so ascent 800 and descent -200 span 800 -
    /// (-200) = 1000 units.
    /// </summary>
    public int Descent { get; private set; }
    public int LineGap { get; private set; }
    public int GlyphCount => _glyphs.Count;

    /// <summary>
    /// Leaves the metrics at 0, so a factory must run Parse before anyone calls Scale, which
    /// divides by Ascent - Descent.
    /// </summary>
    TrueTypeFace(string name, string path, byte[] data)
    {
        Name = name;
        Path = path;
        Data = data;
    }

    /// <summary>Reads a font file; throws <see cref="InvalidDataException"/> when it is not a usable font.</summary>
    public static TrueTypeFace Load(string path, string? name = null)
    {
        var face = new TrueTypeFace(name ?? System.IO.Path.GetFileNameWithoutExtension(path), path, File.ReadAllBytes(path));
        face.Parse();
        return face;
    }

    /// <summary>
    /// Keeps the given array rather than a copy: changing it afterwards would leave the parsed
    /// tables out of step with Data. Path is empty because there is no file.
    /// </summary>
    public static TrueTypeFace FromBytes(string name, byte[] data)
    {
        var face = new TrueTypeFace(name, "", data);
        face.Parse();
        return face;
    }

    public bool HasGlyph(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>Pixels per font unit at <paramref name="pixelHeight"/>, scaled so ascent to descent spans it.</summary>
    public float Scale(float pixelHeight) => pixelHeight / (Ascent - Descent);

    /// <summary>Fraction of the pixel height above the baseline.</summary>
    public float AscentFraction => (float)Ascent / (Ascent - Descent);

    /// <summary>Advance in font units; 0 where the codepoint has no glyph.</summary>
    public int AdvanceUnits(int codepoint)
    {
        if (!_glyphs.TryGetValue(codepoint, out var glyph) || _advances.Length == 0) return 0;
        return _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    void Parse()
    {
        var d = Data;
        Require(d.Length >= 12, "file too short");
        uint tag = U32(d, 0);
        // A collection: use its first font.
        int dir = tag == 0x74746366 ? (int)U32(d, 12) : 0;
        Require(dir + 12 <= d.Length, "bad font collection");
        uint version = U32(d, dir);
        Require(version is 0x00010000 or 0x4F54544F or 0x74727565, "not a TrueType or OpenType font");
        int tables = U16(d, dir + 4);
        int cmap = -1, hhea = -1, hmtx = -1, head = -1, maxp = -1;
        for (int i = 0; i < tables; i++)
        {
            // Records of 16 bytes follow a 12-byte header, with the tag at 0 and the offset at 8;
            // with dir 0 the third record starts at 12 + 2 * 16 = 44.
            int rec = dir + 12 + i * 16;
            Require(rec + 16 <= d.Length, "table directory cut short");
            // Counted from the start of the data, not from dir, so a font inside a collection
            // needs no correction. An offset too big for int turns negative and is then treated as
            // a missing table.
            int offset = (int)U32(d, rec + 8);
            switch (U32(d, rec))
            {
                case 0x636D6170: cmap = offset; break;
                case 0x68686561: hhea = offset; break;
                case 0x686D7478: hmtx = offset; break;
                case 0x68656164: head = offset; break;
                case 0x6D617870: maxp = offset; break;
            }
        }
        Require(cmap >= 0 && hhea >= 0 && head >= 0, "missing cmap, hhea or head table");
        UnitsPerEm = U16(d, head + 18);
        Require(UnitsPerEm > 0, "bad units per em");
        Ascent = S16(d, hhea + 4);
        Descent = S16(d, hhea + 6);
        LineGap = S16(d, hhea + 8);
        Require(Ascent - Descent > 0, "bad vertical metrics");
        int longMetrics = U16(d, hhea + 34);
        // Widths are optional: if the records do not fit, the font still loads with advances of 0.
        if (hmtx >= 0 && longMetrics > 0 && hmtx + longMetrics * 4 <= d.Length)
        {
            int glyphs = maxp >= 0 ? Math.Max(U16(d, maxp + 4), longMetrics) : longMetrics;
            _advances = new ushort[glyphs];
            // Glyphs past the last full record repeat its advance: with 3 records and 5 glyphs,
            // glyphs 3 and 4 take the width of record 2.
            for (int g = 0; g < glyphs; g++)
                _advances[g] = (ushort)U16(d, hmtx + Math.Min(g, longMetrics - 1) * 4);
        }
        ReadCmap(cmap);
        // Also catches ReadCmap returning without a usable subtable, which it does silently.
        Require(_glyphs.Count > 0, "no Unicode character map");
    }

    void ReadCmap(int cmap)
    {
        var d = Data;
        int count = U16(d, cmap + 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int sub = cmap + (int)U32(d, rec + 4);
            if (sub + 2 > d.Length) continue;
            int format = U16(d, sub);
            // Prefer the full-repertoire table (format 12) over the BMP one (format 4).
            int rank = format == 12 && (platform == 3 && encoding == 10 || platform == 0) ? 3
                : format == 4 && (platform == 3 && encoding is 1 or 0 || platform == 0) ? 2
                : 0;
            // Strictly greater, so the first of two equal subtables wins and rank 0 is not chosen.
            if (rank > bestRank) { best = sub; bestRank = rank; }
        }
        if (best < 0) return;
        if (U16(d, best) == 12) ReadFormat12(best); else ReadFormat4(best);
    }

    void ReadFormat4(int sub)
    {
        var d = Data;
        int segX2 = U16(d, sub + 6);
        // Four parallel arrays of segX2 bytes, with 2 spare bytes after the first. For segX2 = 8
        // (4 segments) they start at sub + 14, 24, 32 and 40.
        int ends = sub + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        Require(ranges + segX2 <= d.Length, "cmap cut short");
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            int delta = S16(d, deltas + s * 2), rangeAt = ranges + s * 2, range = U16(d, rangeAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: 0xF020 with delta 0x1000 gives 0x10020, stored as
                // glyph 0x20.
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range value is a byte distance from its own position: rangeAt 100, range
                    // 8 and the fourth character give 100 + 8 + 6 = 114.
                    int at = rangeAt + range + (c - start) * 2;
                    if (at + 2 > d.Length) continue;
                    glyph = U16(d, at);
                    // 0 means no glyph here, so delta must not be added or a missing character
                    // would gain a wrong glyph.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) _glyphs[c] = (ushort)glyph;
            }
        }
    }

    void ReadFormat12(int sub)
    {
        var d = Data;
        // Held as long so that multiplying by 12 cannot overflow before the length check.
        long groups = U32(d, sub + 12);
        Require(sub + 16 + groups * 12 <= d.Length, "cmap cut short");
        for (int g = 0; g < groups; g++)
        {
            int rec = sub + 16 + g * 12;
            uint start = U32(d, rec), end = U32(d, rec + 4), glyph = U32(d, rec + 8);
            if (end > 0x10FFFF || end < start) continue;
            for (uint c = start; c <= end; c++)
            {
                // Glyphs run in step with codepoints: start 0x1F600 with glyph 500 puts 0x1F602 at
                // 502. Results that do not fit a ushort are dropped.
                uint gl = glyph + (c - start);
                if (gl != 0 && gl <= ushort.MaxValue) _glyphs[(int)c] = (ushort)gl;
            }
        }
    }

    static void Require(bool ok, string what)
    {
        if (!ok) throw new InvalidDataException($"font: {what}");
    }

    static uint U32(byte[] d, int at) =>
        at >= 0 && at + 4 <= d.Length ? BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at)) : throw new InvalidDataException("font: read past end");

    static int U16(byte[] d, int at) =>
        at >= 0 && at + 2 <= d.Length ? BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at)) : throw new InvalidDataException("font: read past end");

    /// <summary>
    /// The cast restores the sign: 0xFF38 becomes -200.
    /// </summary>
    static int S16(byte[] d, int at) => (short)U16(d, at);
}
