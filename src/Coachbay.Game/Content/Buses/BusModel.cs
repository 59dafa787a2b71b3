using System.Numerics;

namespace Coachbay.Game.Content.Buses;

/// <summary>
/// What one bus of the garage looks like and how it is built, in metres, origin on the ground under the middle of the body,
/// +Z forward. Every bus fits the footprint the bays are drawn for (<see cref="BusGeometry.Length"/> by
/// <see cref="BusGeometry.Width"/>) and turns no wider than the reference bus, so every level can be finished in any of them.
/// Two models with the same numbers are equal, so their meshes are built once.
/// </summary>
public sealed class BusModel : IEquatable<BusModel>
{
    private readonly float[] axles;
    private readonly BusDoor[] doors;

    public BusModel(float length, float width, float height, float mass, int decks, IEnumerable<float> axles, float wheelRadius, bool twinRear,
        IEnumerable<BusDoor> doors, BusFront front, BusWindows windows, BusRoof roof, BusLivery livery, Vector4 liveryColour, bool mirrors, float? bellows = null)
    {
        ArgumentNullException.ThrowIfNull(axles);
        ArgumentNullException.ThrowIfNull(doors);
        Length = length;
        Width = width;
        Height = height;
        Mass = mass;
        Decks = decks;
        this.axles = axles.ToArray();
        WheelRadius = wheelRadius;
        TwinRear = twinRear;
        this.doors = doors.ToArray();
        Front = front;
        Windows = windows;
        Roof = roof;
        Livery = livery;
        LiveryColour = liveryColour;
        Mirrors = mirrors;
        Bellows = bellows;
    }

    /// <summary>The game's first bus, the 12 m low-floor city bus whose measurements <see cref="BusGeometry"/> gives.</summary>
    public static BusModel Reference { get; } = new(BusGeometry.Length, BusGeometry.Width, BusGeometry.Height, BusGeometry.Mass, 1,
        [BusGeometry.FrontAxleZ, BusGeometry.RearAxleZ], BusGeometry.WheelRadius, false, [new BusDoor(5.15f, 1.2f), new BusDoor(0.75f, 1.2f)],
        BusFront.City, BusWindows.Band, BusRoof.Pod, BusLivery.Plain, Vector4.One, false);

    public float Length { get; }

    public float Width { get; }

    /// <summary>Overall height, roof fittings included; the shell's roof is 0.15 m lower.</summary>
    public float Height { get; }

    /// <summary>kg, laden as it drives.</summary>
    public float Mass { get; }

    /// <summary>1 or 2.</summary>
    public int Decks { get; }

    /// <summary>Where each axle is along the body, front first: the front one steers, the others drive.</summary>
    public IReadOnlyList<float> Axles => axles;

    public float WheelRadius { get; }

    /// <summary>Paired tyres on the driven axles (drawn only; they stand within the body's width).</summary>
    public bool TwinRear { get; }

    /// <summary>The doors on the kerb side, front first.</summary>
    public IReadOnlyList<BusDoor> Doors => doors;

    public BusFront Front { get; }

    public BusWindows Windows { get; }

    public BusRoof Roof { get; }

    public BusLivery Livery { get; }

    /// <summary>The livery's own colour, kept when the body is repainted.</summary>
    public Vector4 LiveryColour { get; }

    /// <summary>Mirrors on arms at the front corners.</summary>
    public bool Mirrors { get; }

    /// <summary>
    /// Where a concertina band is drawn across the body, as on an articulated bus; null for none. The body stays one rigid
    /// piece: a jointed bus longer than the bays could not be parked in them.
    /// </summary>
    public float? Bellows { get; }

    public bool Equals(BusModel? other) =>
        other is not null
        && (ReferenceEquals(this, other)
            || (Length == other.Length && Width == other.Width && Height == other.Height && Mass == other.Mass && Decks == other.Decks
                && axles.AsSpan().SequenceEqual(other.axles) && WheelRadius == other.WheelRadius && TwinRear == other.TwinRear
                && doors.AsSpan().SequenceEqual(other.doors) && Front == other.Front && Windows == other.Windows && Roof == other.Roof
                && Livery == other.Livery && LiveryColour == other.LiveryColour && Mirrors == other.Mirrors && Bellows == other.Bellows));

    public override bool Equals(object? obj) => Equals(obj as BusModel);

    public override int GetHashCode()
    {
        var h = new HashCode();
        h.Add(Length);
        h.Add(Width);
        h.Add(Height);
        h.Add(Mass);
        h.Add(Decks);
        foreach (var a in axles)
            h.Add(a);
        h.Add(WheelRadius);
        foreach (var d in doors)
            h.Add(d);
        h.Add(Front);
        h.Add(Windows);
        h.Add(Roof);
        h.Add(Livery);
        h.Add(LiveryColour);
        h.Add(Mirrors);
        h.Add(Bellows);
        return h.ToHashCode();
    }
}
