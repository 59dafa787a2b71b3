namespace Coachbay.Game.Content.Levels;

/// <summary>
/// One parking level as its data file gives it. Every position is in metres from the centre of the car park named by
/// <see cref="Plot"/> (x east, z north). <see cref="Solution"/> is a way to finish the level, which the autopilot drives.
/// </summary>
public sealed record ParkingLevel(
    string Name,
    string Objective,
    string Plot,
    int Minutes,
    int Seconds,
    IReadOnlyList<int> Rewards,
    LevelPose Start,
    BayData Bay,
    IReadOnlyList<ObstacleData> Obstacles,
    IReadOnlyList<LevelPose> Checkpoints,
    GateData? BarrierGate,
    GateData? Tunnel,
    IReadOnlyList<RouteLeg> Solution)
{
    /// <summary>Whole seconds on the clock at the start.</summary>
    public int TotalSeconds => Minutes * 60 + Seconds;
}
