
namespace Coachbay.Platform.Traffic;

/// <summary>How the traffic drives: the car-following model's constants and how far ahead drivers look.</summary>
public sealed class TrafficDriving
{
    /// <summary>Comfortable acceleration, m/s².</summary>
    public float Acceleration { get; set; } = 2.2f;

    /// <summary>Comfortable braking, m/s²; amber means stop only when it can be done at this.</summary>
    public float ComfortBraking { get; set; } = 3.5f;

    /// <summary>The hardest a car brakes, m/s² (for a bus pulling out in front of it).</summary>
    public float MaxBraking { get; set; } = 9f;

    /// <summary>Gap kept to the car ahead when standing, m.</summary>
    public float StandstillGap { get; set; } = 2.2f;

    /// <summary>Time gap kept to the car ahead when moving, s.</summary>
    public float TimeGap { get; set; } = 1.2f;

    /// <summary>How far along its lanes a driver reads lights and cars, m.</summary>
    public float LookAhead { get; set; } = 60f;

    /// <summary>Where a car stops before a stop line, front bumper to line, m.</summary>
    public float StopLineMargin { get; set; } = 0.6f;

    /// <summary>Share of the speed limit the keenest and the calmest driver go at; each car draws its own in this range.</summary>
    public float MinSpeedFactor { get; set; } = 0.85f;

    public float MaxSpeedFactor { get; set; } = 1.05f;

    /// <summary>
    /// A car held this long by something that is not a light or a queue (a parked bus, a cone, a junction that never clears)
    /// is taken away and put back elsewhere, s.
    /// </summary>
    public float StuckSeconds { get; set; } = 30f;
}
