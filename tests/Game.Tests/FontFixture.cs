/*
 * Writes a TrueType file in memory, byte by byte, holding just the five tables cmap, head, hhea,
 * hmtx and maxp. Characters become a sorted list of code points, each gets a glyph number, and the
 * tables are filled from that list and joined behind a directory. No outlines are written, so the
 * result serves for character lookup and measuring, not for drawing. All numbers are big-endian,
 * as the format demands.
 */
using System.Buffers.Binary;
using Engine.RaylibBackend.Fonts;

namespace Game.Tests;

/// <summary>Builds the smallest font file the face reader accepts: the given characters, each one advance wide.</summary>
static class FontFixture
{
    public static TrueTypeFace Face(string name, string characters, int advance = 500, int ascent = 800, int descent = -200,
        int unitsPerEm = 1000, IReadOnlyDictionary<int, int>? advances = null)
    {
        return TrueTypeFace.FromBytes(name, Bytes(characters, advance, ascent, descent, unitsPerEm, advances));
    }

    public static byte[] Bytes(string characters, int advance = 500, int ascent = 800, int descent = -200,
        int unitsPerEm = 1000, IReadOnlyDictionary<int, int>? advances = null)
    {
        // The set drops repeated characters and sorts the rest, which a format 12 table needs for
        // its groups. Going by runes keeps a character beyond the BMP as one code point instead of
        // two surrogates.
        var codepoints = new SortedSet<int>();
        foreach (var rune in characters.EnumerateRunes()) codepoints.Add(rune.Value);
        return Build(codepoints.ToArray(), advance, ascent, descent, unitsPerEm, advances);
    }

    static byte[] Build(int[] codepoints, int advance, int ascent, int descent, int upm, IReadOnlyDictionary<int, int>? advances)
    {
        // Glyph 0 is the missing glyph, so the character at index i gets glyph i + 1. The same
        // shift appears in the hmtx loop and in the cmap groups.
        int glyphs = codepoints.Length + 1;
        var head = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), (ushort)upm);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), (short)ascent);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), (short)descent);
        // The count of full metrics equals the glyph count, so each glyph has its own 4-byte entry
        // in hmtx: advance, then a side bearing left at zero.
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)glyphs);
        var maxp = new byte[6];
        BinaryPrimitives.WriteUInt32BigEndian(maxp, 0x00005000);
        BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), (ushort)glyphs);
        var hmtx = new byte[glyphs * 4];
        for (int g = 1; g < glyphs; g++)
        {
            int cp = codepoints[g - 1];
            int a = advances is not null && advances.TryGetValue(cp, out var own) ? own : advance;
            BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(g * 4), (ushort)a);
        }
        // One format 12 table, one group per character.
        var cmap = new byte[12 + 16 + codepoints.Length * 12];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        // Platform 3 with encoding 10 is the full Unicode range, needed for characters beyond the
        // BMP.
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 10);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(12), 12);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(16), (uint)(cmap.Length - 12));
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(24), (uint)codepoints.Length);
        for (int i = 0; i < codepoints.Length; i++)
        {
            var rec = cmap.AsSpan(28 + i * 12);
            // First and last code point are the same, making a group of one.
            BinaryPrimitives.WriteUInt32BigEndian(rec, (uint)codepoints[i]);
            BinaryPrimitives.WriteUInt32BigEndian(rec[4..], (uint)codepoints[i]);
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)(i + 1));
        }

        // The directory must list its tags in ascending order, so keep this list sorted.
        var tables = new (string Tag, byte[] Body)[] { ("cmap", cmap), ("head", head), ("hhea", hhea), ("hmtx", hmtx), ("maxp", maxp) };
        // Bodies start after the 12-byte header and five 16-byte records, at 92, and offset then
        // moves on by each body's length.
        int offset = 12 + tables.Length * 16;
        var file = new byte[offset + tables.Sum(t => t.Body.Length)];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), (ushort)tables.Length);
        for (int i = 0; i < tables.Length; i++)
        {
            var rec = file.AsSpan(12 + i * 16);
            for (int k = 0; k < 4; k++) rec[k] = (byte)tables[i].Tag[k];
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(rec[12..], (uint)tables[i].Body.Length);
            tables[i].Body.CopyTo(file, offset);
            offset += tables[i].Body.Length;
        }
        return file;
    }
}
