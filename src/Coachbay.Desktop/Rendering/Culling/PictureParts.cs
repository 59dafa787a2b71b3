using System.Numerics;
using Coachbay.Platform.Rendering;

namespace Coachbay.Desktop.Rendering.Culling;

/// <summary>
/// Finds the parts of a picture where anything is drawn, so an interface image with large clear areas (a steering wheel,
/// a star, a ring) can be drawn as a few rectangles round its shape: under software rendering every blended pixel costs,
/// clear or not.
/// </summary>
internal static class PictureParts
{
    /// <summary>
    /// How far from its ink a picture can still draw a faint edge when shown at <paramref name="texelsPerPixel"/> of its
    /// pixels to each pixel of the screen, filtered between its two nearest smaller copies: two pixels of the smaller copy,
    /// each standing for 2^level of the picture's own. Null where it is shrunk so far that nothing is worth leaving out.
    /// </summary>
    public static int? ReachAt(float texelsPerPixel)
    {
        var level = texelsPerPixel > 1f ? (int)MathF.Ceiling(MathF.Log2(texelsPerPixel)) : 0;
        return level > 4 ? null : 2 << level;
    }

    /// <summary>
    /// The picture cut into square cells of <paramref name="cellPixels"/>, and the cells with a pixel that is not wholly
    /// clear within <paramref name="reach"/> pixels of them (filtering spreads an edge beyond its own pixels), merged into
    /// rectangles that do not overlap: fractions of the picture (min u, min v, max u, max v; v up). Null where leaving out
    /// the clear cells would save less than <paramref name="leastSaving"/> of the area, or nothing is known of the pixels
    /// yet.
    /// </summary>
    public static Vector4[]? Find(TextureAsset picture, int reach, int cellPixels = 4, float leastSaving = 0.1f)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellPixels, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(reach);
        var rgba = picture.Rgba;
        int w = picture.Width, h = picture.Height;
        if (rgba is null || w == 0 || h == 0)
            return null;
        var columns = (w + cellPixels - 1) / cellPixels;
        var rows = (h + cellPixels - 1) / cellPixels;
        var used = new bool[rows, columns];
        var count = 0;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                used[r, c] = AnyInk(rgba, w, h, c * cellPixels - reach, (c + 1) * cellPixels - 1 + reach, r * cellPixels - reach, (r + 1) * cellPixels - 1 + reach);
                if (used[r, c])
                    count++;
            }
        }
        if (count > (1f - leastSaving) * rows * columns)
            return null;
        var parts = new List<Vector4>();
        // A run of used cells in a row grows the rectangle above it when it spans the same columns.
        var open = new List<(int First, int Last, int TopRow)>();
        var next = new List<(int First, int Last, int TopRow)>();
        for (var r = 0; r <= rows; r++)
        {
            next.Clear();
            var c = 0;
            while (r < rows && c < columns)
            {
                if (!used[r, c])
                {
                    c++;
                    continue;
                }
                var first = c;
                while (c < columns && used[r, c])
                    c++;
                var above = open.FindIndex(o => o.First == first && o.Last == c - 1);
                next.Add((first, c - 1, above >= 0 ? open[above].TopRow : r));
                if (above >= 0)
                    open.RemoveAt(above);
            }
            foreach (var o in open)
                parts.Add(Cell(o.First, o.Last, o.TopRow, r - 1, w, h, cellPixels));
            (open, next) = (next, open);
        }
        return parts.ToArray();
    }

    private static bool AnyInk(byte[] rgba, int w, int h, int x0, int x1, int y0, int y1)
    {
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(w - 1, x1);
        y1 = Math.Min(h - 1, y1);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (rgba[(y * w + x) * 4 + 3] != 0)
                    return true;
            }
        }
        return false;
    }

    /// <summary>Columns first..last of rows top..bottom (rows counted down from the top) as fractions, v up.</summary>
    private static Vector4 Cell(int first, int last, int top, int bottom, int w, int h, int cell) => new(
        (float)(first * cell) / w,
        1f - (float)Math.Min(h, (bottom + 1) * cell) / h,
        (float)Math.Min(w, (last + 1) * cell) / w,
        1f - (float)(top * cell) / h);
}
