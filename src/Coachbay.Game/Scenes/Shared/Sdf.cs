using System.Numerics;
using System.Runtime.CompilerServices;
using Coachbay.Platform.Rendering;

namespace Coachbay.Game.Scenes.Shared;

/// <summary>
/// Pictures painted in code from signed distances (negative inside), so their edges come out smooth at the size they are made
/// for: the shapes and the two painters the menus' title art and icons are drawn with. A painter runs once per picture, and
/// is compiled optimised at once: it runs too seldom to be optimised before it finishes.
/// </summary>
public static class Sdf
{
    /// <summary>A pixel's colour, rows from the top, not premultiplied; transparent pixels may have any colour.</summary>
    public delegate Vector4 Shader(float x, float y);

    /// <summary>A white picture whose alpha is the coverage, tinted by the image that shows it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static TextureAsset PaintAlpha(int w, int h, string name, Func<float, float, float> coverage)
    {
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(Math.Clamp(coverage(x + 0.5f, y + 0.5f), 0f, 1f) * 255f);
            }
        }
        return TextureAsset.FromRgba(w, h, rgba, name);
    }

    /// <summary>A picture in its own colours.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static TextureAsset PaintColour(int w, int h, string name, Shader shader)
    {
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var c = Vector4.Clamp(shader(x + 0.5f, y + 0.5f), Vector4.Zero, Vector4.One) * 255f;
                var i = (y * w + x) * 4;
                rgba[i] = (byte)c.X;
                rgba[i + 1] = (byte)c.Y;
                rgba[i + 2] = (byte)c.Z;
                rgba[i + 3] = (byte)c.W;
            }
        }
        return TextureAsset.FromRgba(w, h, rgba, name);
    }

    /// <summary>Coverage of a pixel by a shape <paramref name="d"/> pixels away (negative inside).</summary>
    public static float Cover(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    public static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    /// <summary>A box of half sizes <paramref name="halfW"/> by <paramref name="halfH"/> round its centre, corners rounded by <paramref name="r"/>.</summary>
    public static float RoundedBox(float x, float y, float halfW, float halfH, float r)
    {
        var qx = MathF.Abs(x) - halfW + r;
        var qy = MathF.Abs(y) - halfH + r;
        return Length(MathF.Max(qx, 0f), MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    /// <summary>Distance to the segment from (ax, ay) to (bx, by).</summary>
    public static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        var p = new Vector2(px - ax, py - ay);
        var b = new Vector2(bx - ax, by - ay);
        var t = Math.Clamp(Vector2.Dot(p, b) / b.LengthSquared(), 0f, 1f);
        return (p - b * t).Length();
    }

    /// <summary>Signed distance to a closed polygon (even-odd rule).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = float.MaxValue;
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var t = Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            d = MathF.Min(d, (w - e * t).Length());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -d : d;
    }

    /// <summary>Source over: <paramref name="top"/> laid on <paramref name="under"/> by its alpha.</summary>
    public static Vector4 Over(Vector4 under, Vector4 top)
    {
        var a = top.W + under.W * (1f - top.W);
        if (a <= 0f)
            return Vector4.Zero;
        var rgb = (new Vector3(top.X, top.Y, top.Z) * top.W + new Vector3(under.X, under.Y, under.Z) * under.W * (1f - top.W)) / a;
        return new Vector4(rgb, a);
    }
}
