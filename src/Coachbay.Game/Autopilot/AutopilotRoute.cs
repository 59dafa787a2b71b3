using System.Numerics;
using Coachbay.Game.Content.Levels;

namespace Coachbay.Game.Autopilot;

/// <summary>A level's solution placed in the world: its legs, in order, with points moved from the car park's frame to world x/z.</summary>
public sealed class AutopilotRoute
{
    public AutopilotRoute(IReadOnlyList<AutopilotLeg> legs)
    {
        ArgumentNullException.ThrowIfNull(legs);
        if (legs.Count == 0)
            throw new ArgumentException("A route needs a leg.", nameof(legs));
        Legs = legs;
    }

    public IReadOnlyList<AutopilotLeg> Legs { get; }

    public float Length => Legs.Sum(l => l.Path.Length);

    /// <summary>The route runs through the city's streets: the driver keeps to the lights and stays behind the traffic.</summary>
    public bool WatchTraffic { get; init; }

    /// <summary>
    /// One part of a pick-and-drop ride in world metres, minding the traffic; <paramref name="stopLines"/> finds the lights
    /// along each leg's path (none when not given).
    /// </summary>
    public static AutopilotRoute FromStage(RouteStage stage, Func<RoutePath, IReadOnlyList<StopLine>>? stopLines = null)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var legs = new List<AutopilotLeg>(stage.Legs.Count);
        foreach (var leg in stage.Legs)
        {
            var path = new RoutePath(leg.Points);
            legs.Add(new AutopilotLeg(leg.Direction, leg.Speed, path) { StopLines = stopLines?.Invoke(path) ?? [] });
        }
        return new AutopilotRoute(legs) { WatchTraffic = true };
    }

    /// <summary>The solution of <paramref name="level"/> for a car park whose centre is at world (x, z) <paramref name="plotCentre"/>.</summary>
    public static AutopilotRoute FromLevel(ParkingLevel level, Vector2 plotCentre)
    {
        ArgumentNullException.ThrowIfNull(level);
        var legs = new List<AutopilotLeg>(level.Solution.Count);
        foreach (var leg in level.Solution)
        {
            var world = new Vector2[leg.Points.Count];
            for (var i = 0; i < world.Length; i++)
                world[i] = plotCentre + leg.Points[i];
            legs.Add(new AutopilotLeg(leg.Direction, leg.Speed, new RoutePath(world)));
        }
        return new AutopilotRoute(legs);
    }
}
