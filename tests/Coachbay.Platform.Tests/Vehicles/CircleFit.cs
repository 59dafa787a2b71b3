using System.Numerics;

namespace Coachbay.Platform.Tests.Vehicles;

/// <summary>Least-squares circle through ground points (x, z): minimises the algebraic distance, exact for points on a circle.</summary>
internal static class CircleFit
{
    public static (Vector2 Centre, float Radius) Fit(IReadOnlyList<Vector3> points)
    {
        // Solve for D, E, F in x^2 + z^2 + D x + E z + F = 0 by the normal equations.
        double sxx = 0, sxz = 0, szz = 0, sx = 0, sz = 0, sxr = 0, szr = 0, sr = 0;
        double n = points.Count;
        foreach (var p in points)
        {
            double x = p.X, z = p.Z, rr = x * x + z * z;
            sxx += x * x;
            sxz += x * z;
            szz += z * z;
            sx += x;
            sz += z;
            sxr += x * rr;
            szr += z * rr;
            sr += rr;
        }
        var m = new[,] { { sxx, sxz, sx, -sxr }, { sxz, szz, sz, -szr }, { sx, sz, n, -sr } };
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                if (i == j)
                    continue;
                var f = m[j, i] / m[i, i];
                for (var k = 0; k < 4; k++)
                    m[j, k] -= f * m[i, k];
            }
        }
        var cx = -m[0, 3] / m[0, 0] / 2;
        var cz = -m[1, 3] / m[1, 1] / 2;
        var c = m[2, 3] / m[2, 2];
        return (new Vector2((float)cx, (float)cz), (float)Math.Sqrt(cx * cx + cz * cz - c));
    }
}
