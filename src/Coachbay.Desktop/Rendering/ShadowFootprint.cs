using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Num = System.Numerics;

namespace Coachbay.Desktop.Rendering;

/// <summary>
/// The soft-edged patch a vehicle throws on the ground: the outline of its shadow stand-in flattened along the sun, evenly dark
/// inside and fading to nothing over a rim with rounded corners. Its triangles are written in world space on the ground plane,
/// the dark inside and the rim into separate lists, so that all insides can be drawn before any rim.
/// </summary>
internal sealed class ShadowFootprint
{
    private const int CornerSteps = 3;

    private static readonly Comparison<Vector2> ByXThenY = static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y);

    private Vector2[] points = new Vector2[32];
    private Vector2[] hull = new Vector2[64];

    /// <summary>Vertices the dark inside of an outline of <paramref name="corners"/> corners takes.</summary>
    public static int CoreVertices(int corners) => (corners - 2) * 3;

    /// <summary>Vertices the rim of an outline of <paramref name="corners"/> corners takes.</summary>
    public static int RimVertices(int corners) => corners * (6 + CornerSteps * 3);

    /// <summary>
    /// Flattens <paramref name="positions"/>, placed by <paramref name="world"/>, along <paramref name="light"/> (pointing down)
    /// onto the plane y = <paramref name="ground"/>, and writes its patch: the inside at <paramref name="alpha"/> into
    /// <paramref name="core"/>, the rim, <paramref name="rim"/> metres wide, into <paramref name="rimVertices"/>. Returns false
    /// and writes nothing when the outline has no area or either list has no room for it.
    /// </summary>
    public bool Build(
        Num.Vector3[] positions, in Matrix world, Vector3 light, float ground, float alpha, float rim,
        VertexPositionColor[] core, ref int coreCount, VertexPositionColor[] rimVertices, ref int rimCount)
    {
        if (light.Y >= -1e-3f || positions.Length < 3)
            return false;
        var n = Flatten(positions, world, light, ground);
        var h = Hull(n);
        if (h < 3 || coreCount + CoreVertices(h) > core.Length || rimCount + RimVertices(h) > rimVertices.Length)
            return false;

        var dark = new Color(0f, 0f, 0f, Math.Clamp(alpha, 0f, 1f));
        var clear = new Color(0, 0, 0, 0);
        for (var i = 1; i + 1 < h; i++)
        {
            core[coreCount++] = Vertex(hull[0], ground, dark);
            core[coreCount++] = Vertex(hull[i], ground, dark);
            core[coreCount++] = Vertex(hull[i + 1], ground, dark);
        }

        var previous = OutwardNormal(hull[h - 1], hull[0]);
        for (var i = 0; i < h; i++)
        {
            var a = hull[i];
            var b = hull[(i + 1) % h];
            var normal = OutwardNormal(a, b);
            // The rounded corner at a, turning from the last edge's normal to this one's.
            var turn = MathF.Atan2(Cross(previous, normal), Vector2.Dot(previous, normal));
            var from = previous;
            for (var k = 1; k <= CornerSteps; k++)
            {
                var to = Rotate(previous, turn * k / CornerSteps);
                rimVertices[rimCount++] = Vertex(a, ground, dark);
                rimVertices[rimCount++] = Vertex(a + from * rim, ground, clear);
                rimVertices[rimCount++] = Vertex(a + to * rim, ground, clear);
                from = to;
            }
            var outA = a + normal * rim;
            var outB = b + normal * rim;
            rimVertices[rimCount++] = Vertex(a, ground, dark);
            rimVertices[rimCount++] = Vertex(b, ground, dark);
            rimVertices[rimCount++] = Vertex(outB, ground, clear);
            rimVertices[rimCount++] = Vertex(a, ground, dark);
            rimVertices[rimCount++] = Vertex(outB, ground, clear);
            rimVertices[rimCount++] = Vertex(outA, ground, clear);
            previous = normal;
        }
        return true;
    }

    /// <summary>Every position moved along the light onto the ground, as (x, z).</summary>
    private int Flatten(Num.Vector3[] positions, in Matrix world, Vector3 light, float ground)
    {
        if (points.Length < positions.Length)
        {
            points = new Vector2[positions.Length];
            hull = new Vector2[positions.Length * 2];
        }
        for (var i = 0; i < positions.Length; i++)
        {
            var p = Vector3.Transform(XnaMath.ToXna(positions[i]), world);
            var t = (p.Y - ground) / -light.Y;
            points[i] = new Vector2(p.X + light.X * t, p.Z + light.Z * t);
        }
        return positions.Length;
    }

    /// <summary>The convex outline of the first <paramref name="n"/> points, anticlockwise, into <see cref="hull"/>.</summary>
    private int Hull(int n)
    {
        points.AsSpan(0, n).Sort(ByXThenY);
        var h = 0;
        for (var i = 0; i < n; i++)
        {
            while (h >= 2 && Cross(hull[h - 1] - hull[h - 2], points[i] - hull[h - 2]) <= 1e-6f)
                h--;
            hull[h++] = points[i];
        }
        var lower = h + 1;
        for (var i = n - 2; i >= 0; i--)
        {
            while (h >= lower && Cross(hull[h - 1] - hull[h - 2], points[i] - hull[h - 2]) <= 1e-6f)
                h--;
            hull[h++] = points[i];
        }
        // The last point repeats the first.
        return h - 1;
    }

    private static Vector2 OutwardNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var normal = new Vector2(d.Y, -d.X);
        return normal / normal.Length();
    }

    private static Vector2 Rotate(Vector2 v, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static VertexPositionColor Vertex(Vector2 p, float ground, Color color) => new(new Vector3(p.X, ground, p.Y), color);
}
