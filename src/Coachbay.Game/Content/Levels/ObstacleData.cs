using System.Numerics;

namespace Coachbay.Game.Content.Levels;

/// <summary>
/// One obstacle of a level. Points cones, barriers and cars use <see cref="Pose"/>; rows and kerbs run from <see cref="From"/>
/// to <see cref="To"/>. <see cref="Length"/> is a barrier's length, <see cref="Count"/> a row's number of cones and
/// <see cref="Style"/> picks a parked car's body and colour.
/// </summary>
public sealed record ObstacleData(ObstacleKind Kind, LevelPose Pose, Vector2 From, Vector2 To, float Length, int Count, int Style);
