using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Ride;

/// <summary>
/// The speed and gear shown while driving ("24 km/h  D2", "R" in reverse). The texts of every speed the bus can reach in
/// each of its gears are made when the readout starts and kept, so driving builds no strings; a speed past them (a bus
/// pushed faster than it drives) gets its text the first time it is shown.
/// </summary>
public sealed class DriveReadout : Component
{
    public VehiclePhysics? vehicle;
    public UiText? text;

    private const int KeptSpeeds = 256;
    private const int KeptGears = 10;

    // [speed, gear + 1]: gear -1 (reverse) to 8.
    private static readonly string?[,] Texts = new string?[KeptSpeeds, KeptGears];

    // Room above the top speed: downhill or pushed, a bus runs a little faster than its engine takes it.
    private const float SpeedMargin = 1.2f;

    private int shownSpeed = -1;
    private int shownGear = int.MinValue;

    protected override void Start()
    {
        if (vehicle is null)
            return;
        var tuning = vehicle.Tuning;
        var top = Math.Min((int)MathF.Ceiling(tuning.TopSpeedKmh * SpeedMargin), KeptSpeeds - 1);
        var gears = Math.Min(tuning.GearTopShares.Length, KeptGears - 2);
        for (var gear = -1; gear <= gears; gear++)
        {
            for (var speed = 0; speed <= top; speed++)
                TextOf(speed, gear);
        }
    }

    protected override void Update()
    {
        if (vehicle is null || text is null)
            return;
        var speed = (int)MathF.Round(vehicle.SpeedKmh);
        var gear = vehicle.Gear;
        if (speed == shownSpeed && gear == shownGear)
            return;
        shownSpeed = speed;
        shownGear = gear;
        text.Text = TextOf(speed, gear);
    }

    private static string TextOf(int speed, int gear)
    {
        if (speed < 0 || speed >= KeptSpeeds || gear < -1 || gear > KeptGears - 2)
            return Format(speed, gear);
        return Texts[speed, gear + 1] ??= Format(speed, gear);
    }

    private static string Format(int speed, int gear) => gear < 0 ? $"{speed} km/h  R" : $"{speed} km/h  D{gear}";
}
