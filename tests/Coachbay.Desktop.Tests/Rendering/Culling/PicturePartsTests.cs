/*
 * Checks that the rectangles PictureParts cuts from a picture hold the pixels within a given reach
 * of its ink without overlapping, and that mostly full or unknown pictures give null instead.
 * Paint builds a 128 x 128 picture from a yes-or-no function. The tests pass it to PictureParts
 * and then go over its pixels, where InkWithin says by brute force what must be kept and Holds
 * says whether a part contains the pixel. The two helpers use neither cells nor PictureParts, so
 * they judge its answer independently.
 */
using System.Numerics;
using Coachbay.Desktop.Rendering.Culling;
using Coachbay.Platform.Rendering;

namespace Coachbay.Desktop.Tests.Rendering.Culling;

public sealed class PicturePartsTests
{
    private const int Size = 128;

    [Fact]
    public void The_parts_hold_every_pixel_near_ink_and_leave_out_the_clear_cells()
    {
        // A ring with a dot beside it: clear inside the ring, round it and in the corners.
        var picture = Paint((x, y) =>
        {
            var r = MathF.Sqrt((x - 64f) * (x - 64f) + (y - 64f) * (y - 64f));
            return MathF.Abs(r - 44f) < 6f || (x is >= 8 and < 10 && y is >= 8 and < 10);
        });

        // Cells of 8 pixels divide the picture into 16 x 16. The ring's ink runs from radius 38 to
        // 50, so with a reach of 4 the middle and the far corner are still clear.
        var parts = PictureParts.Find(picture, reach: 4, cellPixels: 8);

        Assert.NotNull(parts);
        var inside = new int[Size, Size];
        foreach (var p in parts)
        {
            for (var y = 0; y < Size; y++)
            {
                for (var x = 0; x < Size; x++)
                {
                    if (Holds(p, x, y))
                        inside[y, x]++;
                }
            }
        }
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Two rules work together: a pixel away from ink may lie in no part or in one,
                // while a pixel near ink must lie in exactly one.
                Assert.True(inside[y, x] <= 1, $"pixel {x},{y} lies in two parts");
                if (InkWithin(picture, x, y, 4))
                    Assert.True(inside[y, x] == 1, $"pixel {x},{y} lies near ink but in no part");
            }
        }
        // The middle of the ring and the far corner are left out.
        Assert.Equal(0, inside[64, 64]);
        Assert.Equal(0, inside[124, 124]);
        // Parts are fractions of the picture, so these areas add up to a share of it. Ring and
        // reach alone, radius 34 to 54, take about 0.34, and whole cells add to that.
        var kept = parts.Sum(p => (p.Z - p.X) * (p.W - p.Y));
        Assert.InRange(kept, 0.3f, 0.8f);
    }

    [Fact]
    public void Found_at_every_reach_at_once_the_parts_are_those_found_one_reach_at_a_time()
    {
        // A dot near one corner: far reaches take in more round it, until nothing is worth leaving out.
        var picture = Paint((x, y) => x is >= 20 and < 23 && y is >= 30 and < 32);

        var all = PictureParts.FindAtEveryReach(picture);

        Assert.NotNull(all);
        Assert.Equal(PictureParts.ReachLevels, all.Length);
        for (var level = 0; level < all.Length; level++)
        {
            var reach = PictureParts.ReachOf(level);
            Assert.Equal(PictureParts.Find(picture, reach), all[level]);
            // Two nulls would also compare equal above, so this makes sure that each level really
            // gave parts.
            Assert.NotNull(all[level]);
            for (var y = 0; y < Size; y++)
            {
                for (var x = 0; x < Size; x++)
                {
                    if (InkWithin(picture, x, y, reach))
                        Assert.True(all[level]!.Any(p => Holds(p, x, y)), $"pixel {x},{y} lies within {reach} of ink but in no part");
                }
            }
        }
        Assert.Null(PictureParts.FindAtEveryReach(TextureAsset.FromPng("missing.png")));
    }

    [Theory]
    [InlineData("ink all over", true)]
    [InlineData("nothing known of its pixels yet", false)]
    public void A_picture_with_little_to_leave_out_is_drawn_whole(string what, bool painted)
    {
        // Ink starts at column and row 3, so with a reach of 2 only column 0 and row 0 are clear,
        // 255 of 16384 pixels.
        var picture = painted ? Paint((x, y) => x > 2 && y > 2) : TextureAsset.FromPng("missing.png");

        Assert.True(PictureParts.Find(picture, reach: 2) is null, what);
    }

    /// <summary>
    /// The rows fit twice the next power of two at or above the ratio, and at least 2: 3.2 goes up
    /// to 4 and gives 8. For 17 that would be 64, and the answer is null.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2)]
    [InlineData(1f, 2)]
    [InlineData(1.06f, 4)]
    [InlineData(2f, 4)]
    [InlineData(3.2f, 8)]
    [InlineData(16f, 32)]
    [InlineData(17f, null)]
    public void Filtering_reaches_further_the_more_a_picture_is_shrunk(float texelsPerPixel, int? reach) =>
        Assert.Equal(reach, PictureParts.ReachAt(texelsPerPixel));

    /// <summary>
    /// Tests the pixel's centre, so a part edge running between pixels never falls on it. Rows
    /// count downwards but v counts upwards, hence the flip: row 0 has v just under 1.
    /// </summary>
    private static bool Holds(Vector4 part, int x, int y)
    {
        var u = (x + 0.5f) / Size;
        var v = 1f - (y + 0.5f) / Size;
        return u > part.X && u < part.Z && v > part.Y && v < part.W;
    }

    /// <summary>
    /// Looks through a square of 2 * reach + 1 pixels a side, cut off at the picture's edges. Any
    /// alpha above zero counts as ink.
    /// </summary>
    private static bool InkWithin(TextureAsset picture, int x, int y, int reach)
    {
        for (var j = Math.Max(0, y - reach); j <= Math.Min(Size - 1, y + reach); j++)
        {
            for (var i = Math.Max(0, x - reach); i <= Math.Min(Size - 1, x + reach); i++)
            {
                if (picture.Rgba![(j * Size + i) * 4 + 3] != 0)
                    return true;
            }
        }
        return false;
    }

    private static TextureAsset Paint(Func<int, int, bool> ink)
    {
        var rgba = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
                rgba[(y * Size + x) * 4 + 3] = ink(x, y) ? (byte)255 : (byte)0;
        }
        return TextureAsset.FromRgba(Size, Size, rgba, "Test picture");
    }
}
