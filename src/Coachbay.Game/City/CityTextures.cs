using System.Numerics;
using Coachbay.Platform.Rendering;

namespace Coachbay.Game.City;

/// <summary>
/// The city's own pictures, painted in code: a glass curtain wall, a row of shop windows, a gravel roof. Each is pale where the
/// building's colour should show through (the vertex colour tints it) and keeps its glass dark enough to read as glass.
/// </summary>
internal static class CityTextures
{
    /// <summary>Curtain wall: <paramref name="columns"/> panes across, <paramref name="rows"/> floors down, mullions and floor bands pale.</summary>
    public static TextureAsset Glass(int size = 256, int columns = 4, int rows = 4, int seed = 31)
    {
        var p = new Pixmap(size, size);
        var cw = size / columns;
        var ch = size / rows;
        var frame = new Vector4(0.86f, 0.88f, 0.90f, 1f);
        p.Fill(frame);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var x0 = c * cw + 3;
                var y0 = r * ch + ch / 7;
                var w = cw - 6;
                var h = ch - ch / 7 - 3;
                var tone = TileNoise.Hash(c, r, seed);
                var lit = TileNoise.Hash(c, r, seed + 9) < 0.12f;
                for (var y = 0; y < h; y++)
                {
                    var t = (float)y / Math.Max(1, h - 1);
                    // Sky reflected at the top of each pane, darker glass below; a few panes show a lit office.
                    var glass = lit
                        ? Vector4.Lerp(new Vector4(0.95f, 0.92f, 0.78f, 1f), new Vector4(0.80f, 0.78f, 0.66f, 1f), t)
                        : Vector4.Lerp(new Vector4(0.62f, 0.72f, 0.82f, 1f), new Vector4(0.22f, 0.28f, 0.36f, 1f), MathF.Pow(t, 0.7f));
                    var shade = 0.85f + 0.3f * tone;
                    p.FillRect(x0, y0 + y, w, 1, new Vector4(glass.X * shade, glass.Y * shade, glass.Z * shade, 1f));
                }
                // A diagonal glint across some panes.
                if (tone > 0.7f)
                {
                    for (var k = 0; k < Math.Min(w, h); k += 1)
                        p.Blend(x0 + k, y0 + h - 1 - k, new Vector4(1f, 1f, 1f, 0.25f));
                }
            }
        }
        return p.ToTexture("Glass");
    }

    /// <summary>Shop fronts: a stone pier, a tall window with goods behind it and a door now and then, a fascia on top.</summary>
    public static TextureAsset Storefront(int size = 256, int bays = 4, int seed = 41)
    {
        var p = new Pixmap(size, size);
        var pier = new Vector4(0.90f, 0.88f, 0.84f, 1f);
        p.Fill(pier);
        var bw = size / bays;
        var fascia = size / 6;
        p.FillRect(0, 0, size, fascia, new Vector4(0.78f, 0.76f, 0.72f, 1f));
        for (var b = 0; b < bays; b++)
        {
            var x0 = b * bw + bw / 10;
            var w = bw - bw / 5;
            var y0 = fascia + size / 14;
            var h = size - y0 - size / 14;
            var door = TileNoise.Hash(b, 0, seed) < 0.35f;
            for (var y = 0; y < h; y++)
            {
                var t = (float)y / Math.Max(1, h - 1);
                var glass = Vector4.Lerp(new Vector4(0.55f, 0.62f, 0.68f, 1f), new Vector4(0.16f, 0.18f, 0.22f, 1f), MathF.Sqrt(t));
                p.FillRect(x0, y0 + y, w, 1, glass);
            }
            // Goods on shelves behind the glass: small warm blocks in the lower half.
            for (var k = 0; k < 10; k++)
            {
                var gx = x0 + 4 + (int)(TileNoise.Hash(b, k, seed + 3) * (w - 14));
                var gy = y0 + h / 2 + (int)(TileNoise.Hash(k, b, seed + 5) * (h / 2 - 10));
                var hue = TileNoise.Hash(b * 7 + k, 1, seed + 7);
                var goods = hue < 0.33f ? new Vector4(0.75f, 0.35f, 0.25f, 1f) : hue < 0.66f ? new Vector4(0.85f, 0.75f, 0.40f, 1f) : new Vector4(0.35f, 0.55f, 0.70f, 1f);
                p.FillRect(gx, gy, 8, 6, goods);
            }
            if (door)
                p.FillRect(x0 + w / 2 - bw / 8, y0 + h / 4, bw / 4, h - h / 4, new Vector4(0.28f, 0.22f, 0.18f, 1f));
            // Window frame.
            p.FillRect(x0 - 2, y0 - 2, w + 4, 2, new Vector4(0.30f, 0.30f, 0.32f, 1f));
            p.FillRect(x0 - 2, y0 + h, w + 4, 3, new Vector4(0.30f, 0.30f, 0.32f, 1f));
        }
        return p.ToTexture("Storefront");
    }

    /// <summary>Gravel and tar patches of a flat roof.</summary>
    public static TextureAsset Roof(int size = 128, int seed = 51)
    {
        var p = new Pixmap(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var n = TileNoise.Fractal(x, y, size, 6, 4, seed);
                var grit = TileNoise.Hash(x, y, seed + 1) * 0.12f;
                var v = 0.72f + (n - 0.5f) * 0.25f + grit;
                p.Set(x, y, new Vector4(v, v, v * 0.98f, 1f));
            }
        }
        return p.ToTexture("Roof");
    }
}
