using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Ride;

/// <summary>The speed and gear shown while driving ("24 km/h  D2", "R" in reverse); the text is rebuilt only when it changes.</summary>
public sealed class DriveReadout : Component
{
    public VehiclePhysics? vehicle;
    public UiText? text;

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
        text.Text = gear < 0 ? $"{speed} km/h  R" : $"{speed} km/h  D{gear}";
    }
}
