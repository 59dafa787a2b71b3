using System.Numerics;

namespace Coachbay.Game.Content.Levels;

/// <summary>
/// One leg of a level's solution: the path the middle of the bus's rear axle follows, driven forwards or in reverse at up to
/// <see cref="Speed"/> m/s. Between two legs the bus stops (and changes gear when the direction changes).
/// </summary>
public sealed record RouteLeg(RouteDirection Direction, float Speed, IReadOnlyList<Vector2> Points);
