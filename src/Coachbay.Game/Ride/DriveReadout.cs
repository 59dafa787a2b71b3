using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Ride;

/// <summary>
/// The speed and gear shown while driving ("24 km/h  D2", "R" in reverse); the text changes only when one of them does, and
/// each text is made once and kept, so slowing down and speeding up again costs nothing.
/// </summary>
public sealed class DriveReadout : Component
{
    public VehiclePhysics? vehicle;
    public UiText? text;

    private static readonly Dictionary<int, string> Texts = new();

    private int shownSpeed = -1;
    private int shownGear = int.MinValue;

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
        var key = speed * 64 + Math.Clamp(gear, -1, 62) + 1;
        if (!Texts.TryGetValue(key, out var shown))
        {
            shown = gear < 0 ? $"{speed} km/h  R" : $"{speed} km/h  D{gear}";
            Texts[key] = shown;
        }
        text.Text = shown;
    }
}
