using System.Numerics;
using System.Runtime.CompilerServices;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.Traffic;

namespace Coachbay.Game.Scenes.Shared;

/// <summary>
/// The title art, painted in code: a sky at the golden hour, the town's skyline against it with a few windows lit, and the
/// yellow coach on the road in front, the low sun in its glass. Painted once a run, on worker threads, for the splash and the
/// menu's loading screen.
/// </summary>
public static class TitleArt
{
    public static readonly Vector4 SkyTop = Rgb(0x1B, 0x24, 0x52);
    public static readonly Vector4 SkyMiddle = Rgb(0x7A, 0x4A, 0x86);
    public static readonly Vector4 SkyLow = Rgb(0xF2, 0x8C, 0x4E);
    public static readonly Vector4 Horizon = Rgb(0xFF, 0xD6, 0x86);
    public static readonly Vector4 Shadow = Rgb(0x1A, 0x13, 0x28);
    public static readonly Vector4 Window = Rgb(0xFF, 0xCF, 0x7A);
    public static readonly Vector4 Paint = Rgb(0xFF, 0xC2, 0x1E);
    public static readonly Vector4 PaintShade = Rgb(0xC8, 0x6A, 0x10);
    public static readonly Vector4 Glass = Rgb(0x2A, 0x24, 0x3A);

    // Painted off the main thread from the moment the first title screen is built: the window opens meanwhile.
    private static readonly Lazy<Task<TextureAsset>> SkyTask = new(static () => Task.Run(PaintSky));
    private static readonly Lazy<Task<TextureAsset>> SkylineTask = new(static () => Task.Run(PaintSkyline));
    private static readonly Lazy<Task<TextureAsset>> CoachTask = new(static () => Task.Run(PaintCoach));

    /// <summary>The sky from the top of the window to the horizon, to be stretched over the whole window.</summary>
    public static Task<TextureAsset> Sky => SkyTask.Value;

    /// <summary>A row of buildings, 1024 by 256, its foot along the bottom edge; stretched along the width of the window.</summary>
    public static Task<TextureAsset> Skyline => SkylineTask.Value;

    /// <summary>A coach seen from its side, facing right, 640 by 224; its wheels stand on the bottom edge.</summary>
    public static Task<TextureAsset> Coach => CoachTask.Value;

    public static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    private static TextureAsset PaintSky()
    {
        var t = Sdf.PaintColour(4, 256, "Title sky", static (_, y) =>
        {
            var v = y / 256f;
            return v < 0.45f ? Vector4.Lerp(SkyTop, SkyMiddle, v / 0.45f)
                : v < 0.8f ? Vector4.Lerp(SkyMiddle, SkyLow, (v - 0.45f) / 0.35f)
                : Vector4.Lerp(SkyLow, Horizon, (v - 0.8f) / 0.2f);
        });
        t.Repeat = false;
        t.Mipmaps = false;
        return t;
    }

    private readonly record struct Block(float X0, float X1, float Top, float Floor, int Seed);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static TextureAsset PaintSkyline()
    {
        const int w = 1024, h = 256;
        var blocks = new List<Block>();
        var rng = new SeededRandom(7);
        for (var x = 0f; x < w;)
        {
            var width = 38f + rng.NextFloat() * 70f;
            // Taller towers in the middle of the town, lower houses at its edges.
            var middle = 1f - MathF.Abs((x + width * 0.5f) / w - 0.5f) * 1.4f;
            var height = 50f + rng.NextFloat() * 90f + middle * 90f;
            blocks.Add(new Block(x, x + width, h - height, 10f + rng.NextFloat() * 4f, rng.Next(1000)));
            x += width + (rng.NextFloat() < 0.25f ? 6f : 0f);
        }
        var list = blocks.ToArray();
        var t = Sdf.PaintColour(w, h, "Title skyline", (x, y) =>
        {
            foreach (var b in list)
            {
                if (x < b.X0 || x >= b.X1 || y < b.Top)
                    continue;
                var colour = Shadow with { W = 1f };
                // Windows: a grid within the walls, a hashed few of them lit.
                var lx = x - b.X0 - 6f;
                var ly = y - b.Top - 8f;
                if (lx > 0f && lx < b.X1 - b.X0 - 12f && ly > 0f)
                {
                    var col = (int)(lx / 10f);
                    var row = (int)(ly / b.Floor);
                    var inPane = lx - col * 10f < 5f && ly - row * b.Floor < b.Floor * 0.55f;
                    if (inPane && Hash(b.Seed, col, row) < 0.22f)
                        colour = Window with { W = 1f };
                }
                return colour;
            }
            return Vector4.Zero;
        });
        t.Repeat = false;
        return t;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static TextureAsset PaintCoach()
    {
        const float w = 640f, h = 224f;
        var t = Sdf.PaintColour((int)w, (int)h, "Title coach", static (x, y) =>
        {
            // Body: a long box, rounder at the front (right), standing on its wheels.
            var cx = x - w * 0.5f;
            var body = Sdf.RoundedBox(cx, y - 100f, 300f, 70f, 22f);
            var nose = Sdf.RoundedBox(cx - 250f, y - 110f, 56f, 60f, 40f);
            var shape = MathF.Min(body, nose);
            var wheelA = Sdf.Length(x - 150f, y - 186f) - 36f;
            var wheelB = Sdf.Length(x - 500f, y - 186f) - 36f;
            var wheels = MathF.Min(wheelA, wheelB);
            var cover = Sdf.Cover(MathF.Min(shape, wheels));
            if (cover <= 0f)
                return Vector4.Zero;
            // Paint lit from behind: warm on the roof, deeper towards the skirt.
            var colour = Vector4.Lerp(Paint, PaintShade, Math.Clamp((y - 30f) / 140f, 0f, 1f));
            if (y > 138f)
                colour = Vector4.Lerp(PaintShade, Shadow, 0.55f);
            // The window band, cut by pillars, and the windscreen at the front; the low sun shines in the glass.
            if (y > 46f && y < 104f && x > 56f && x < 556f && (x - 56f) % 72f > 9f)
                colour = Vector4.Lerp(Glass, Window, Math.Clamp((y - 46f) / 58f, 0f, 1f) * 0.85f);
            else if (x >= 568f && x < 614f && y > 44f && y < 120f - (x - 568f) * 0.5f)
                colour = Vector4.Lerp(Glass, Window, 0.6f);
            // The doors, a headlamp, the tail lamp and the stripe along the side.
            if ((x > 520f && x < 548f || x > 300f && x < 328f) && y > 48f && y < 160f && MathF.Abs(x - (x > 400f ? 534f : 314f)) > 1.5f)
                colour = Vector4.Lerp(Glass, Window, 0.35f);
            if (Sdf.Length(x - 606f, y - 146f) < 8f)
                colour = Rgb(0xFF, 0xF6, 0xD8);
            else if (x < 30f && y > 120f && y < 150f)
                colour = Rgb(0xD8, 0x30, 0x24);
            else if (y > 112f && y < 120f && x > 30f && x < 600f)
                colour = Rgb(0xFF, 0xF0, 0xD0);
            // Tyres and hubs.
            if (wheels < 0.5f)
            {
                var hub = MathF.Min(Sdf.Length(x - 150f, y - 186f), Sdf.Length(x - 500f, y - 186f));
                colour = hub < 16f ? Rgb(0xB8, 0xB4, 0xBC) : Rgb(0x14, 0x12, 0x18);
            }
            return colour with { W = cover };
        });
        t.Repeat = false;
        return t;
    }

    private static float Hash(int seed, int a, int b)
    {
        var n = (uint)(seed * 73856093) ^ (uint)(a * 19349663) ^ (uint)(b * 83492791);
        n ^= n >> 13;
        n *= 0x5bd1e995;
        n ^= n >> 15;
        return (n & 0xFFFF) / 65535f;
    }
}
