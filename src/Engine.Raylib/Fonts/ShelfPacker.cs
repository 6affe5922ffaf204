/*
 * Lays cells out left to right in rows, sizing the sheet's width up front from the total area and
 * its height afterwards from the rows used.
 */
namespace Engine.RaylibBackend.Fonts;

/// <summary>Places rectangles in rows on a power-of-two sheet, tallest first, each with a margin around it.</summary>
public static class ShelfPacker
{
    /// <summary>Top-left corner of each rectangle (inside its margin) and the sheet's size.</summary>
    public static ((int X, int Y)[] Places, int Width, int Height) Pack(IReadOnlyList<(int W, int H)> sizes, int margin)
    {
        long area = 0;
        int widest = 1;
        foreach (var (w, h) in sizes)
        {
            area += (long)(w + 2 * margin) * (h + 2 * margin);
            widest = Math.Max(widest, w + 2 * margin);
        }
        // Taking the widest cell as a floor lets every cell fit a row; ten 20x20 cells give 4000,
        // root 63.2, times 1.1 rounded up 70, so 128.
        int width = NextPowerOfTwo(Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area) * 1.1)));
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].H).ThenBy(i => i).ToArray();
        var places = new (int X, int Y)[sizes.Count];
        int x = 0, y = 0, rowHeight = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            int cellW = w + 2 * margin, cellH = h + 2 * margin;
            if (x + cellW > width)
            {
                y += rowHeight;
                x = 0;
                rowHeight = 0;
            }
            // Indexed by input position, not sorted order, so callers can match places to their
            // sizes.
            places[i] = (x + margin, y + margin);
            x += cellW;
            rowHeight = Math.Max(rowHeight, cellH);
        }
        // The last row is not yet in y; empty input gives a 1x1 sheet.
        return (places, width, NextPowerOfTwo(Math.Max(1, y + rowHeight)));
    }

    static int NextPowerOfTwo(int v)
    {
        int p = 1;
        while (p < v) p <<= 1;
        return p;
    }
}
