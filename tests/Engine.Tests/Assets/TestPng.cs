/*
 * Builds PNG bytes in memory for tests that need an image file. Encode filters each row, puts the
 * filter byte in front and hands the result to Assemble, which writes the signature, header,
 * optional palette and transparency, and the compressed data through Chunk. Assemble can also be
 * called directly with data that is already filtered, for instance to set the interlace byte.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Engine.Tests.Assets;

/// <summary>Writes PNG files from packed scanlines, written apart from the decoder so the two check each other.</summary>
internal static class TestPng
{
    /// <param name="scanlines">Each row's packed samples, without the filter byte.</param>
    /// <param name="filters">Filter byte used for each row; rows are filtered here with that method.</param>
    public static byte[] Encode(int width, int height, int depth, int colorType, IReadOnlyList<byte[]> scanlines,
        byte[]? palette = null, byte[]? trns = null, int[]? filters = null, int bytesPerPixel = 1)
    {
        using var raw = new MemoryStream();
        // The row above the first counts as zeros. There must be at least one row, and no row may
        // be longer than the one before, since Filter reads both at the same index.
        var previous = new byte[scanlines[0].Length];
        for (var y = 0; y < scanlines.Count; y++)
        {
            // Filters repeat down the image: with [0, 1, 2], rows 0 to 3 use 0, 1, 2, 0. A given
            // list must not be empty.
            var filter = filters is null ? 0 : filters[y % filters.Length];
            raw.WriteByte((byte)filter);
            raw.Write(Filter(filter, scanlines[y], previous, bytesPerPixel));
            // Keeps the unfiltered row, because a decoder predicts from bytes it has already
            // restored.
            previous = scanlines[y];
        }
        return Assemble(width, height, depth, colorType, interlace: 0, raw.ToArray(), palette, trns);
    }

    public static byte[] Assemble(int width, int height, int depth, int colorType, int interlace, byte[] filteredData,
        byte[]? palette = null, byte[]? trns = null)
    {
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 and 11, the compression and filter methods, stay 0, the only value PNG defines
        // for them.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)depth;
        header[9] = (byte)colorType;
        header[12] = (byte)interlace;
        Chunk(file, "IHDR", header);
        if (palette is not null) Chunk(file, "PLTE", palette);
        if (trns is not null) Chunk(file, "tRNS", trns);
        Chunk(file, "tEXt", Encoding.ASCII.GetBytes("Comment\0ignored"));
        using var packed = new MemoryStream();
        // Disposing the compressor writes out its last data, so it has to happen before the bytes
        // are copied.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(filteredData);
        var bytes = packed.ToArray();
        // Split the data over two chunks; readers must join them.
        Chunk(file, "IDAT", bytes[..(bytes.Length / 2)]);
        Chunk(file, "IDAT", bytes[(bytes.Length / 2)..]);
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static byte[] Filter(int filter, byte[] row, byte[] up, int bpp)
    {
        var result = new byte[row.Length];
        for (var i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0, b = up[i], c = i >= bpp ? up[i - bpp] : 0;
            int predictor = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            // The cast wraps modulo 256: 5 - 10 becomes 251, and a decoder adding 10 gets 261,
            // which wraps back to 5.
            result[i] = (byte)(row[i] - predictor);
        }
        return result;
    }

    private static int Paeth(int a, int b, int c)
    {
        // With a=10, b=20, c=15, p is 15 and the distances are 5, 5 and 0, so c is chosen. Ties go
        // to a, then b, as decoders expect.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        file.Write(head);
        file.Write(data);
        // The checksum covers the type and data but not the length, hence the skip of four bytes.
        var crcInput = head[4..].Concat(data).ToArray();
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(crcInput));
        file.Write(crc);
    }

    // Bit by bit, unlike the decoder's table.
    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            // Negating the low bit gives a mask of all ones or all zeros, so the polynomial is
            // mixed in only when that bit was 1.
            for (var k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }
}
