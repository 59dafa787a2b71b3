using System.Numerics;
using Coachbay.Platform.Rendering;
using static Coachbay.Game.Scenes.Shared.Sdf;

namespace Coachbay.Game.Scenes.Shared;

/// <summary>
/// The menus' pictures, drawn in code: coloured tiles and cards with a soft light from above, the focus outline, and white
/// icons (padlock, play mark, pointing hand, passenger, trophy) that take their colour from the image. Each is made once
/// for its size and colours and shared.
/// </summary>
public static class MenuTextures
{
    private static readonly Dictionary<string, TextureAsset> Made = new(StringComparer.Ordinal);

    /// <summary>A rounded card of <paramref name="size"/> canvas units shading from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static TextureAsset Card(Vector2 size, Vector4 top, Vector4 bottom, float radius = 22f) =>
        Cached($"Card {size} {top} {bottom} {radius}", () =>
        {
            var (w, h, r) = Pixels(size, radius);
            return Paint(w, h, "Menu card", (x, y) =>
            {
                var cover = Cover(RoundedBox(x - w * 0.5f, y - h * 0.5f, w * 0.5f, h * 0.5f, r));
                var t = y / h;
                var c = Vector4.Lerp(top, bottom, t);
                // A faint sheen across the upper third, and a darker rim at the very edge.
                var sheen = MathF.Max(0f, 1f - t * 3f) * 0.10f;
                var rim = Math.Clamp(-RoundedBox(x - w * 0.5f, y - h * 0.5f, w * 0.5f, h * 0.5f, r) / 3f, 0f, 1f);
                var rgb = new Vector3(c.X, c.Y, c.Z) * (0.82f + 0.18f * rim) + new Vector3(sheen);
                return new Vector4(Vector3.Clamp(rgb, Vector3.Zero, Vector3.One), c.W * cover);
            });
        });

    /// <summary>A white rounded outline of <paramref name="size"/> canvas units: the focus frame round a button.</summary>
    public static TextureAsset Outline(Vector2 size, float radius = 24f, float thickness = 5f) =>
        Cached($"Outline {size} {radius} {thickness}", () =>
        {
            var (w, h, r) = Pixels(size, radius);
            var half = thickness * 0.5f * Density(size);
            return Paint(w, h, "Focus outline", (x, y) =>
            {
                var d = RoundedBox(x - w * 0.5f, y - h * 0.5f, w * 0.5f - half - 1f, h * 0.5f - half - 1f, MathF.Max(0f, r - half));
                return new Vector4(1f, 1f, 1f, Cover(MathF.Abs(d) - half));
            });
        });

    /// <summary>A padlock: the body and its shackle.</summary>
    public static TextureAsset Padlock => Cached("Padlock", () => Icon("Padlock", (x, y) =>
    {
        var body = RoundedBox(x - 64f, y - 86f, 40f, 30f, 8f);
        var shackle = MathF.Abs(Length(x - 64f, MathF.Min(y - 52f, 0f)) - 24f) - 7f;
        var hole = Length(x - 64f, y - 84f) - 7f;
        var keyway = RoundedBox(x - 64f, y - 96f, 3f, 10f, 2f);
        return MathF.Max(MathF.Min(body, y < 60f ? shackle : float.MaxValue), -MathF.Min(hole, keyway));
    }));

    /// <summary>A play mark: a rounded triangle pointing right.</summary>
    public static TextureAsset Play => Cached("Play", () => Icon("Play", (x, y) =>
        Polygon(new Vector2(x, y), [new Vector2(40f, 24f), new Vector2(40f, 104f), new Vector2(104f, 64f)]) - 4f));

    /// <summary>A hand pointing up with its index finger (y down in the picture's own rows).</summary>
    public static TextureAsset Hand => Cached("Hand", () => Icon("Hand", (x, y) =>
    {
        var finger = RoundedBox(x - 58f, y - 40f, 10f, 30f, 10f);
        var palm = RoundedBox(x - 66f, y - 86f, 26f, 24f, 12f);
        var knuckles = RoundedBox(x - 78f, y - 66f, 14f, 10f, 9f);
        var thumb = Segment(x, y, 36f, 74f, 48f, 96f) - 9f;
        return MathF.Min(MathF.Min(finger, palm), MathF.Min(knuckles, thumb));
    }));

    /// <summary>A passenger: head and shoulders.</summary>
    public static TextureAsset Passenger => Cached("Passenger", () => Icon("Passenger", (x, y) =>
    {
        var head = Length(x - 64f, y - 40f) - 20f;
        var body = RoundedBox(x - 64f, y - 96f, 34f, 30f, 22f);
        return MathF.Min(head, MathF.Max(body, y - 112f));
    }));

    /// <summary>A trophy cup on its stand.</summary>
    public static TextureAsset Trophy => Cached("Trophy", () => Icon("Trophy", (x, y) =>
    {
        var cup = MathF.Max(Length(x - 64f, y - 34f) - 34f, 34f - y);
        var handles = MathF.Abs(Length(MathF.Abs(x - 64f) - 34f, y - 48f) - 12f) - 4f;
        var stem = RoundedBox(x - 64f, y - 82f, 7f, 14f, 2f);
        var foot = RoundedBox(x - 64f, y - 102f, 26f, 7f, 4f);
        return MathF.Min(MathF.Min(cup, MathF.Max(handles, 64f - MathF.Abs(x - 64f) - 26f)), MathF.Min(stem, foot));
    }));

    /// <summary>A bus seen from the side, its front to the right: body, a row of windows and the windscreen cut out, two wheels.</summary>
    public static TextureAsset BusSide => Cached("Bus side", () => Icon("Bus side", (x, y) =>
    {
        var body = RoundedBox(x - 64f, y - 62f, 58f, 30f, 10f);
        var windows = float.MaxValue;
        for (var i = 0; i < 4; i++)
            windows = MathF.Min(windows, RoundedBox(x - (22f + i * 20f), y - 50f, 7.5f, 9f, 3f));
        var windscreen = RoundedBox(x - 110f, y - 52f, 5f, 12f, 3f);
        var skirt = MathF.Abs(y - 74f) - 1.5f;
        var cut = MathF.Min(MathF.Min(windows, windscreen), MathF.Max(skirt, MathF.Abs(x - 64f) - 52f));
        var wheels = MathF.Min(Length(x - 32f, y - 92f) - 12f, Length(x - 96f, y - 92f) - 12f);
        var hubs = MathF.Min(Length(x - 32f, y - 92f) - 4f, Length(x - 96f, y - 92f) - 4f);
        return MathF.Max(MathF.Min(MathF.Max(body, -cut), wheels), -hubs);
    }));

    private static float Density(Vector2 size) => MathF.Min(HudTextures.Density, 640f / MathF.Max(MathF.Max(size.X, size.Y), 1f));

    private static (int W, int H, float R) Pixels(Vector2 size, float radius)
    {
        var density = Density(size);
        var w = Math.Clamp((int)MathF.Round(size.X * density), 4, 2048);
        var h = Math.Clamp((int)MathF.Round(size.Y * density), 4, 2048);
        return (w, h, MathF.Min(radius * density, MathF.Min(w, h) * 0.5f));
    }

    private static TextureAsset Cached(string key, Func<TextureAsset> make)
    {
        if (!Made.TryGetValue(key, out var t))
            Made[key] = t = make();
        return t;
    }

    private static TextureAsset Icon(string name, Func<float, float, float> distance) =>
        Paint(128, 128, name, (x, y) => new Vector4(1f, 1f, 1f, Cover(distance(x, y))));

    /// <summary>Rows run from the top of the picture down; the colour is straight (not premultiplied) RGBA.</summary>
    private static TextureAsset Paint(int w, int h, string name, Func<float, float, Vector4> colour)
    {
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var c = Vector4.Clamp(colour(x + 0.5f, y + 0.5f), Vector4.Zero, Vector4.One);
                var i = (y * w + x) * 4;
                rgba[i] = (byte)(c.X * 255f);
                rgba[i + 1] = (byte)(c.Y * 255f);
                rgba[i + 2] = (byte)(c.Z * 255f);
                rgba[i + 3] = (byte)(c.W * 255f);
            }
        }
        return TextureAsset.FromRgba(w, h, rgba, name);
    }

}
