using System.Numerics;

namespace Coachbay.Game.Content.Buses;

/// <summary>
/// The measurements the physics of one bus stands on, worked out from its model: weight and its centre, the collision boxes,
/// where the wheels sit. Every bus rides 0.35 m above the road on 0.35 m of suspension, as the reference bus does, so any of
/// them clears the same kerbs.
/// </summary>
public sealed class BusShape
{
    /// <summary>The roof fittings (pods, racks, rails) stand this far above the shell, which is what the collision box covers.</summary>
    public const float FittingsHeight = 0.15f;

    /// <summary>Length of the engine bonnet ahead of the cab of a bus with a <see cref="BusFront.Bonnet"/> front.</summary>
    public const float BonnetLength = 1.7f;

    /// <summary>Top of that bonnet above the road.</summary>
    public const float BonnetHeight = 1.45f;

    private readonly float[] axles;
    private readonly float[] wheelAxles;

    /// <summary>
    /// How far behind the nose the top of the windscreen stands: nothing on an upright front, the rake of a coach's screen,
    /// the bonnet and the sloping nose of the others. A double-decker's front stands upright.
    /// </summary>
    public static float WindscreenSetback(BusFront front, int decks) => decks > 1 ? 0f : front switch
    {
        BusFront.Coach => 0.5f,
        BusFront.Van => 1.1f,
        BusFront.Bonnet => BonnetLength + 0.08f,
        _ => 0f,
    };

    /// <summary>Half the length of a wheel arch's opening for wheels of a radius.</summary>
    public static float ArchHalf(float wheelRadius) => wheelRadius * 1.24f;

    public BusShape(BusModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Model = model;
        Length = model.Length;
        Width = model.Width;
        Height = model.Height;
        Mass = model.Mass;
        WheelRadius = model.WheelRadius;
        axles = model.Axles.ToArray();
        FrontAxleZ = axles[0];
        var rear = 0f;
        for (var i = 1; i < axles.Length; i++)
            rear += axles[i];
        // With two driven axles the body turns about the line midway between them.
        RearAxleZ = rear / (axles.Length - 1);
        Wheelbase = FrontAxleZ - RearAxleZ;
        wheelAxles = [FrontAxleZ, RearAxleZ];
        HalfTrack = Width * 0.5f - 0.23f;
        MountHeight = WheelRadius + SuspensionTravel - 0.11f;
        // The wheels stand on the front axle and the rear axle line, each on the same spring, so the weight sits midway between
        // them and the body stands level; the taller the body the higher its centre (a double-decker's upper deck and its
        // passengers).
        CentreOfMass = new Vector3(0f, 0.95f + 0.3f * (Height - 3f), (FrontAxleZ + RearAxleZ) * 0.5f);
        var nose = model.Front == BusFront.Bonnet ? BonnetLength : 0f;
        BodyCentre = new Vector3(0f, (Clearance + Height - 0.15f) * 0.5f, -nose * 0.5f);
        BodySize = new Vector3(Width, Height - 0.15f - Clearance, Length - nose);
        if (nose > 0f)
        {
            NoseCentre = new Vector3(0f, (Clearance + BonnetHeight) * 0.5f, (Length - nose) * 0.5f);
            NoseSize = new Vector3(Width, BonnetHeight - Clearance, nose);
        }
        CabFrontZ = Length * 0.5f - nose;
        MarkerHeight = nose > 0f ? BonnetHeight - 0.45f : 1.2f;
    }

    public const float Clearance = BusGeometry.Clearance;

    public const float TyreWidth = BusGeometry.TyreWidth;

    public const float SuspensionTravel = BusGeometry.SuspensionTravel;

    public BusModel Model { get; }

    public float Length { get; }

    public float Width { get; }

    public float Height { get; }

    public float Mass { get; }

    public float WheelRadius { get; }

    /// <summary>Every axle drawn, front first.</summary>
    public IReadOnlyList<float> Axles => axles;

    /// <summary>
    /// The two axles the physics stands on: the front one, and the rear axle line. A pair of rear axles acts as one axle at
    /// their middle, as a steered tag axle makes them do: two fixed axles would scrub their tyres sideways in every turn, and
    /// pulling away at full lock the scrub would hold the bus on the spot.
    /// </summary>
    public IReadOnlyList<float> WheelAxles => wheelAxles;

    public float FrontAxleZ { get; }

    /// <summary>The line the body turns about: the rear axle, or the middle of two.</summary>
    public float RearAxleZ { get; }

    public float Wheelbase { get; }

    /// <summary>Wheel centre off the centre line.</summary>
    public float HalfTrack { get; }

    /// <summary>Top of each suspension: at the static load the wheel centre sits one radius above the road.</summary>
    public float MountHeight { get; }

    public Vector3 CentreOfMass { get; }

    /// <summary>The main collision box: the whole body, or the cab and saloon behind a bonnet.</summary>
    public Vector3 BodyCentre { get; }

    public Vector3 BodySize { get; }

    /// <summary>The bonnet's own collision box; zero size when the bus has none.</summary>
    public Vector3 NoseCentre { get; }

    public Vector3 NoseSize { get; }

    public bool HasNose => NoseSize != Vector3.Zero;

    /// <summary>Where the full-height front face stands (the nose, or the cab behind the bonnet).</summary>
    public float CabFrontZ { get; }

    /// <summary>Height of the end markers the bays look for: under the bonnet's top when there is one.</summary>
    public float MarkerHeight { get; }

    /// <summary>
    /// Kerb-to-kerb turning radius at a centre-line lock angle: the path of the outer front tyre's outer edge around the turning
    /// centre on the rear axle line.
    /// </summary>
    public float KerbRadius(float lockDegrees)
    {
        var rearRadius = Wheelbase / MathF.Tan(lockDegrees * MathF.PI / 180f);
        var outer = rearRadius + HalfTrack + TyreWidth * 0.5f;
        return MathF.Sqrt(outer * outer + Wheelbase * Wheelbase);
    }

    /// <summary>Wall-to-wall radius at a lock angle: the path of the outer front corner of the body.</summary>
    public float SweptRadius(float lockDegrees)
    {
        var rearRadius = Wheelbase / MathF.Tan(lockDegrees * MathF.PI / 180f);
        var outer = rearRadius + Width * 0.5f;
        var ahead = Length * 0.5f - RearAxleZ;
        return MathF.Sqrt(outer * outer + ahead * ahead);
    }
}
