using System.Numerics;
using Coachbay.Game.Content.Buses;

namespace Coachbay.Game.Buses;

/// <summary>
/// The heights and stations a bus body is drawn to, worked out once from its model: the skirt, the waist and window line of
/// each deck, the roof, where the windscreen stands and leans, the wheel openings, and the band the livery is laid in.
/// Heights are above the road, stations along the body from its middle, forward positive.
/// </summary>
internal sealed class BusLayout
{
    private readonly (float Rear, float Front)[] arches;

    public BusLayout(BusModel model)
    {
        Model = model;
        Shape = new BusShape(model);
        Length = model.Length;
        Width = model.Width;
        HalfLength = Length * 0.5f;
        HalfWidth = Width * 0.5f;
        Floor = BusShape.Clearance;
        Shell = model.Height - BusShape.FittingsHeight;
        ArchTop = model.WheelRadius * 2f + 0.06f;
        ArchHalf = BusShape.ArchHalf(model.WheelRadius);
        Coachwork = model.Windows is BusWindows.Coach or BusWindows.Panorama;
        OpenTop = model.Roof == BusRoof.Open;

        if (model.Decks == 1)
        {
            (Belt, WindowTop) = model.Windows switch
            {
                // A taller coach carries its floor, and so its waist, higher over deeper luggage lockers.
                BusWindows.Coach => (MathF.Max(1.42f, Shell - 1.95f), Shell - 0.32f),
                BusWindows.Panorama => (MathF.Max(1.45f, Shell - 1.9f), Shell - 0.2f),
                BusWindows.Tall => (1.12f, Shell - 0.25f),
                _ => (1.12f, Shell - 0.3f),
            };
        }
        else
        {
            (Belt, WindowTop) = Coachwork ? (1.2f, 2.2f) : (1.05f, 2.1f);
            UpperBelt = 2.6f;
            UpperTop = OpenTop ? Shell - 0.6f : Shell - (Coachwork ? 0.1f : 0.22f);
        }
        // The skirt must stand clear above the wheel openings.
        if (Belt < ArchTop + 0.05f)
            Belt = ArchTop + 0.06f;
        DeepPaneFoot = model.Windows == BusWindows.Tall ? MathF.Max(0.8f, Floor + 0.4f) : Belt;

        CabFront = HalfLength - (model.Front == BusFront.Bonnet && model.Decks == 1 ? BusShape.BonnetLength : 0f);
        (ScreenFootZ, ScreenFootY, Rake) = model.Decks > 1 ? (HalfLength, 0.95f, 0f) : model.Front switch
        {
            BusFront.Coach => (HalfLength, 0.95f, BusShape.WindscreenSetback(BusFront.Coach, 1)),
            BusFront.Van => (HalfLength - 0.5f, Belt, 0.6f),
            BusFront.Bonnet => (CabFront, 1.55f, 0.08f),
            _ => (HalfLength, 0.95f, 0f),
        };

        (PillarSpacing, PillarWidth) = model.Windows switch
        {
            BusWindows.Coach => (1.9f, 0.08f),
            BusWindows.Panorama => (2.3f, 0.07f),
            BusWindows.Tall => (1.6f, 0.12f),
            _ => (1.45f, 0.14f),
        };
        GlassTint = Coachwork ? new Vector4(0.7f, 0.72f, 0.78f, 1f) : Vector4.One;

        var list = new List<(float, float)>();
        foreach (var axle in model.Axles.OrderBy(a => a))
        {
            var rear = axle - ArchHalf;
            var front = axle + ArchHalf;
            // Tyres close together share one opening, as over a coach's pair of rear axles.
            if (list.Count > 0 && rear < list[^1].Item2 + 0.2f)
                list[^1] = (list[^1].Item1, front);
            else
                list.Add((rear, front));
        }
        arches = list.ToArray();

        var top = TopWindowTop;
        if (model.Decks > 1)
            LiveryBand = (WindowTop, UpperBelt);
        else if (Belt - ArchTop >= 0.15f)
            LiveryBand = (ArchTop, Belt);
        else
            LiveryBand = (top, Shell);
    }

    public BusModel Model { get; }

    public BusShape Shape { get; }

    public float Length { get; }

    public float Width { get; }

    public float HalfLength { get; }

    public float HalfWidth { get; }

    /// <summary>Underside of the body.</summary>
    public float Floor { get; }

    /// <summary>Top of the shell; the roof fittings stand on it.</summary>
    public float Shell { get; }

    public float ArchTop { get; }

    public float ArchHalf { get; }

    /// <summary>Flush tinted glass and black pillars, as on a coach.</summary>
    public bool Coachwork { get; }

    public bool OpenTop { get; }

    /// <summary>Waist and window line of the lower (or only) deck.</summary>
    public float Belt { get; }

    public float WindowTop { get; }

    /// <summary>Waist and window line of the upper deck; zero on a single-decker. On an open top, the top of its side panels.</summary>
    public float UpperBelt { get; }

    public float UpperTop { get; }

    public float TopWindowTop => Model.Decks > 1 ? UpperTop : WindowTop;

    /// <summary>Foot of the deep panes between the wheels, or the waist when the bus has none.</summary>
    public float DeepPaneFoot { get; }

    /// <summary>The full-height front face: the nose, or the cab behind a bonnet.</summary>
    public float CabFront { get; }

    public float ScreenFootZ { get; }

    public float ScreenFootY { get; }

    /// <summary>How far the windscreen's top leans back from its foot.</summary>
    public float Rake { get; }

    public float PillarSpacing { get; }

    public float PillarWidth { get; }

    public Vector4 GlassTint { get; }

    /// <summary>The wheel openings along the body, rear first.</summary>
    public IReadOnlyList<(float Rear, float Front)> Arches => arches;

    /// <summary>The paint band the livery's stripes are laid in: the skirt above the wheels, the band between decks, or over the windows.</summary>
    public (float Foot, float Top) LiveryBand { get; }

    /// <summary>Where the front of the glass stands at a height of the lower deck: on the windscreen's line, as it leans back.</summary>
    public float ScreenZ(float y)
    {
        if (Rake == 0f)
            return ScreenFootZ;
        var t = Math.Clamp((y - ScreenFootY) / (WindowTop - ScreenFootY), 0f, 1f);
        return ScreenFootZ - Rake * t;
    }
}
