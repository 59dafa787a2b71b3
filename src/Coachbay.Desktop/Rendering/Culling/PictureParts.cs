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
        return level >= ReachLevels ? null : ReachOf(level);
    }

    /// <summary>How many reaches <see cref="ReachAt"/> gives: one per smaller copy it can be filtered from.</summary>
    public const int ReachLevels = 5;

    /// <summary>The reach of the <paramref name="level"/>th smaller copy, 0 to <see cref="ReachLevels"/> - 1.</summary>
    public static int ReachOf(int level) => 2 << level;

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
        return Find(InkCounts(rgba, w, h), w, h, reach, cellPixels, leastSaving);
    }

    /// <summary>
    /// <see cref="Find"/> at every reach <see cref="ReachAt"/> can give, index <c>level</c> for reach
    /// <see cref="ReachOf"/>(level), counting the picture's ink once for them all; null where nothing is known of its pixels.
    /// </summary>
    public static Vector4[]?[]? FindAtEveryReach(TextureAsset picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var rgba = picture.Rgba;
        int w = picture.Width, h = picture.Height;
        if (rgba is null || w == 0 || h == 0)
            return null;
        var ink = InkCounts(rgba, w, h);
        var found = new Vector4[]?[ReachLevels];
        for (var level = 0; level < ReachLevels; level++)
            found[level] = Find(ink, w, h, ReachOf(level), 4, 0.1f);
        return found;
    }

    private static Vector4[]? Find(int[] ink, int w, int h, int reach, int cellPixels, float leastSaving)
    {
        var columns = (w + cellPixels - 1) / cellPixels;
        var rows = (h + cellPixels - 1) / cellPixels;
        var used = new bool[rows, columns];
        var count = 0;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                used[r, c] = AnyInk(ink, w, h, c * cellPixels - reach, (c + 1) * cellPixels - 1 + reach, r * cellPixels - reach, (r + 1) * cellPixels - 1 + reach);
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

    /// <summary>
    /// How many pixels that are not wholly clear lie above and left of each corner: entry (x, y) of a (w + 1) by (h + 1)
    /// table counts those in columns below x and rows below y, so any rectangle's count takes four look-ups, however far
    /// the reach.
    /// </summary>
    private static int[] InkCounts(byte[] rgba, int w, int h)
    {
        var stride = w + 1;
        var counts = new int[stride * (h + 1)];
        for (var y = 0; y < h; y++)
        {
            var row = 0;
            for (var x = 0; x < w; x++)
            {
                if (rgba[(y * w + x) * 4 + 3] != 0)
                    row++;
                counts[(y + 1) * stride + x + 1] = counts[y * stride + x + 1] + row;
            }
        }
        return counts;
    }

    private static bool AnyInk(int[] counts, int w, int h, int x0, int x1, int y0, int y1)
    {
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(w - 1, x1);
        y1 = Math.Min(h - 1, y1);
        if (x1 < x0 || y1 < y0)
            return false;
        var stride = w + 1;
        var inside = counts[(y1 + 1) * stride + x1 + 1] - counts[y0 * stride + x1 + 1] - counts[(y1 + 1) * stride + x0] + counts[y0 * stride + x0];
        return inside > 0;
    }

    /// <summary>Columns first..last of rows top..bottom (rows counted down from the top) as fractions, v up.</summary>
    private static Vector4 Cell(int first, int last, int top, int bottom, int w, int h, int cell) => new(
        (float)(first * cell) / w,
        1f - (float)Math.Min(h, (bottom + 1) * cell) / h,
        (float)Math.Min(w, (last + 1) * cell) / w,
        1f - (float)(top * cell) / h);
}
