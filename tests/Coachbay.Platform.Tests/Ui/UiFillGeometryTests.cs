using System.Numerics;
using Coachbay.Platform.Ui;

namespace Coachbay.Platform.Tests.Ui;

public sealed class UiFillGeometryTests
{
    private static readonly Rect Box = new(0f, 0f, 200f, 100f);

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 0f, 0f, 50f, 100f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 150f, 0f, 50f, 100f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 0f, 0f, 200f, 50f, 0f, 0f, 1f, 0.5f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 0f, 50f, 200f, 50f, 0f, 0.5f, 1f, 0.5f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 3f, 0f, 0f, 200f, 100f, 0f, 0f, 1f, 1f)]
    [InlineData(FillMethod.None, FillOrigin.Left, 0.1f, 0f, 0f, 200f, 100f, 0f, 0f, 1f, 1f)]
    public void LinearFillsCutTheRectangleAndItsPicture(FillMethod method, FillOrigin origin, float amount,
        float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        UiFillGeometry.Linear(Box, method, origin, amount, out var drawn, out var uv);
        Assert.Equal(new Rect(x, y, w, h), drawn);
        Assert.Equal(new Rect(u, v, uw, vh), uv);
    }

    public static TheoryData<FillOrigin, bool, float, Vector2[]> RadialCases => new()
    {
        // A quarter from the top, clockwise: centre, top middle, top-right corner, right middle.
        { FillOrigin.Top, true, 0.25f, [new(100f, 50f), new(100f, 100f), new(200f, 100f), new(200f, 50f)] },
        // The same quarter counter-clockwise goes the other way round.
        { FillOrigin.Top, false, 0.25f, [new(100f, 50f), new(100f, 100f), new(0f, 100f), new(0f, 50f)] },
        // An eighth from the bottom, clockwise, ends at the bottom-left corner.
        { FillOrigin.Bottom, true, 0.125f, [new(100f, 50f), new(100f, 0f), new(0f, 0f)] },
        // Full: all four corners and back to the start.
        { FillOrigin.Left, true, 1f, [new(100f, 50f), new(0f, 50f), new(0f, 100f), new(200f, 100f), new(200f, 0f), new(0f, 0f), new(0f, 50f)] },
        { FillOrigin.Right, true, 0f, [] },
    };

    [Theory]
    [MemberData(nameof(RadialCases))]
    public void RadialFillsFanFromTheCentre(FillOrigin origin, bool clockwise, float amount, Vector2[] expected)
    {
        Span<Vector2> points = stackalloc Vector2[UiFillGeometry.MaxRadialPoints];
        var n = UiFillGeometry.Radial(Box, origin, clockwise, amount, points);
        Assert.Equal(expected.Length, n);
        for (var i = 0; i < n; i++)
        {
            Assert.Equal(expected[i].X, points[i].X, 3);
            Assert.Equal(expected[i].Y, points[i].Y, 3);
        }
    }

    public static TheoryData<Rect, Rect[]> FrameCases => new()
    {
        // A hole in the middle leaves the bands below and above it and the two sides between them.
        { new Rect(0.25f, 0.2f, 0.5f, 0.6f), [new(0f, 0f, 200f, 20f), new(0f, 80f, 200f, 20f), new(0f, 20f, 50f, 60f), new(150f, 20f, 50f, 60f)] },
        // Open at the top (a card's shadow whose card reaches past it): no band above.
        { new Rect(0.1f, 0.5f, 0.8f, 0.7f), [new(0f, 0f, 200f, 50f), new(0f, 50f, 20f, 50f), new(180f, 50f, 20f, 50f)] },
        // Nothing cut out: the whole rectangle.
        { new Rect(0.5f, 0.5f, 0f, 0.3f), [new(0f, 0f, 200f, 100f)] },
        // Everything cut out: nothing to draw.
        { new Rect(-1f, -1f, 3f, 3f), [] },
    };

    [Theory]
    [MemberData(nameof(FrameCases))]
    public void AFrameIsTheRectangleLessItsHoleWithoutOverlaps(Rect hole, Rect[] expected)
    {
        Span<Rect> pieces = stackalloc Rect[UiFillGeometry.MaxFramePieces];
        Span<Rect> uvs = stackalloc Rect[UiFillGeometry.MaxFramePieces];
        var n = UiFillGeometry.Frame(Box, new Rect(0f, 0f, 1f, 1f), hole, pieces, uvs);
        Assert.Equal(expected.Length, n);
        for (var i = 0; i < n; i++)
        {
            AssertRect(expected[i], pieces[i]);
            // Each piece shows the part of the picture under it.
            AssertRect(new Rect(pieces[i].X / Box.Width, pieces[i].Y / Box.Height, pieces[i].Width / Box.Width, pieces[i].Height / Box.Height), uvs[i]);
        }
    }

    [Fact]
    public void AFrameOfAPartlyShownPictureKeepsToThatPart()
    {
        Span<Rect> pieces = stackalloc Rect[UiFillGeometry.MaxFramePieces];
        Span<Rect> uvs = stackalloc Rect[UiFillGeometry.MaxFramePieces];
        var n = UiFillGeometry.Frame(new Rect(10f, 10f, 100f, 100f), new Rect(0.5f, 0f, 0.5f, 1f), new Rect(0f, 0.5f, 1f, 0.5f), pieces, uvs);
        Assert.Equal(1, n);
        AssertRect(new Rect(10f, 10f, 100f, 50f), pieces[0]);
        AssertRect(new Rect(0.5f, 0f, 0.5f, 0.5f), uvs[0]);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    [Theory]
    // drawn, its picture's part, the part of the picture asked for: the piece expected (null: none) and its picture
    [InlineData("the whole picture, a quarter of it asked for", 0f, 0f, 200f, 100f, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0.5f, 0.5f, true, 100f, 50f, 100f, 50f)]
    [InlineData("half filled from the left, a part across the cut", 0f, 0f, 100f, 100f, 0f, 0f, 0.5f, 1f, 0.25f, 0f, 0.5f, 0.5f, true, 50f, 0f, 50f, 50f)]
    [InlineData("half filled from the left, a part beyond the cut", 0f, 0f, 100f, 100f, 0f, 0f, 0.5f, 1f, 0.5f, 0f, 0.5f, 1f, false, 0f, 0f, 0f, 0f)]
    [InlineData("filled from the right", 150f, 0f, 50f, 100f, 0.75f, 0f, 0.25f, 1f, 0.5f, 0.25f, 0.375f, 0.5f, true, 150f, 25f, 25f, 50f)]
    public void A_part_of_the_picture_maps_onto_the_piece_of_the_rectangle_that_shows_it(string what, float dx, float dy, float dw, float dh,
        float ux, float uy, float uw, float uh, float sx, float sy, float sw, float sh, bool overlaps, float px, float py, float pw, float ph)
    {
        var found = UiFillGeometry.Part(new Rect(dx, dy, dw, dh), new Rect(ux, uy, uw, uh), new Rect(sx, sy, sw, sh), out var piece, out var pieceUv);

        Assert.True(overlaps == found, what);
        if (!overlaps)
            return;
        AssertRect(new Rect(px, py, pw, ph), piece);
        // The piece's own picture is what it shows of the part asked for.
        Assert.Equal(MathF.Max(ux, sx), pieceUv.X, 4);
        Assert.Equal(MathF.Max(uy, sy), pieceUv.Y, 4);
        Assert.Equal(pw / dw * uw, pieceUv.Width, 4);
        Assert.Equal(ph / dh * uh, pieceUv.Height, 4);
    }
}
