using System.Numerics;

namespace Coachbay.Platform.Ui;

/// <summary>The visible part of a partly filled image, in the image's local space; the window draws what this gives.</summary>
public static class UiFillGeometry
{
    /// <summary>Most points a radial fill needs: the centre, the start, four corners and the end.</summary>
    public const int MaxRadialPoints = 7;

    /// <summary>
    /// A hole given in fractions of <paramref name="whole"/>, re-expressed in fractions of <paramref name="part"/>, a
    /// rectangle in the same space (the part of an image a fill draws, or the part of it known to be opaque).
    /// </summary>
    public static Rect HoleIn(Rect part, Rect whole, Rect hole) => new(
        (whole.X + hole.X * whole.Width - part.X) / part.Width,
        (whole.Y + hole.Y * whole.Height - part.Y) / part.Height,
        hole.Width * whole.Width / part.Width,
        hole.Height * whole.Height / part.Height);

    /// <summary>Most pieces <see cref="Frame"/> cuts a rectangle into.</summary>
    public const int MaxFramePieces = 4;

    /// <summary>
    /// The rectangle <paramref name="drawn"/> (with its texture coordinates <paramref name="uv"/>) less a hole given in
    /// fractions of it (0..1, y up), as at most four pieces that do not overlap: the bands below and above the hole across
    /// the whole width, and the parts left and right of it between them. Returns how many pieces there are; an empty hole
    /// leaves the one whole rectangle, a hole over all of it none.
    /// </summary>
    public static int Frame(Rect drawn, Rect uv, Rect hole, Span<Rect> pieces, Span<Rect> pieceUvs)
    {
        var x0 = Math.Clamp(hole.XMin, 0f, 1f);
        var x1 = Math.Clamp(hole.XMax, 0f, 1f);
        var y0 = Math.Clamp(hole.YMin, 0f, 1f);
        var y1 = Math.Clamp(hole.YMax, 0f, 1f);
        var n = 0;
        if (!(x1 > x0 && y1 > y0))
        {
            AddPiece(drawn, uv, new Rect(0f, 0f, 1f, 1f), pieces, pieceUvs, ref n);
            return n;
        }
        AddPiece(drawn, uv, Rect.FromMinMax(new Vector2(0f, 0f), new Vector2(1f, y0)), pieces, pieceUvs, ref n);
        AddPiece(drawn, uv, Rect.FromMinMax(new Vector2(0f, y1), new Vector2(1f, 1f)), pieces, pieceUvs, ref n);
        AddPiece(drawn, uv, Rect.FromMinMax(new Vector2(0f, y0), new Vector2(x0, y1)), pieces, pieceUvs, ref n);
        AddPiece(drawn, uv, Rect.FromMinMax(new Vector2(x1, y0), new Vector2(1f, y1)), pieces, pieceUvs, ref n);
        return n;
    }

    private static void AddPiece(Rect drawn, Rect uv, Rect part, Span<Rect> pieces, Span<Rect> pieceUvs, ref int n)
    {
        if (!(part.Width > 0f && part.Height > 0f))
            return;
        pieces[n] = new Rect(drawn.X + drawn.Width * part.X, drawn.Y + drawn.Height * part.Y, drawn.Width * part.Width, drawn.Height * part.Height);
        pieceUvs[n] = new Rect(uv.X + uv.Width * part.X, uv.Y + uv.Height * part.Y, uv.Width * part.Width, uv.Height * part.Height);
        n++;
    }

    /// <summary>
    /// The piece of <paramref name="drawn"/> (whose texture coordinates are <paramref name="uv"/>) that shows the part
    /// <paramref name="shown"/> of the picture (texture coordinates, v up), and that piece's own coordinates; false where
    /// the two do not overlap.
    /// </summary>
    public static bool Part(Rect drawn, Rect uv, Rect shown, out Rect piece, out Rect pieceUv)
    {
        var u0 = MathF.Max(uv.XMin, shown.XMin);
        var u1 = MathF.Min(uv.XMax, shown.XMax);
        var v0 = MathF.Max(uv.YMin, shown.YMin);
        var v1 = MathF.Min(uv.YMax, shown.YMax);
        if (!(u1 > u0 && v1 > v0))
        {
            piece = pieceUv = default;
            return false;
        }
        pieceUv = Rect.FromMinMax(new Vector2(u0, v0), new Vector2(u1, v1));
        var sx = drawn.Width / uv.Width;
        var sy = drawn.Height / uv.Height;
        piece = new Rect(drawn.X + (u0 - uv.X) * sx, drawn.Y + (v0 - uv.Y) * sy, (u1 - u0) * sx, (v1 - v0) * sy);
        return true;
    }

    /// <summary>The drawn rectangle and its texture coordinates (0..1, v up) for a horizontal or vertical fill.</summary>
    public static void Linear(Rect local, FillMethod method, FillOrigin origin, float amount, out Rect drawn, out Rect uv)
    {
        var a = Math.Clamp(amount, 0f, 1f);
        switch (method)
        {
            case FillMethod.Horizontal when origin == FillOrigin.Right:
                drawn = new Rect(local.X + local.Width * (1f - a), local.Y, local.Width * a, local.Height);
                uv = new Rect(1f - a, 0f, a, 1f);
                return;
            case FillMethod.Horizontal:
                drawn = new Rect(local.X, local.Y, local.Width * a, local.Height);
                uv = new Rect(0f, 0f, a, 1f);
                return;
            case FillMethod.Vertical when origin == FillOrigin.Top:
                drawn = new Rect(local.X, local.Y + local.Height * (1f - a), local.Width, local.Height * a);
                uv = new Rect(0f, 1f - a, 1f, a);
                return;
            case FillMethod.Vertical:
                drawn = new Rect(local.X, local.Y, local.Width, local.Height * a);
                uv = new Rect(0f, 0f, 1f, a);
                return;
            default:
                drawn = local;
                uv = new Rect(0f, 0f, 1f, 1f);
                return;
        }
    }

    /// <summary>
    /// The outline of a radial fill as a fan: the centre first, then points on the border in sweep order.
    /// Angles are measured on the unit square, so a quarter fill covers exactly one quarter of any rectangle.
    /// Returns the number of points written (0 for an empty fill).
    /// </summary>
    public static int Radial(Rect local, FillOrigin origin, bool clockwise, float amount, Span<Vector2> points)
    {
        if (points.Length < MaxRadialPoints)
            throw new ArgumentException($"A radial fill needs room for {MaxRadialPoints} points.", nameof(points));
        var a = Math.Clamp(amount, 0f, 1f);
        if (a <= 0f || local.Width <= 0f || local.Height <= 0f)
            return 0;
        var start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => MathF.PI * 0.5f,
            FillOrigin.Left => MathF.PI,
            _ => -MathF.PI * 0.5f,
        };
        var dir = clockwise ? -1f : 1f;
        var sweep = a * MathF.Tau;
        var center = local.Center;
        var half = local.Size * 0.5f;

        var n = 0;
        points[n++] = center;
        points[n++] = center + OnSquare(start) * half;
        // Every start sits mid-edge, so the corners come at 45, 135, 225 and 315 degrees into the sweep.
        for (var k = 0; k < 4; k++)
        {
            var offset = MathF.PI * (0.25f + 0.5f * k);
            // A corner the sweep ends on is the end point itself.
            if (offset >= sweep - 1e-4f)
                break;
            points[n++] = center + OnSquare(start + dir * offset) * half;
        }
        points[n++] = center + OnSquare(start + dir * sweep) * half;
        return n;
    }

    /// <summary>Where a ray from the centre of the square [-1, 1]² at this angle leaves it.</summary>
    private static Vector2 OnSquare(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d / m;
    }
}
