namespace Coachbay.Platform.Vehicles;

/// <summary>
/// The four ratings a garage shows for a vehicle, each in 0..1. Values outside that range (or NaN) are clamped, never refused:
/// a typo in a data file makes a slow or a fast bus, not a crash.
/// </summary>
public readonly record struct VehicleRatings
{
    public VehicleRatings(float topSpeed, float acceleration, float handling, float braking)
    {
        TopSpeed = Clamp01(topSpeed);
        Acceleration = Clamp01(acceleration);
        Handling = Clamp01(handling);
        Braking = Clamp01(braking);
    }

    public static VehicleRatings Middle => new(0.5f, 0.5f, 0.5f, 0.5f);

    public float TopSpeed { get; }

    public float Acceleration { get; }

    public float Handling { get; }

    public float Braking { get; }

    public static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
