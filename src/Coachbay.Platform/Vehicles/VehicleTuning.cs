namespace Coachbay.Platform.Vehicles;

/// <summary>
/// The driving numbers of one vehicle, derived from its four ratings. Everything the ratings do not set is a plain field, so a
/// vehicle type can change it; the defaults suit a 10 t, 12 m city bus.
/// </summary>
public sealed class VehicleTuning
{
    // ---- set by the ratings ----

    /// <summary>Forward speed the governor holds on the flat, km/h.</summary>
    public float TopSpeedKmh = 85f;

    /// <summary>Acceleration from rest at full throttle on the flat, m/s^2 (before rolling and air resistance).</summary>
    public float LaunchAcceleration = 2f;

    /// <summary>Front-wheel angle of the centre line at full lock, degrees; it sets the turning circle.</summary>
    public float MaxSteerAngle = 35f;

    /// <summary>How fast the front wheels turn, degrees per second.</summary>
    public float SteerRate = 90f;

    /// <summary>Tyre friction coefficient; also the ceiling of cornering.</summary>
    public float Grip = 1.05f;

    /// <summary>Cornering the steering allows at speed, m/s^2: the lock narrows as the speed grows, so a fast bus is not thrown over.</summary>
    public float MaxLateralAcceleration = 5.5f;

    /// <summary>Deceleration of the service brake at full pedal, m/s^2.</summary>
    public float BrakeDeceleration = 6f;

    // ---- the rest ----

    public float ReverseTopSpeedKmh = 14f;

    /// <summary>Share of the launch acceleration the reverse gear gives.</summary>
    public float ReverseAccelerationShare = 0.6f;

    /// <summary>Share of the launch force left at top speed; the force falls off with the square of the speed in between.</summary>
    public float TopSpeedForceShare = 0.45f;

    /// <summary>Force at standstill as a share of the launch force: a bus pulls away gently so it can be placed to a hand's width.</summary>
    public float CreepForceShare = 0.5f;

    /// <summary>Speed at which the full launch force is reached, km/h.</summary>
    public float CreepSpeedKmh = 9f;

    /// <summary>Deceleration with no pedal down, m/s^2 (engine braking on top of the rolling and air losses).</summary>
    public float CoastDeceleration = 0.35f;

    /// <summary>
    /// Below this speed with no pedal down the bus brings itself to a stop (m/s), with up to <see cref="CoastDecelerationSlow"/>:
    /// letting go of the throttle while parking stops the bus within a hand's breadth or two, and it stands on a hill.
    /// </summary>
    public float CoastHoldSpeed = 2.5f;

    public float CoastDecelerationSlow = 1.8f;

    public float RollingResistance = 0.012f;

    /// <summary>Distance a tyre rolls while its sideways twist relaxes, m.</summary>
    public float TyreRelaxationLength = 0.6f;

    /// <summary>Half the air density times drag coefficient times frontal area, kg/m.</summary>
    public float AirDrag = 3.2f;

    /// <summary>Below this contact speed a wheel that is held (brake, handbrake, or no pedal at rest) sticks to the ground, m/s.</summary>
    public float HoldSpeed = 0.35f;

    /// <summary>Seconds the vehicle must stand with the brake down before the reverse gear engages (and the same for forward again).</summary>
    public float ReverseEngageDelay = 0.25f;

    public float IdleRpm = 650f;

    public float MaxRpm = 2300f;

    /// <summary>Top of each forward gear as a share of the top speed.</summary>
    public float[] GearTopShares = [0.24f, 0.45f, 0.7f, 1.03f];

    /// <summary>Seconds a gear change takes; the drive force drops to a third meanwhile.</summary>
    public float ShiftTime = 0.3f;

    // ---- suspension and body ----

    /// <summary>Natural frequency of the suspension, Hz.</summary>
    public float SuspensionFrequency = 1.5f;

    /// <summary>Damping ratio of the suspension (1 is critical).</summary>
    public float SuspensionDamping = 0.45f;

    /// <summary>Roll stiffness of each axle's anti-roll bar as a share of one wheel's spring rate.</summary>
    public float AntiRollShare = 0.8f;

    /// <summary>Fastest rise the contacts may give the body beyond what the slope under the wheels gives, m/s: a bus pushed against a wall slides along it, it does not climb it.</summary>
    public float MaxRiseSpeed = 2f;

    /// <summary>Largest pitch and roll rate, rad/s.</summary>
    public float MaxTiltRate = 1.5f;

    public float TopSpeed => TopSpeedKmh / 3.6f;

    public float ReverseTopSpeed => ReverseTopSpeedKmh / 3.6f;

    /// <summary>
    /// The tuning for a set of ratings. The ranges keep every bus a bus: 72..108 km/h, 0-50 km/h in about 11..6 s, a full-lock
    /// turning circle of about 12..10.8 m kerb to kerb, and 4.5..8 m/s^2 of braking.
    /// </summary>
    public static VehicleTuning FromRatings(VehicleRatings r) => new()
    {
        TopSpeedKmh = 72f + 36f * r.TopSpeed,
        LaunchAcceleration = 1.5f + 1.3f * r.Acceleration,
        MaxSteerAngle = 33f + 5f * r.Handling,
        SteerRate = 70f + 50f * r.Handling,
        Grip = 0.95f + 0.25f * r.Handling,
        MaxLateralAcceleration = 4.5f + 2.5f * r.Handling,
        BrakeDeceleration = 4.5f + 3.5f * r.Braking,
    };
}
