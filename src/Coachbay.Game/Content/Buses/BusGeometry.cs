using System.Numerics;

namespace Coachbay.Game.Content.Buses;

/// <summary>
/// The measurements of the game's first bus, the reference city bus, in metres, origin on the ground under the middle of the
/// body, +Z forward. A 12 m, 2.5 m wide, 3 m high low-floor bus on two axles 6 m apart: 2.7 m of front overhang, 3.3 m behind.
/// The bays and streets are drawn for it: every other bus's model fits its footprint and turns no wider (<see cref="BusModel"/>).
/// </summary>
public static class BusGeometry
{
    public const float Length = 12f;
    public const float Width = 2.5f;
    public const float Height = 3f;
    public const float Mass = 10000f;

    /// <summary>Underside of the body above the road: clears a kerb, and keeps the wheel rays' mounts inside the body.</summary>
    public const float Clearance = 0.35f;

    public const float WheelRadius = 0.5f;
    public const float TyreWidth = 0.32f;
    public const float FrontAxleZ = 3.3f;
    public const float RearAxleZ = -2.7f;
    public const float Wheelbase = FrontAxleZ - RearAxleZ;

    /// <summary>Wheel centre off the centre line; the track is twice this.</summary>
    public const float HalfTrack = 1.02f;

    public const float SuspensionTravel = 0.35f;

    /// <summary>Top of each suspension: at the static load the wheel centre sits one radius above the road.</summary>
    public const float MountHeight = WheelRadius + SuspensionTravel - 0.11f;

    /// <summary>Centre of mass: low (engine, batteries and chassis sit under the floor) and midway between the axles.</summary>
    public static readonly Vector3 CentreOfMass = new(0f, 0.95f, (FrontAxleZ + RearAxleZ) * 0.5f);

    /// <summary>The main collision box; its floor is the clearance, its roof the height less the roof pod.</summary>
    public static readonly Vector3 BodyCentre = new(0f, (Clearance + Height - 0.15f) * 0.5f, 0f);

    public static readonly Vector3 BodySize = new(Width, Height - 0.15f - Clearance, Length);

    /// <summary>
    /// Kerb-to-kerb turning radius at a centre-line lock angle: the path of the outer front tyre's outer edge around the turning
    /// centre on the rear axle line.
    /// </summary>
    public static float KerbRadius(float lockDegrees)
    {
        var rearRadius = Wheelbase / MathF.Tan(lockDegrees * MathF.PI / 180f);
        var outer = rearRadius + HalfTrack + TyreWidth * 0.5f;
        return MathF.Sqrt(outer * outer + Wheelbase * Wheelbase);
    }
}
