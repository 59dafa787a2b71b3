/*
 * Cuts a polygon outline into triangles by repeatedly clipping a corner whose triangle holds no
 * other remaining point. Triangulate keeps a shrinking list of outline indices and asks IsEar
 * about each corner in turn. Every test assumes a positive turn, so the list is put in that
 * winding first.
 */
using System.Numerics;

namespace Coachbay.Platform.Rendering;

/// <summary>Ear clipping for simple polygons, convex or not; enough for building footprints and kerbs.</summary>
internal static class PolygonTriangulator
{
    /// <summary>Indices into <paramref name="outline"/>, three per triangle.</summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> outline)
    {
        // An outline of two points gives an empty list; with fewer, the capacity is negative and
        // the constructor throws.
        var result = new List<int>((outline.Count - 2) * 3);
        var remaining = new List<int>(outline.Count);
        for (var i = 0; i < outline.Count; i++)
            remaining.Add(i);
        if (MeshBuilder.SignedArea(outline) < 0f)
            remaining.Reverse();
        var guard = outline.Count * outline.Count;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var i = 0; i < remaining.Count; i++)
            {
                // Adding the count keeps the first corner's index from going negative: with 5
                // left, i = 0 gives 4.
                var prev = remaining[(i + remaining.Count - 1) % remaining.Count];
                var cur = remaining[i];
                var next = remaining[(i + 1) % remaining.Count];
                if (!IsEar(outline, remaining, prev, cur, next))
                    continue;
                result.Add(prev);
                result.Add(cur);
                result.Add(next);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            // A degenerate outline (collinear or touching points) has no ear left: fan the rest rather than loop.
            if (!clipped)
                break;
        }
        // Normally three indices are left, making one last triangle.
        for (var i = 1; i + 1 < remaining.Count; i++)
        {
            result.Add(remaining[0]);
            result.Add(remaining[i]);
            result.Add(remaining[i + 1]);
        }
        return result;
    }

    private static bool IsEar(IReadOnlyList<Vector2> pts, List<int> remaining, int prev, int cur, int next)
    {
        var a = pts[prev];
        var b = pts[cur];
        var c = pts[next];
        // Reflex and collinear corners turn by zero or less, so they cannot be ears.
        if (Cross(b - a, c - b) <= 1e-9f)
            return false;
        for (var i = 0; i < remaining.Count; i++)
        {
            var k = remaining[i];
            if (k == prev || k == cur || k == next)
                continue;
            if (InTriangle(pts[k], a, b, c))
                return false;
        }
        return true;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>
    /// Points on an edge count as inside; a, b, c must wind positively.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;
}
