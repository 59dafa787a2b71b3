using System.Numerics;
using Coachbay.Game.City;
using Coachbay.Platform.Traffic;

namespace Coachbay.Game.Autopilot;

/// <summary>
/// The lights a path through the city meets: each time it runs into the square of a junction with a light (out to the stop
/// lines, where the crossings end), the place along the path, the arm it arrives by (the approach its light shows) and
/// whether it leaves the square turned to the right.
/// </summary>
public static class CityStopLines
{
    public static IReadOnlyList<StopLine> Find(RoutePath path, CityPlan plan, IReadOnlyList<TrafficLightController?> signals)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(signals);
        var grid = plan.Grid;
        var reach = grid.RoadWidth * 0.5f + grid.CrossingWidth + 1f;
        var lines = new List<StopLine>();
        const float step = 0.5f;
        for (var n = 0; n < plan.Junctions.Count && n < signals.Count; n++)
        {
            if (signals[n] is not { } light)
                continue;
            var c = new Vector2(plan.Junctions[n].Center.X, plan.Junctions[n].Center.Z);
            var wasInside = Inside(path.Start, c, reach);
            var before = path.Start;
            for (var d = step; d <= path.Length; d += step)
            {
                var p = path.PointAt(d);
                var inside = Inside(p, c, reach);
                if (inside && !wasInside)
                    lines.Add(new StopLine(d, light, ArmOf(before - c), TurnsRight(path, d, c, reach)));
                wasInside = inside;
                before = p;
            }
        }
        lines.Sort(static (a, b) => a.Along.CompareTo(b.Along));
        return lines;
    }

    /// <summary>The heading where the path leaves the square, against the one it came in with: a quarter turn clockwise is a right turn.</summary>
    private static bool TurnsRight(RoutePath path, float entry, Vector2 c, float reach)
    {
        var inHeading = path.PointAt(entry) - path.PointAt(MathF.Max(entry - 1f, 0f));
        var exit = entry;
        while (exit < path.Length && Inside(path.PointAt(exit), c, reach))
            exit += 0.5f;
        var outHeading = path.PointAt(MathF.Min(exit + 1f, path.Length)) - path.PointAt(exit);
        if (inHeading.LengthSquared() < 1e-6f || outHeading.LengthSquared() < 1e-6f)
            return false;
        // Clockwise on the map (x east, y north) is a right turn.
        return PurePursuit.SignedAngle(inHeading, outHeading) > MathF.PI / 4f;
    }

    private static bool Inside(Vector2 p, Vector2 c, float reach) => MathF.Abs(p.X - c.X) < reach && MathF.Abs(p.Y - c.Y) < reach;

    /// <summary>The arm a point off the junction's centre lies on: 0 north, 1 east, 2 south, 3 west.</summary>
    private static int ArmOf(Vector2 offset) =>
        MathF.Abs(offset.X) > MathF.Abs(offset.Y) ? (offset.X > 0f ? 1 : 3) : (offset.Y > 0f ? 0 : 2);
}
