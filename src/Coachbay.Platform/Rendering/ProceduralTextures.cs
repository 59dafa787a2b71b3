using System.Numerics;

namespace Coachbay.Platform.Rendering;

/// <summary>
/// Textures made in code for the city: facades with windows, asphalt, roads with lane markings, paving, grass.
/// All tile seamlessly and are repeatable for a given seed.
/// </summary>
public static class ProceduralTextures
{
    public static TextureAsset Solid(Vector4 color, string name = "Solid")
    {
        var p = new Pixmap(4, 4);
        p.Fill(color);
        return p.ToTexture(name);
    }

    public static TextureAsset Checker(int size, int cells, Vector4 a, Vector4 b)
    {
        var p = new Pixmap(size, size);
        var cell = Math.Max(1, size / Math.Max(1, cells));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
                p.Set(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        }
        var t = p.ToTexture("Checker");
        t.PointFilter = true;
        return t;
    }

    /// <summary>Diagonal stripes of two colours, <paramref name="stripes"/> pairs across; tiles seamlessly.</summary>
    public static TextureAsset Stripes(int size, int stripes, Vector4 a, Vector4 b, string name = "Stripes")
    {
        var p = new Pixmap(size, size);
        var period = Math.Max(2, size / Math.Max(1, stripes));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
                p.Set(x, y, (x + y) % period < period / 2 ? a : b);
        }
        return p.ToTexture(name);
    }

    /// <summary>A colour with soft blotches of ±<paramref name="variation"/> brightness.</summary>
    public static TextureAsset Noise(int size, Vector4 color, float variation, int seed, int cells = 8, string name = "Noise")
    {
        var p = new Pixmap(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var n = TileNoise.Fractal(x, y, size, cells, 4, seed) * 2f - 1f;
                p.Set(x, y, Scale(color, 1f + n * variation));
            }
        }
        return p.ToTexture(name);
    }

    /// <summary>Dark grey road surface with patches and grit.</summary>
    public static TextureAsset Asphalt(int size = 256, int seed = 1) => PaintAsphalt(size, seed).ToTexture("Asphalt");

    /// <summary>
    /// A road running up the picture: asphalt, solid edge lines and dashed lines between <paramref name="lanes"/> lanes
    /// (a solid double line in the middle when <paramref name="solidCentre"/>). Map u across the road (0..1) and v along it,
    /// one picture per road width of length.
    /// </summary>
    public static TextureAsset Road(int size = 256, int lanes = 2, bool solidCentre = false, int seed = 3)
    {
        lanes = Math.Max(1, lanes);
        var p = PaintAsphalt(size, seed);
        var line = new Vector4(0.93f, 0.93f, 0.88f, 1f);
        var yellow = new Vector4(0.95f, 0.78f, 0.2f, 1f);
        var lineWidth = Math.Max(2, size / 64);
        var edge = size / 24;
        PaintWornLine(p, edge, 0, lineWidth, size, line, seed);
        PaintWornLine(p, size - edge - lineWidth, 0, lineWidth, size, line, seed + 1);
        for (var lane = 1; lane < lanes; lane++)
        {
            var x = edge + (size - 2 * edge) * lane / lanes - lineWidth / 2;
            var centre = lanes % 2 == 0 && lane == lanes / 2;
            if (centre && solidCentre)
            {
                PaintWornLine(p, x - lineWidth, 0, lineWidth, size, yellow, seed + 2);
                PaintWornLine(p, x + lineWidth, 0, lineWidth, size, yellow, seed + 3);
            }
            else
            {
                // Dashes: half the picture painted, centred so the tile seam falls in a gap.
                PaintWornLine(p, x, size / 4, lineWidth, size / 2, line, seed + 4 + lane);
            }
        }
        return p.ToTexture("Road");
    }

    /// <summary>Square paving slabs with darker joints, each slab a little different.</summary>
    public static TextureAsset Paving(int size = 256, int slabs = 4, int seed = 5)
    {
        var p = new Pixmap(size, size);
        var slab = Math.Max(4, size / Math.Max(1, slabs));
        var joint = Math.Max(1, size / 128);
        var baseColor = new Vector4(0.74f, 0.72f, 0.68f, 1f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sx = x / slab;
                var sy = y / slab;
                var tone = 0.92f + 0.12f * TileNoise.Hash(sx, sy, seed);
                var grain = (TileNoise.Fractal(x, y, size, 16, 3, seed + 11) - 0.5f) * 0.12f;
                var inJoint = x % slab < joint || y % slab < joint;
                p.Set(x, y, Scale(baseColor, inJoint ? 0.62f : tone + grain));
            }
        }
        return p.ToTexture("Paving");
    }

    public static TextureAsset Grass(int size = 256, int seed = 7)
    {
        var p = new Pixmap(size, size);
        var a = new Vector4(0.30f, 0.50f, 0.20f, 1f);
        var b = new Vector4(0.42f, 0.60f, 0.26f, 1f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var n = TileNoise.Fractal(x, y, size, 6, 5, seed);
                var blade = TileNoise.Hash(x, y, seed + 3) * 0.16f - 0.08f;
                p.Set(x, y, Scale(Vector4.Lerp(a, b, n), 1f + blade));
            }
        }
        return p.ToTexture("Grass");
    }

    /// <summary>
    /// A facade of <paramref name="columns"/> by <paramref name="rows"/> windows on a pale wall, meant to be tinted by the
    /// building's colour. <paramref name="litShare"/> of the windows glow warm; with <paramref name="night"/> the wall is black and
    /// only lit windows show, for an emissive overlay after dark.
    /// </summary>
    public static TextureAsset Windows(int size = 256, int columns = 4, int rows = 4, int seed = 11, float litShare = 0f, bool night = false)
    {
        var p = new Pixmap(size, size);
        var wall = night ? new Vector4(0f, 0f, 0f, 1f) : new Vector4(0.92f, 0.90f, 0.86f, 1f);
        var cw = size / Math.Max(1, columns);
        var ch = size / Math.Max(1, rows);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var n = night ? 0f : (TileNoise.Fractal(x, y, size, 8, 3, seed) - 0.5f) * 0.08f;
                p.Set(x, y, Scale(wall, 1f + n));
            }
        }
        var frame = night ? wall : new Vector4(0.55f, 0.55f, 0.56f, 1f);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var x0 = c * cw;
                var y0 = r * ch;
                if (!night)
                    p.FillRect(x0, y0 + ch - Math.Max(2, ch / 12), cw, Math.Max(2, ch / 12), new Vector4(0.78f, 0.76f, 0.72f, 1f));
                var wx = x0 + cw / 6;
                var wy = y0 + ch / 5;
                var ww = cw - cw / 3;
                var wh = ch - ch / 5 - ch / 4;
                var pick = TileNoise.Hash(c, r, seed);
                var lit = TileNoise.Hash(c, r, seed + 17) < litShare;
                p.FillRect(wx - 2, wy - 2, ww + 4, wh + 4, frame);
                for (var y = 0; y < wh; y++)
                {
                    var t = (float)y / Math.Max(1, wh - 1);
                    Vector4 glass;
                    if (lit)
                        glass = Vector4.Lerp(new Vector4(1f, 0.88f, 0.55f, 1f), new Vector4(0.95f, 0.72f, 0.38f, 1f), t);
                    else if (night)
                        glass = new Vector4(0f, 0f, 0f, 1f);
                    else if (pick < 0.2f)
                        glass = Vector4.Lerp(new Vector4(0.80f, 0.76f, 0.66f, 1f), new Vector4(0.62f, 0.58f, 0.50f, 1f), t);
                    else
                        glass = Vector4.Lerp(new Vector4(0.55f, 0.66f, 0.78f, 1f), new Vector4(0.20f, 0.26f, 0.34f, 1f), MathF.Sqrt(t));
                    glass = Scale(glass, 0.85f + 0.3f * pick);
                    p.FillRect(wx, wy + y, ww, 1, glass);
                }
                if (!night)
                    p.FillRect(wx + ww / 2 - 1, wy, 2, wh, frame);
            }
        }
        return p.ToTexture(night ? "WindowsNight" : "Windows");
    }

    private static Pixmap PaintAsphalt(int size, int seed)
    {
        var p = new Pixmap(size, size);
        var baseColor = new Vector4(0.25f, 0.25f, 0.26f, 1f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var patch = (TileNoise.Fractal(x, y, size, 4, 4, seed) - 0.5f) * 0.22f;
                var grit = (TileNoise.Hash(x, y, seed + 5) - 0.5f) * 0.16f;
                p.Set(x, y, Scale(baseColor, 1f + patch + grit));
            }
        }
        return p;
    }

    private static void PaintWornLine(Pixmap p, int x, int y, int width, int height, Vector4 color, int seed)
    {
        for (var py = y; py < y + height; py++)
        {
            for (var px = x; px < x + width; px++)
            {
                var wear = TileNoise.Fractal(px, py, p.Width, 16, 3, seed);
                p.Blend(px, py % p.Height, color with { W = Math.Clamp(1.25f - wear * 0.6f, 0f, 1f) });
            }
        }
    }

    private static Vector4 Scale(Vector4 c, float f) =>
        new(Math.Clamp(c.X * f, 0f, 1f), Math.Clamp(c.Y * f, 0f, 1f), Math.Clamp(c.Z * f, 0f, 1f), c.W);
}
