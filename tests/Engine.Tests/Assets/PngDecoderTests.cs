/*
 * Feeds PngDecoder images made in memory by TestPng and compares the decoded pixels with bytes
 * worked out by hand. The Images table covers colour types, bit depths, row filters and
 * transparency, and a separate test lays out the seven Adam7 passes itself. The remaining tests
 * damage or shorten a file and check that the InvalidDataException says why.
 */
using Engine.Assets;

namespace Engine.Tests.Assets;

public class PngDecoderTests
{
    /// <summary>
    /// Four bytes per pixel in the order R, G, B, A, so eight hex digits each.
    /// </summary>
    private static string Hex(Texture2D t) => Convert.ToHexString(t.Pixels);

    /// <summary>
    /// Encode takes width, height, bit depth, colour type and the unfiltered rows. Narrow greys are
    /// scaled to the full range: 4-bit 5 becomes 5 * 17 = 0x55. A transparent key is stored as 16
    /// bits per channel, so 0, 1, 0, 2, 0, 3 means the colour 1, 2, 3, which decodes with alpha 0.
    /// A palette's alpha list may be shorter than the palette: here entry 0 gets 0x80 and the other
    /// two stay opaque.
    /// </summary>
    public static TheoryData<string, byte[], string> Images => new()
    {
        {
            "RGBA 8-bit, every filter",
            TestPng.Encode(2, 5, 8, 6,
                [[1, 2, 3, 4, 250, 251, 252, 253], [9, 8, 7, 6, 5, 4, 3, 2], [200, 100, 50, 25, 0, 255, 1, 128],
                 [10, 20, 30, 40, 50, 60, 70, 80], [255, 0, 255, 0, 0, 255, 0, 255]],
                filters: [0, 1, 2, 3, 4], bytesPerPixel: 4),
            "01020304FAFBFCFD" + "0908070605040302" + "C864321900FF0180" + "0A141E28323C4650" + "FF00FF0000FF00FF"
        },
        {
            "RGB 8-bit with a transparent key colour",
            TestPng.Encode(2, 1, 8, 2, [[10, 20, 30, 1, 2, 3]], trns: [0, 1, 0, 2, 0, 3], filters: [4], bytesPerPixel: 3),
            "0A141EFF01020300"
        },
        {
            "RGB 16-bit keeps the high bytes",
            TestPng.Encode(1, 1, 16, 2, [[0x12, 0x34, 0xAB, 0xCD, 0xFF, 0x00]], bytesPerPixel: 6),
            "12ABFFFF"
        },
        {
            "grey 1-bit across a byte boundary",
            TestPng.Encode(10, 1, 1, 0, [[0b1010_0000, 0b0100_0000]], filters: [1]),
            "FFFFFFFF000000FF" + "FFFFFFFF000000FF" + string.Concat(Enumerable.Repeat("000000FF", 5)) + "FFFFFFFF"
        },
        {
            "grey 4-bit with a transparent grey",
            TestPng.Encode(3, 1, 4, 0, [[0x0F, 0x50]], trns: [0, 5]),
            "000000FF" + "FFFFFFFF" + "55555500"
        },
        {
            "grey and alpha 8-bit",
            TestPng.Encode(1, 2, 8, 4, [[128, 64], [0, 255]], filters: [2], bytesPerPixel: 2),
            "80808040" + "000000FF"
        },
        {
            "palette 2-bit with per-entry alpha",
            TestPng.Encode(3, 1, 2, 3, [[0b00_01_10_00]], palette: [255, 0, 0, 0, 255, 0, 0, 0, 255], trns: [128]),
            "FF000080" + "00FF00FF" + "0000FFFF"
        },
    };

    [Theory, MemberData(nameof(Images))]
    public void Decodes_each_colour_type_and_depth_to_rgba(string what, byte[] png, string expected)
    {
        var texture = PngDecoder.Decode(png, what);
        Assert.Equal(expected, Hex(texture));
    }

    [Fact]
    public void An_interlaced_image_lands_each_pass_on_its_own_pixels()
    {
        // 5x5 grey image whose value is the pixel number; Adam7 passes built by hand.
        const int size = 5;
        (int X, int Y, int Dx, int Dy)[] passes = [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];
        // Passes are written one after another, each as a small image of its own with a filter
        // byte before every row.
        using var data = new MemoryStream();
        foreach (var (x0, y0, dx, dy) in passes)
        {
            for (var y = y0; y < size; y += dy)
            {
                var row = new List<byte>();
                // The numbers run from 0 to 24, so a pixel put in the wrong place shows up as a
                // wrong value.
                for (var x = x0; x < size; x += dx) row.Add((byte)(y * size + x));
                // PNG stores nothing for a pass without pixels, not even filter bytes. At size 5
                // every pass has a pixel; with a size of 4 or less the pass starting at column 4
                // would be empty.
                if (row.Count == 0) continue;
                // Filter type 0: the row's bytes follow unchanged.
                data.WriteByte(0);
                data.Write(row.ToArray());
            }
        }
        var png = TestPng.Assemble(size, size, 8, 0, interlace: 1, data.ToArray());

        var texture = PngDecoder.Decode(png);

        // Grey is spread over R, G and B, so the first byte of each pixel is enough.
        for (var i = 0; i < size * size; i++) Assert.Equal((byte)i, texture.Pixels[i * 4]);
    }

    /// <summary>
    /// The closing IEND chunk takes 12 bytes, so cutting 20 also reaches into the chunk before it.
    /// Byte 40 follows from 8 signature bytes and 25 for IHDR: the next chunk starts at 33 with a
    /// 4-byte length and a 4-byte type, so 40 is the last letter of that type, which the checksum
    /// covers. The expected word shows that the checksum is reported, not an unknown chunk.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged => new()
    {
        { "cut off", b => b[..(b.Length - 20)], "truncated" },
        { "flipped bit", b => { var c = (byte[])b.Clone(); c[40] ^= 1; return c; }, "checksum" },
        { "not a png", b => "GIF89a..."u8.ToArray(), "signature" },
    };

    [Theory, MemberData(nameof(Damaged))]
    public void A_damaged_file_fails_with_the_reason(string what, Func<byte[], byte[]> damage, string reason)
    {
        var good = TestPng.Encode(4, 4, 8, 6, Enumerable.Repeat(new byte[16], 4).ToList(), bytesPerPixel: 4);
        var e = Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(damage(good), what));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Image_data_shorter_than_the_header_says_is_refused()
    {
        var png = TestPng.Encode(4, 4, 8, 0, [[1, 2, 3, 4], [5, 6, 7, 8]]);   // two rows for a height of four
        // The chunks themselves are intact. What falls short is the unpacked data: two rows of 1 +
        // 4 bytes make 10, where four rows need 20.
        var e = Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(png));
        Assert.Contains("truncated", e.Message);
    }
}
