namespace Coachbay.Game.Content.Levels;

/// <summary>
/// A lifting barrier across the way (<see cref="Pose"/> is the middle of the lane, facing the way the bus comes through) or a
/// covered section the bus drives through (<see cref="Width"/> across, <see cref="Length"/> along the heading).
/// </summary>
public sealed record GateData(LevelPose Pose, float Width, float Length);
