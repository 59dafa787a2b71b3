namespace Coachbay.Game.Content.Levels;

/// <summary>
/// One pick-and-drop level as its data file gives it, in world metres of the city (x east, z north): where the bus starts,
/// the pick-up and drop-off stops with their footpaths, the passengers, the two parts of the ride with their checkpoints and
/// a way to drive each (which the autopilot follows), the clock, the rewards and how many cars drive the streets.
/// </summary>
public sealed record PickDropLevel(
    string Name,
    string Objective,
    int Minutes,
    int Seconds,
    IReadOnlyList<int> Rewards,
    int Traffic,
    LevelPose Start,
    StopData PickUp,
    StopData DropOff,
    bool RandomPassengers,
    IReadOnlyList<PassengerData> Passengers,
    RouteStage ToPickUp,
    RouteStage ToDropOff)
{
    /// <summary>Whole seconds on the clock at the start.</summary>
    public int TotalSeconds => Minutes * 60 + Seconds;
}
