using System.Numerics;

namespace Coachbay.Platform.Ui;

/// <summary>The visible part of a partly filled image, in the image's local space; the window draws what this gives.</summary>
public static class UiFillGeometry
{
    /// <summary>Most points a radial fill needs: the centre, the start, four corners and the end.</summary>
    public const int MaxRadialPoints = 7;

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
