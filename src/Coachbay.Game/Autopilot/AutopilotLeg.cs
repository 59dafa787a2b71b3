using Coachbay.Game.Content.Levels;

namespace Coachbay.Game.Autopilot;

/// <summary>One leg of a route in the world: its rear-axle path, the direction it is driven in and its top speed, m/s.</summary>
public sealed record AutopilotLeg(RouteDirection Direction, float Speed, RoutePath Path)
{
    public float Sign => Direction == RouteDirection.Forward ? 1f : -1f;

    /// <summary>The lights on the way, in the order they are met; none in a car park.</summary>
    public IReadOnlyList<StopLine> StopLines { get; init; } = [];
}
