/*
 * Turns the bytes of a PNG into a texture with four bytes per pixel. Decode walks the chunks
 * first, checking each and gathering header, palette, transparency and joined image data, and only
 * then inflates that data into one buffer whose size follows from the header. It goes through the
 * buffer pass by pass and row by row: Unfilter restores a row's bytes from the row before, then
 * WritePixel picks samples out of it and writes the pixel at its final place. The only shared
 * state is constant tables, so a call keeps nothing for the next.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Assets;

/// <summary>
/// Reads PNG files into RGBA textures: every colour type and bit depth of the format, palettes with
/// transparency, and interlaced images. Damaged files fail with <see cref="InvalidDataException"/>.
/// </summary>
public static class PngDecoder
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    // Larger images would not fit the texture limits of any backend; refusing them keeps a bad file from
    // asking for gigabytes.
    private const int MaxSide = 16384;

    /// <summary>
    /// Entry n is what byte n leaves after eight steps of the reflected CRC-32 polynomial, which
    /// lets Crc take a whole byte per lookup.
    /// </summary>
    private static readonly uint[] CrcTable = BuildCrcTable();

    // Adam7 passes: start x, start y, step x, step y.
    private static readonly (int X, int Y, int Dx, int Dy)[] Adam7 =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    /// <summary>
    /// Compares the leading bytes only, so true does not mean the rest decodes; data shorter than
    /// the signature gives false.
    /// </summary>
    public static bool IsPng(ReadOnlySpan<byte> data) => data.StartsWith(Signature);

    public static Texture2D Decode(ReadOnlySpan<byte> data, string name = "")
    {
        if (!IsPng(data)) throw new InvalidDataException("not a PNG file (bad signature)");

        // These are set by the time the loop below ends: IHDR has to be the first chunk, and the
        // loop is left only through IEND or an exception.
        int width = 0, height = 0, depth = 0, colorType = -1, interlace = 0;
        byte[]? palette = null;
        byte[]? transparency = null;
        using var compressed = new MemoryStream();
        var pos = Signature.Length;
        var sawHeader = false;
        var sawEnd = false;

        while (!sawEnd)
        {
            // A chunk has 12 bytes besides its body: length, type and checksum, four each. A file
            // that stops before IEND ends up here, since every round moves pos on by at least 12.
            if (data.Length - pos < 12) throw new InvalidDataException("truncated PNG (chunk header cut off)");
            var length = BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
            // Checked before any slicing, as the length comes from the file; past this point the
            // casts to int cannot overflow.
            if (length > int.MaxValue || length > (uint)(data.Length - pos - 12))
                throw new InvalidDataException("truncated PNG (chunk longer than the file)");
            // Type and body are sliced together because the checksum covers both, but not the
            // length field.
            var typeAndData = data.Slice(pos + 4, 4 + (int)length);
            var type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
            var body = typeAndData[4..];
            var crc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + (int)length)..]);
            if (Crc(typeAndData) != crc) throw new InvalidDataException($"PNG chunk {type} fails its checksum");
            pos += 12 + (int)length;

            if (!sawHeader && type != "IHDR") throw new InvalidDataException("PNG does not start with IHDR");
            switch (type)
            {
                case "IHDR":
                    if (body.Length != 13) throw new InvalidDataException("bad IHDR length");
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    depth = body[8];
                    colorType = body[9];
                    interlace = body[12];
                    if (body[10] != 0 || body[11] != 0 || interlace > 1)
                        throw new InvalidDataException("unknown PNG compression, filter or interlace method");
                    // The sides are read as signed numbers, so a stored value above int.MaxValue
                    // turns negative and is refused here too.
                    if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
                        throw new InvalidDataException($"PNG size {width}x{height} is out of range");
                    if (!ValidDepth(colorType, depth))
                        throw new InvalidDataException($"PNG colour type {colorType} with bit depth {depth} is invalid");
                    sawHeader = true;
                    break;
                case "PLTE":
                    // Three bytes per colour and at most 256 colours give the limit of 768.
                    if (body.Length % 3 != 0 || body.Length == 0 || body.Length > 768) throw new InvalidDataException("bad PLTE length");
                    palette = body.ToArray();
                    break;
                // What these bytes mean depends on the colour type, so they are kept raw for
                // WritePixel.
                case "tRNS":
                    transparency = body.ToArray();
                    break;
                // One zlib stream may be split over several IDAT chunks at any byte, so the bodies
                // are joined before inflating.
                case "IDAT":
                    compressed.Write(body);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
                default:
                    // Upper-case first letter marks a chunk a reader must understand.
                    if (char.IsUpper(type[0])) throw new InvalidDataException($"unknown critical PNG chunk {type}");
                    break;
            }
        }

        // WritePixel relies on this check when it uses the palette without a null test.
        if (colorType == 3 && palette is null) throw new InvalidDataException("palette PNG without PLTE");
        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var bitsPerPixel = channels * depth;
        // Filters work on bytes, not pixels: the distance to the left neighbour is one whole
        // pixel, or one byte when pixels are smaller. 16-bit RGBA gives 8, 1-bit grey gives 1.
        var filterStride = Math.Max(1, bitsPerPixel / 8);

        var passes = interlace == 1 ? Adam7 : [(0, 0, 1, 1)];
        long expected = 0;
        foreach (var p in passes)
        {
            var (pw, ph) = PassSize(width, height, p);
            // Rows are padded to whole bytes and led by one filter byte: 10 pixels of 1-bit grey
            // over 3 rows take 2 * 3 + 3 = 9 bytes. A pass without pixels has no filter bytes
            // either.
            if (pw > 0 && ph > 0) expected += ((long)pw * bitsPerPixel + 7) / 8 * ph + ph;
        }

        var raw = new byte[expected];
        compressed.Position = 0;
        using (var inflater = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            var read = 0;
            try
            {
                // A read may return less than asked for, so it repeats until the buffer is full;
                // zero means the stream ended early.
                while (read < raw.Length)
                {
                    var n = inflater.Read(raw, read, raw.Length - read);
                    if (n == 0) break;
                    read += n;
                }
            }
            catch (InvalidDataException e)
            {
                throw new InvalidDataException($"PNG image data is damaged: {e.Message}", e);
            }
            if (read < raw.Length) throw new InvalidDataException("truncated PNG image data");
        }

        var texture = new Texture2D(width, height, name);
        var pixels = texture.Pixels;
        var offset = 0;
        foreach (var p in passes)
        {
            var (pw, ph) = PassSize(width, height, p);
            if (pw == 0 || ph == 0) continue;
            var rowBytes = (int)(((long)pw * bitsPerPixel + 7) / 8);
            // Starts as zeros, which is what the first row of a pass is filtered against. Rows
            // differ in length between passes, so both buffers are made anew for each.
            var previous = new byte[rowBytes];
            var row = new byte[rowBytes];
            for (var y = 0; y < ph; y++)
            {
                var filter = raw[offset];
                Array.Copy(raw, offset + 1, row, 0, rowBytes);
                offset += rowBytes + 1;
                Unfilter(filter, row, previous, filterStride);
                for (var x = 0; x < pw; x++)
                {
                    // With width 8 and the pass (2, 0, 4, 4), x = 1 and y = 1 land on column 6 of
                    // row 4: (4 * 8 + 6) * 4 = 152.
                    var target = ((p.Y + y * p.Dy) * width + p.X + x * p.Dx) * 4;
                    WritePixel(row, x, colorType, depth, palette, transparency, pixels.AsSpan(target, 4));
                }
                (previous, row) = (row, previous);
            }
        }
        return texture;
    }

    private static bool ValidDepth(int colorType, int depth) => colorType switch
    {
        0 => depth is 1 or 2 or 4 or 8 or 16,
        3 => depth is 1 or 2 or 4 or 8,
        2 or 4 or 6 => depth is 8 or 16,
        _ => false,
    };

    /// <summary>
    /// Rounds up, counting the pixels from the pass's start on: for the pass starting at x 4 with
    /// step 8, width 5 gives 8 / 8 = 1 and width 4 gives 7 / 8 = 0.
    /// </summary>
    private static (int W, int H) PassSize(int width, int height, (int X, int Y, int Dx, int Dy) p) =>
        ((width - p.X + p.Dx - 1) / p.Dx, (height - p.Y + p.Dy - 1) / p.Dy);

    /// <summary>
    /// Works in place from left to right, so row[i - stride] is already restored when it is read;
    /// previous must hold the restored row above. The sums rely on bytes wrapping at 256.
    /// </summary>
    private static void Unfilter(byte filter, byte[] row, byte[] previous, int stride)
    {
        switch (filter)
        {
            case 0:
                return;
            case 1:
                for (var i = stride; i < row.Length; i++) row[i] += row[i - stride];
                return;
            case 2:
                for (var i = 0; i < row.Length; i++) row[i] += previous[i];
                return;
            case 3:
                for (var i = 0; i < row.Length; i++)
                    row[i] += (byte)(((i >= stride ? row[i - stride] : 0) + previous[i]) >> 1);
                return;
            case 4:
                for (var i = 0; i < row.Length; i++)
                {
                    // Paeth: a is left, b above, c above left, and the one nearest to a + b - c
                    // wins, ties going to a, then b. For a = 10, b = 20, c = 12 the distances are
                    // 8, 2 and 6, so b is added.
                    int a = i >= stride ? row[i - stride] : 0, b = previous[i], c = i >= stride ? previous[i - stride] : 0;
                    int pa = Math.Abs(b - c), pb = Math.Abs(a - c), pc = Math.Abs(a + b - 2 * c);
                    row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                return;
            default:
                throw new InvalidDataException($"unknown PNG row filter {filter}");
        }
    }

    // Sample number `index` of the row at the image's bit depth, unscaled.
    private static int Sample(byte[] row, int index, int depth) => depth switch
    {
        8 => row[index],
        16 => row[index * 2] << 8 | row[index * 2 + 1],
        _ => row[index * depth / 8] >> (8 - depth - index * depth % 8) & ((1 << depth) - 1),
    };

    /// <summary>
    /// Small depths are stretched so that the largest sample becomes 255: at depth 2, sample 2
    /// gives 2 * 255 / 3 = 170. 16-bit samples keep their high byte.
    /// </summary>
    private static byte To8(int sample, int depth) => depth switch
    {
        8 => (byte)sample,
        16 => (byte)(sample >> 8),
        _ => (byte)(sample * 255 / ((1 << depth) - 1)),
    };

    private static void WritePixel(byte[] row, int x, int colorType, int depth, byte[]? palette, byte[]? trns, Span<byte> rgba)
    {
        switch (colorType)
        {
            case 0:
            {
                var g = Sample(row, x, depth);
                rgba[0] = rgba[1] = rgba[2] = To8(g, depth);
                // The transparent grey is compared with the unscaled sample: 0x1234 and 0x1256
                // both become 0x12, yet only the exact match turns transparent.
                rgba[3] = trns is { Length: >= 2 } && BinaryPrimitives.ReadUInt16BigEndian(trns) == g ? (byte)0 : (byte)255;
                break;
            }
            case 2:
            {
                int r = Sample(row, x * 3, depth), g = Sample(row, x * 3 + 1, depth), b = Sample(row, x * 3 + 2, depth);
                rgba[0] = To8(r, depth);
                rgba[1] = To8(g, depth);
                rgba[2] = To8(b, depth);
                var keyed = trns is { Length: >= 6 }
                    && BinaryPrimitives.ReadUInt16BigEndian(trns) == r
                    && BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(2)) == g
                    && BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(4)) == b;
                rgba[3] = keyed ? (byte)0 : (byte)255;
                break;
            }
            case 3:
            {
                var i = Sample(row, x, depth);
                if (i * 3 + 2 >= palette!.Length) throw new InvalidDataException($"PNG palette index {i} is out of range");
                rgba[0] = palette[i * 3];
                rgba[1] = palette[i * 3 + 1];
                rgba[2] = palette[i * 3 + 2];
                // The transparency list may be shorter than the palette; colours past its end are
                // opaque.
                rgba[3] = trns is not null && i < trns.Length ? trns[i] : (byte)255;
                break;
            }
            case 4:
                rgba[0] = rgba[1] = rgba[2] = To8(Sample(row, x * 2, depth), depth);
                rgba[3] = To8(Sample(row, x * 2 + 1, depth), depth);
                break;
            default:
                for (var c = 0; c < 4; c++) rgba[c] = To8(Sample(row, x * 4 + c, depth), depth);
                break;
        }
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
