namespace Coachbay.Game.Ride.Cameras;

/// <summary>The driving views the camera key cycles through, in that order, as the preferences store keeps them.</summary>
public enum CameraView
{
    /// <summary>Behind and above the bus, at the follow camera's heights.</summary>
    Follow = 0,

    /// <summary>From the driver's seat, looking ahead over the dashboard.</summary>
    DriverSeat = 1,

    /// <summary>From high above, the bus and the bay it is heading for in one picture.</summary>
    TopDown = 2,
}
