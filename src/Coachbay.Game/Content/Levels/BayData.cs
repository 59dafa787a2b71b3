namespace Coachbay.Game.Content.Levels;

/// <summary>
/// The bay to park in. <see cref="Pose"/> is its centre and the heading a correctly parked bus faces; the painted outline is
/// <see cref="Width"/> across and <see cref="Length"/> along that heading.
/// </summary>
public sealed record BayData(BayKind Kind, LevelPose Pose, float Width, float Length);
