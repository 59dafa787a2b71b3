using System.Numerics;
using Coachbay.Platform.Rendering;
using static Coachbay.Game.Scenes.Shared.Sdf;

namespace Coachbay.Game.Scenes.Shared;

/// <summary>
/// The pictures of the parking screen, drawn in code from distance fields so their edges are smooth: rounded panels made for
/// the size they are shown at, round buttons, stars, the steering wheel, a tick, arrows, a coin and a licence card. They are
/// white (or greys) and take their colour from the image. Each is made once and shared.
/// </summary>
public static class HudTextures
{
    /// <summary>Texture pixels per canvas unit: twice the reference canvas, so a window up to 2560 wide stays sharp.</summary>
    public const float Density = 2f;

    private static readonly Dictionary<(int, int, int), TextureAsset> Panels = new();
    private static TextureAsset? circle;
    private static TextureAsset? ring;
    private static TextureAsset? star;
    private static TextureAsset? wheel;
    private static TextureAsset? tick;
    private static TextureAsset? arrow;
    private static TextureAsset? coin;
    private static TextureAsset? card;
    private static TextureAsset? clock;
    private static TextureAsset? pause;
    private static TextureAsset? glow;
    private static TextureAsset? infoMark;
    private static TextureAsset? warningMark;
    private static TextureAsset? stopMark;

    /// <summary>A rounded rectangle drawn for a panel of <paramref name="size"/> canvas units with corners of <paramref name="radius"/>.</summary>
    public static TextureAsset Panel(Vector2 size, float radius)
    {
        // Big panels are drawn a little coarser: their edges are long and straight, and the picture stays small.
        var density = MathF.Min(Density, 640f / MathF.Max(MathF.Max(size.X, size.Y), 1f));
        var w = Math.Clamp((int)MathF.Round(size.X * density), 4, 2048);
        var h = Math.Clamp((int)MathF.Round(size.Y * density), 4, 2048);
        var r = Math.Clamp((int)MathF.Round(radius * density), 0, Math.Min(w, h) / 2);
        var key = (w, h, r);
        if (Panels.TryGetValue(key, out var t))
            return t;
        t = Paint(w, h, $"Panel {w}x{h} r{r}", (x, y) => Cover(RoundedBox(x - w * 0.5f, y - h * 0.5f, w * 0.5f, h * 0.5f, r)));
        // Solid but for the rounded corners (and the pixel of smoothing along the edges).
        var insetX = (r + 1f) / w;
        var insetY = (r + 1f) / h;
        if (insetX < 0.5f && insetY < 0.5f)
            t.OpaqueArea = new Vector4(insetX, insetY, 1f - insetX, 1f - insetY);
        Panels[key] = t;
        return t;
    }

    private static readonly Dictionary<(int, int, int, int), TextureAsset> Outlines = new();

    /// <summary>The edge of a rounded rectangle, <paramref name="width"/> canvas units wide, as <see cref="Panel"/> draws it filled: an unchosen option.</summary>
    public static TextureAsset PanelOutline(Vector2 size, float radius, float width)
    {
        var density = MathF.Min(Density, 640f / MathF.Max(MathF.Max(size.X, size.Y), 1f));
        var w = Math.Clamp((int)MathF.Round(size.X * density), 4, 2048);
        var h = Math.Clamp((int)MathF.Round(size.Y * density), 4, 2048);
        var r = Math.Clamp((int)MathF.Round(radius * density), 0, Math.Min(w, h) / 2);
        var t = Math.Clamp((int)MathF.Round(width * density), 1, Math.Min(w, h) / 2);
        var key = (w, h, r, t);
        if (Outlines.TryGetValue(key, out var texture))
            return texture;
        var half = t * 0.5f;
        texture = Paint(w, h, $"Outline {w}x{h} r{r} w{t}", (x, y) =>
            Cover(MathF.Abs(RoundedBox(x - w * 0.5f, y - h * 0.5f, w * 0.5f - half, h * 0.5f - half, MathF.Max(r - half, 0f))) - half));
        Outlines[key] = texture;
        return texture;
    }

    public static TextureAsset Circle => circle ??= Paint(128, 128, "Circle", static (x, y) => Cover(Length(x - 64f, y - 64f) - 62f));

    /// <summary>A circle's outline, for the round buttons' rims and the loading spinner.</summary>
    public static TextureAsset Ring => ring ??= Paint(128, 128, "Ring", static (x, y) => Cover(MathF.Abs(Length(x - 64f, y - 64f) - 56f) - 6f));

    /// <summary>A soft round glow, strongest in the middle: behind the stars and the licence.</summary>
    public static TextureAsset Glow => glow ??= Paint(128, 128, "Glow", static (x, y) =>
    {
        var d = Math.Clamp(Length(x - 64f, y - 64f) / 63f, 0f, 1f);
        return (1f - d) * (1f - d);
    });

    public static TextureAsset Star => star ??= Paint(128, 128, "Star", static (x, y) => Cover(StarDistance(x - 64f, 64f - y, 60f, 25f)));

    /// <summary>A steering wheel seen from the driver's seat: rim, hub and three spokes, with a mark at the top of the rim.</summary>
    public static TextureAsset Wheel => wheel ??= Paint(256, 256, "Steering wheel", static (x, y) =>
    {
        float cx = x - 128f, cy = 128f - y;
        var r = Length(cx, cy);
        var rim = MathF.Abs(r - 108f) - 16f;
        var hub = r - 34f;
        var left = Segment(cx, cy, 0f, 0f, -104f, -14f) - 12f;
        var right = Segment(cx, cy, 0f, 0f, 104f, -14f) - 12f;
        var down = Segment(cx, cy, 0f, 0f, 0f, -104f) - 13f;
        var shape = MathF.Min(MathF.Min(rim, hub), MathF.Min(MathF.Min(left, right), down));
        var value = Cover(shape);
        // The top mark: a notch of darker grey shows where straight ahead is.
        var mark = Cover(MathF.Max(MathF.Abs(cx) - 9f, MathF.Abs(cy - 108f) - 17f));
        return value * (1f - 0.55f * mark);
    }, grey: true);

    public static TextureAsset Tick => tick ??= Paint(128, 128, "Tick", static (x, y) =>
    {
        float cx = x, cy = 128f - y;
        var d = MathF.Min(Segment(cx, cy, 22f, 66f, 52f, 34f), Segment(cx, cy, 52f, 34f, 106f, 96f)) - 11f;
        return Cover(d);
    });

    /// <summary>A solid arrow pointing right (+x); turn the image to point it elsewhere.</summary>
    public static TextureAsset Arrow => arrow ??= Paint(128, 128, "Arrow", static (x, y) =>
    {
        float cx = x - 64f, cy = 64f - y;
        var head = Triangle(cx, cy, new Vector2(58f, 0f), new Vector2(4f, 50f), new Vector2(4f, -50f));
        var shaft = MathF.Max(MathF.Abs(cx + 26f) - 31f, MathF.Abs(cy) - 18f);
        return Cover(MathF.Min(head, shaft));
    });

    public static TextureAsset Coin => coin ??= Paint(128, 128, "Coin", static (x, y) =>
    {
        var r = Length(x - 64f, y - 64f);
        var disc = Cover(r - 60f);
        var inner = Cover(MathF.Abs(r - 44f) - 3.5f);
        var shine = Math.Clamp(1f - Length(x - 46f, y - 42f) / 40f, 0f, 1f);
        return disc * (0.82f - 0.25f * inner + 0.18f * shine);
    }, grey: true);

    /// <summary>A licence card: a rounded card with a photo square and lines of print, in greys to be tinted.</summary>
    public static TextureAsset Card => card ??= Paint(256, 160, "Licence card", static (x, y) =>
    {
        var body = Cover(RoundedBox(x - 128f, y - 80f, 126f, 78f, 16f));
        var band = y < 38f ? 1f : 0f;
        var photo = Cover(RoundedBox(x - 52f, y - 96f, 30f, 38f, 5f));
        var lines = 0f;
        for (var i = 0; i < 4; i++)
            lines = MathF.Max(lines, Cover(RoundedBox(x - 170f, y - (70f + i * 20f), 62f - i * 10f, 4f, 3f)));
        return body * (0.95f - 0.35f * band - 0.45f * photo - 0.35f * lines);
    }, grey: true);

    public static TextureAsset Clock => clock ??= Paint(128, 128, "Clock", static (x, y) =>
    {
        float cx = x - 64f, cy = 64f - y;
        var rim = MathF.Abs(Length(cx, cy) - 50f) - 8f;
        var hands = MathF.Min(Segment(cx, cy, 0f, 0f, 0f, 32f), Segment(cx, cy, 0f, 0f, 24f, -10f)) - 6f;
        return Cover(MathF.Min(rim, hands));
    });

    public static TextureAsset Pause => pause ??= Paint(128, 128, "Pause", static (x, y) =>
        Cover(MathF.Min(RoundedBox(x - 44f, y - 64f, 13f, 40f, 5f), RoundedBox(x - 84f, y - 64f, 13f, 40f, 5f))));

    /// <summary>A round sign with an "i" cut out: a first, gentle warning.</summary>
    public static TextureAsset InfoMark => infoMark ??= Paint(128, 128, "Info mark", static (x, y) =>
    {
        float cx = x - 64f, cy = 64f - y;
        var glyph = MathF.Min(Length(cx, cy - 30f) - 9f, RoundedBox(cx, cy + 12f, 7f, 26f, 3f));
        return Cover(MathF.Max(Length(cx, cy) - 58f, -glyph));
    });

    /// <summary>A triangle with a "!" cut out: a warning.</summary>
    public static TextureAsset WarningMark => warningMark ??= Paint(128, 128, "Warning mark", static (x, y) =>
    {
        float cx = x - 64f, cy = 64f - y;
        var shape = Polygon(new Vector2(cx, cy), [new Vector2(0f, 60f), new Vector2(-62f, -48f), new Vector2(62f, -48f)]);
        return Cover(MathF.Max(shape, -Exclamation(cx, cy + 8f, 0.8f)));
    });

    /// <summary>An octagon with a "!" cut out: the last warning before the end.</summary>
    public static TextureAsset StopMark => stopMark ??= Paint(128, 128, "Stop mark", static (x, y) =>
    {
        float cx = x - 64f, cy = 64f - y;
        Span<Vector2> corners = stackalloc Vector2[8];
        for (var i = 0; i < 8; i++)
        {
            var angle = MathF.PI / 8f + i * MathF.PI / 4f;
            corners[i] = new Vector2(MathF.Cos(angle) * 62f, MathF.Sin(angle) * 62f);
        }
        return Cover(MathF.Max(Polygon(new Vector2(cx, cy), corners), -Exclamation(cx, cy, 1f)));
    });

    /// <summary>Distance to a "!" standing on the origin's middle, <paramref name="scale"/> its size.</summary>
    private static float Exclamation(float x, float y, float scale) =>
        MathF.Min(RoundedBox(x, y - 10f * scale, 7f * scale, 26f * scale, 3f), Length(x, y + 30f * scale) - 8f * scale);

    /// <summary>Builds a white texture whose alpha is <paramref name="coverage"/>, or a grey one when the value is shading.</summary>
    private static TextureAsset Paint(int w, int h, string name, Func<float, float, float> coverage, bool grey = false)
    {
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var v = Math.Clamp(coverage(x + 0.5f, y + 0.5f), 0f, 1f);
                var i = (y * w + x) * 4;
                if (grey)
                {
                    // Shading pictures: the alpha is the shape, the grey its light and dark.
                    var a = v > 0f ? MathF.Min(1f, v * 4f) : 0f;
                    var g = (byte)(Math.Clamp(v / MathF.Max(a, 1e-3f), 0f, 1f) * 255f);
                    rgba[i] = rgba[i + 1] = rgba[i + 2] = g;
                    rgba[i + 3] = (byte)(a * 255f);
                }
                else
                {
                    rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                    rgba[i + 3] = (byte)(v * 255f);
                }
            }
        }
        return TextureAsset.FromRgba(w, h, rgba, name);
    }

    private static float Triangle(float px, float py, Vector2 a, Vector2 b, Vector2 c) => Polygon(new Vector2(px, py), [a, b, c]);

    private static float StarDistance(float x, float y, float outer, float inner)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = MathF.PI * 0.5f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
        return Polygon(new Vector2(x, y), points);
    }

}
