using System.Numerics;
using Coachbay.Platform.Traffic;

namespace Coachbay.Game.City;

/// <summary>
/// The traffic lanes of a city plan as a <see cref="LaneGraph"/>. Cars keep to the right. Each street between two junctions has
/// its lanes from the far side of one junction's crossing to the next junction's stop line; through each junction a lane goes
/// straight on into the same lane, the kerb lane turns right into the inner lane and the inner lane turns left into the kerb
/// lane, and a lane left with a single way on may also cross to the other lane going straight, so every lane reaches every other. Junction i of the graph is <see cref="CityPlan.Junctions"/>[i];
/// a lane ending at a stop line carries its junction and the arm it arrives by, which is the approach its light shows.
/// </summary>
public static class CityLanes
{
    private const int CurveSegments = 6;

    // Sideways grip a turning car keeps to, m/s²: sets the speed through each curve from its radius.
    private const float TurnGrip = 3f;

    public static LaneGraph Build(CityPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var grid = plan.Grid;
        var lanes = grid.LanesPerDirection;
        var streetSpeed = plan.Data.Traffic.StreetSpeed;
        var b = new LaneGraphBuilder();
        var junctions = plan.Junctions;
        // Stop and exit nodes per junction, arm and lane.
        var stop = new int[junctions.Count, 4, lanes];
        var exit = new int[junctions.Count, 4, lanes];
        var reach = grid.RoadWidth * 0.5f + grid.CrossingWidth + 1f;
        for (var n = 0; n < junctions.Count; n++)
        {
            var jn = junctions[n];
            b.AddIntersection(jn.Center, 4, jn.Signalled);
            for (var arm = 0; arm < 4; arm++)
            {
                var u = PlannedJunction.ArmDirection(arm);
                for (var k = 0; k < lanes; k++)
                {
                    stop[n, arm, k] = jn.HasArm(arm) ? b.AddNode(LanePoint(jn.Center, u, -u, reach, k, grid.LaneWidth)) : -1;
                    exit[n, arm, k] = jn.HasArm(arm) ? b.AddNode(LanePoint(jn.Center, u, u, reach, k, grid.LaneWidth)) : -1;
                }
            }
        }
        // Streets: from one junction's exit to the neighbour's stop line, under the neighbour's light.
        for (var n = 0; n < junctions.Count; n++)
        {
            var jn = junctions[n];
            for (var arm = 0; arm < 4; arm++)
            {
                if (!jn.HasArm(arm))
                    continue;
                var (ni, nj) = arm switch { 0 => (jn.I, jn.J + 1), 1 => (jn.I + 1, jn.J), 2 => (jn.I, jn.J - 1), _ => (jn.I - 1, jn.J) };
                var m = ni * (grid.Rows + 1) + nj;
                var arrive = (arm + 2) % 4;
                var signal = junctions[m].Signalled ? m : -1;
                for (var k = 0; k < lanes; k++)
                    b.AddEdge(exit[n, arm, k], stop[m, arrive, k], streetSpeed, signal, arrive);
            }
        }
        // Through each junction.
        for (var n = 0; n < junctions.Count; n++)
        {
            var jn = junctions[n];
            for (var arm = 0; arm < 4; arm++)
            {
                if (!jn.HasArm(arm))
                    continue;
                var travel = -PlannedJunction.ArmDirection(arm);
                for (var k = 0; k < lanes; k++)
                {
                    // A corner of the ring: whatever lane a car is in, it follows the bend in that lane.
                    if (jn.ArmCount == 2)
                    {
                        for (var other = 0; other < 4; other++)
                        {
                            if (other != arm && jn.HasArm(other))
                                Connect(b, stop[n, arm, k], exit[n, other, k], travel, other != (arm + 2) % 4, streetSpeed);
                        }
                        continue;
                    }
                    var added = 0;
                    var straight = (arm + 2) % 4;
                    var left = (arm + 1) % 4;
                    var right = (arm + 3) % 4;
                    if (jn.HasArm(straight))
                        added += Connect(b, stop[n, arm, k], exit[n, straight, k], travel, false, streetSpeed);
                    if (k == lanes - 1 && jn.HasArm(right))
                        added += Connect(b, stop[n, arm, k], exit[n, right, 0], travel, true, streetSpeed);
                    if (k == 0 && jn.HasArm(left))
                        added += Connect(b, stop[n, arm, k], exit[n, left, lanes - 1], travel, true, streetSpeed, yields: jn.HasArm(straight) || !jn.Signalled);
                    // A lane with only one way on (the ring street, whose outer side has no arm) may also change lanes
                    // going straight across, so it can reach the turns of the other lane.
                    if (added == 1 && lanes > 1 && jn.HasArm(straight))
                    {
                        for (var other = 0; other < lanes; other++)
                        {
                            if (other != k)
                                added += Connect(b, stop[n, arm, k], exit[n, straight, other], travel, false, streetSpeed);
                        }
                    }
                    if (added == 0)
                        throw new InvalidOperationException($"Junction ({jn.I}, {jn.J}) leaves lane {k} of arm {arm} with no way on.");
                }
            }
        }
        return b.Build();
    }

    /// <summary>
    /// A lane's point on an arm: <paramref name="reach"/> out from the centre along the arm <paramref name="u"/>, then to the right
    /// of the travel direction <paramref name="travel"/> by half a lane plus <paramref name="lane"/> whole lanes.
    /// </summary>
    internal static Vector3 LanePoint(Vector3 center, Vector3 u, Vector3 travel, float reach, int lane, float laneWidth) =>
        center + u * reach + RightOf(travel) * ((lane + 0.5f) * laneWidth);

    /// <summary>The right-hand side of a direction of travel in this world (+x is right of +z).</summary>
    public static Vector3 RightOf(Vector3 travel) => new(travel.Z, 0f, -travel.X);

    private static int Connect(LaneGraphBuilder b, int from, int to, Vector3 travel, bool turn, float streetSpeed, bool yields = false)
    {
        if (!turn)
        {
            b.AddEdge(from, to, MathF.Min(streetSpeed, 10f), inJunction: true);
            return 1;
        }
        var p0 = b.NodePosition(from);
        var p1 = b.NodePosition(to);
        // The turn bends about where the arriving lane, carried on into the junction, meets the leaving lane.
        var control = p0 + travel * Vector3.Dot(p1 - p0, travel);
        var radius = MathF.Min(Vector3.Distance(control, p0), Vector3.Distance(control, p1));
        var speed = Math.Clamp(MathF.Sqrt(TurnGrip * radius), 2f, streetSpeed);
        b.AddCurve(from, to, control, CurveSegments, speed, yields: yields);
        return 1;
    }
}
