namespace Coachbay.Platform.Rendering;

/// <summary>Smooth value noise that wraps at its period, so textures made from it tile without seams.</summary>
public static class TileNoise
{
    /// <summary>Noise in 0..1 at (x, y) in lattice cells; the pattern repeats every <paramref name="period"/> cells.</summary>
    public static float Value(float x, float y, int period, int seed)
    {
        period = Math.Max(1, period);
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var fx = x - xi;
        var fy = y - yi;
        var sx = fx * fx * (3f - 2f * fx);
        var sy = fy * fy * (3f - 2f * fy);
        var a = Hash(Wrap(xi, period), Wrap(yi, period), seed);
        var b = Hash(Wrap(xi + 1, period), Wrap(yi, period), seed);
        var c = Hash(Wrap(xi, period), Wrap(yi + 1, period), seed);
        var d = Hash(Wrap(xi + 1, period), Wrap(yi + 1, period), seed);
        var top = a + (b - a) * sx;
        var bottom = c + (d - c) * sx;
        return top + (bottom - top) * sy;
    }

    /// <summary>Several octaves of <see cref="Value"/> (each twice as fine, half as strong), 0..1, for a picture of <paramref name="size"/> pixels.</summary>
    public static float Fractal(int px, int py, int size, int baseCells, int octaves, int seed)
    {
        var sum = 0f;
        var weight = 0.5f;
        var total = 0f;
        var cells = Math.Max(1, baseCells);
        for (var o = 0; o < octaves; o++)
        {
            sum += Value((float)px * cells / size, (float)py * cells / size, cells, seed + o * 7919) * weight;
            total += weight;
            weight *= 0.5f;
            cells *= 2;
        }
        return sum / total;
    }

    /// <summary>A repeatable number in 0..1 for a lattice point.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    private static int Wrap(int v, int period) => ((v % period) + period) % period;
}
