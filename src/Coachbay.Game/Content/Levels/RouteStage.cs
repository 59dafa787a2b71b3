namespace Coachbay.Game.Content.Levels;

/// <summary>
/// One part of a ride, to the pick-up stop or on to the drop-off stop: the checkpoints that guide the driver (world poses,
/// passed in order) and a way to drive it for the autopilot (legs of the rear axle's path in world metres).
/// </summary>
public sealed record RouteStage(IReadOnlyList<LevelPose> Checkpoints, IReadOnlyList<RouteLeg> Legs);
