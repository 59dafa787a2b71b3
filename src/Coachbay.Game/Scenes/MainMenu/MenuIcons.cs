using System.Numerics;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Rendering;
using static Coachbay.Game.Scenes.Shared.Sdf;

namespace Coachbay.Game.Scenes.MainMenu;

/// <summary>
/// The menu's own pictures: icons 128 pixels square, white to be tinted (play, gift, trophy, gear, bus, shield, door, a grid of
/// tiles), the shade down the left of the screen and the outline of the day that is due. Each is
/// painted once, on whichever thread asks first (the preload paints them all while the splash shows).
/// </summary>
public static class MenuIcons
{
    private const int Size = 128;

    private static readonly Lazy<TextureAsset> PlayIcon = Icon("Play", static (x, y) =>
        Polygon(new Vector2(x, y), [new Vector2(40f, 24f), new Vector2(104f, 64f), new Vector2(40f, 104f)]) - 4f);

    private static readonly Lazy<TextureAsset> GiftIcon = Icon("Gift", static (x, y) =>
    {
        var box = RoundedBox(x - 64f, y - 80f, 40f, 34f, 5f);
        var lid = RoundedBox(x - 64f, y - 44f, 48f, 10f, 4f);
        var shape = MathF.Min(box, lid);
        // The ribbon is cut out of the box and the lid; the bow sits on top.
        var ribbon = MathF.Abs(x - 64f) - 5f;
        shape = MathF.Max(shape, -ribbon + (y > 34f ? 0f : 100f));
        var bow = MathF.Min(Length(x - 50f, y - 24f) - 12f, Length(x - 78f, y - 24f) - 12f);
        return MathF.Min(shape, MathF.Max(bow, -(Length(x - 50f, y - 24f) - 5f)));
    });

    private static readonly Lazy<TextureAsset> TrophyIcon = Icon("Trophy", static (x, y) =>
    {
        var cup = MathF.Max(Length(x - 64f, y - 30f) - 40f, y - 30f < 0f ? 30f - y - 0.5f : -100f);
        cup = MathF.Min(cup, RoundedBox(x - 64f, y - 26f, 40f, 6f, 3f));
        var handles = MathF.Min(MathF.Abs(Length(x - 24f, y - 44f) - 14f) - 5f, MathF.Abs(Length(x - 104f, y - 44f) - 14f) - 5f);
        var stem = RoundedBox(x - 64f, y - 84f, 8f, 14f, 2f);
        var foot = RoundedBox(x - 64f, y - 104f, 30f, 8f, 4f);
        return MathF.Min(MathF.Min(cup, handles), MathF.Min(stem, foot));
    });

    private static readonly Lazy<TextureAsset> GearIcon = Icon("Gear", static (x, y) =>
    {
        float cx = x - 64f, cy = y - 64f;
        var r = Length(cx, cy);
        // Eight teeth: the rim steps out where the wave round the wheel is high.
        var teeth = MathF.Cos(MathF.Atan2(cy, cx) * 8f) > 0.2f ? 52f : 42f;
        return MathF.Max(r - teeth, 18f - r);
    });

    private static readonly Lazy<TextureAsset> BusIcon = Icon("Bus", static (x, y) =>
    {
        var body = RoundedBox(x - 64f, y - 58f, 40f, 44f, 12f);
        var screen = RoundedBox(x - 64f, y - 48f, 30f, 20f, 5f);
        var board = RoundedBox(x - 64f, y - 22f, 26f, 5f, 2f);
        var lamps = MathF.Min(Length(x - 40f, y - 86f) - 6f, Length(x - 88f, y - 86f) - 6f);
        var shape = MathF.Max(body, -MathF.Min(MathF.Min(screen, board), lamps));
        var wheels = MathF.Min(RoundedBox(x - 38f, y - 106f, 8f, 10f, 3f), RoundedBox(x - 90f, y - 106f, 8f, 10f, 3f));
        return MathF.Min(shape, wheels);
    });

    private static readonly Lazy<TextureAsset> ShieldIcon = Icon("Shield", static (x, y) =>
    {
        var outline = Polygon(new Vector2(x, y),
            [new Vector2(64f, 14f), new Vector2(106f, 30f), new Vector2(100f, 78f), new Vector2(64f, 114f), new Vector2(28f, 78f), new Vector2(22f, 30f)]);
        var tick = MathF.Min(Segment(x, y, 46f, 64f, 60f, 78f), Segment(x, y, 60f, 78f, 84f, 50f)) - 7f;
        return MathF.Max(outline, -tick);
    });

    private static readonly Lazy<TextureAsset> DoorIcon = Icon("Door", static (x, y) =>
    {
        var frame = MathF.Abs(RoundedBox(x - 54f, y - 64f, 30f, 46f, 4f)) - 6f;
        var gap = RoundedBox(x - 84f, y - 64f, 8f, 18f, 0f);
        var arrow = MathF.Min(Segment(x, y, 56f, 64f, 112f, 64f) - 7f,
            Polygon(new Vector2(x, y), [new Vector2(96f, 44f), new Vector2(122f, 64f), new Vector2(96f, 84f)]));
        return MathF.Min(MathF.Max(frame, -gap), arrow);
    });

    private static readonly Lazy<TextureAsset> TilesIcon = Icon("Tiles", static (x, y) =>
    {
        var d = float.MaxValue;
        for (var i = 0; i < 2; i++)
        {
            for (var j = 0; j < 2; j++)
                d = MathF.Min(d, RoundedBox(x - (38f + i * 52f), y - (38f + j * 52f), 20f, 20f, 7f));
        }
        return d;
    });

    private static readonly Lazy<TextureAsset> Shade = new(static () => PaintColour(256, 4, "Menu left shade", static (x, _) =>
        new Vector4(0.08f, 0.05f, 0.12f, 0.72f * MathF.Pow(1f - x / 256f, 1.4f))));

    private static readonly Lazy<TextureAsset> Due = new(static () => PaintAlpha(124, 188, "Due outline",
        static (x, y) => Cover(MathF.Abs(RoundedBox(x - 62f, y - 94f, 59f, 91f, 18f)) - 2.5f)));

    public static TextureAsset Play => PlayIcon.Value;

    public static TextureAsset Gift => GiftIcon.Value;

    public static TextureAsset Trophy => TrophyIcon.Value;

    public static TextureAsset Gear => GearIcon.Value;

    /// <summary>A bus seen from the front: windscreen, destination board, lamps and two wheels.</summary>
    public static TextureAsset Bus => BusIcon.Value;

    public static TextureAsset Shield => ShieldIcon.Value;

    public static TextureAsset Door => DoorIcon.Value;

    public static TextureAsset Tiles => TilesIcon.Value;

    /// <summary>Dark at the left edge, clear by the middle: the menu's buttons stand out against the town.</summary>
    public static TextureAsset LeftShade => Shade.Value;

    /// <summary>The ring round the calendar's day that is due.</summary>
    public static TextureAsset DueOutline => Due.Value;

    /// <summary>Paints every picture here (from a worker thread, while the splash shows).</summary>
    public static void PaintAll()
    {
        foreach (var picture in new[] { PlayIcon, GiftIcon, TrophyIcon, GearIcon, BusIcon, ShieldIcon, DoorIcon, TilesIcon, Shade, Due })
            _ = picture.Value;
    }

    private static Lazy<TextureAsset> Icon(string name, Func<float, float, float> distance) =>
        new(() => PaintAlpha(Size, Size, "Icon " + name, (x, y) => Cover(distance(x, y))));
}
