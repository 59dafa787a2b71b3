using System.Numerics;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Traffic;

namespace Coachbay.Game.Autopilot;

/// <summary>
/// What a driver in the city watches: the next light on the way, and the traffic ahead along the path. It gives the highest
/// speed at which the bus can still stop in time: short of the stop line on red (and on amber when there is room to stop
/// gently), and a car's length behind whatever car is in the way. A bus whose front is already over the line drives on, but for
/// one that crept only a little way over it and stands at red.
/// </summary>
public sealed class TrafficSense
{
    /// <summary>From the rear axle to the front bumper, m.</summary>
    public const float FrontReach = 8.7f;

    /// <summary>Deceleration planned for a stop at a light or behind a car, m/s².</summary>
    public float Braking = 2.2f;

    /// <summary>The firmest an amber is stopped for; beyond it the bus carries on through.</summary>
    public float AmberBraking = 3f;

    /// <summary>Where the front stops before the stop line, m.</summary>
    public float LineMargin = 0.8f;

    /// <summary>How far past its stop line a slow bus still waits at red, m: over the crossing, short of the junction.</summary>
    public float OverLine = 5f;

    /// <summary>Gap kept to a car ahead when standing, m.</summary>
    public float Gap = 3.5f;

    /// <summary>Before a right turn from the inner lane, the lane on the right is watched from this far behind the rear axle to this far ahead, m.</summary>
    public float RightLaneBehind = 18f;
    public float RightLaneAhead = 10f;

    /// <summary>How far to the right of the bus's middle the lane it turns across runs, m.</summary>
    public float RightLaneOffset = 3.5f;

    private readonly int mask;

    public TrafficSense(int trafficLayer) => mask = 1 << trafficLayer;

    /// <summary>The way ahead is held up: by a light or a car.</summary>
    public bool HeldBy { get; private set; }

    /// <summary>
    /// Speed limit, m/s, for a bus <paramref name="progress"/> m along <paramref name="leg"/> at <paramref name="speed"/>, its rear
    /// axle at <paramref name="rear"/> facing <paramref name="heading"/> (map x, y); infinity when nothing holds it back.
    /// </summary>
    public float Limit(AutopilotLeg leg, float progress, float speed, Vector2 rear, Vector2 heading)
    {
        var limit = float.PositiveInfinity;
        var lines = leg.StopLines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var toStop = line.Along - FrontReach - LineMargin - progress;
            // Over the line the bus drives on, unless it only crept over it (edging past someone on the crossing) and stands
            // there at red: it waits, short of the junction.
            if (toStop < -LineMargin && !(toStop > -OverLine && speed < 1.5f && line.Light.GetState(line.Approach) == TrafficSignal.Red))
                continue;
            var signal = line.Light.GetState(line.Approach);
            var needed = speed * speed / (2f * AmberBraking);
            var stop = signal == TrafficSignal.Red || (signal == TrafficSignal.Amber && toStop >= needed);
            // Turning right from the inner lane cuts across the lane on the right: wait at the line while a car is in it.
            if (!stop && line.TurnsRight && toStop < needed + 4f && RightLaneTaken(rear, heading))
                stop = true;
            if (stop)
                limit = MathF.Sqrt(2f * Braking * MathF.Max(toStop, 0f));
            break;
        }
        var gap = GapAhead(leg.Path, progress, speed);
        if (gap < float.PositiveInfinity)
            limit = MathF.Min(limit, gap <= Gap ? 0f : MathF.Sqrt(2f * Braking * (gap - Gap)));
        HeldBy = limit < float.PositiveInfinity;
        return limit;
    }

    /// <summary>A car in the lane on the right, from behind the bus to ahead of it: a look along the lane each way (a look that starts inside a car does not see it).</summary>
    private bool RightLaneTaken(Vector2 rear, Vector2 heading)
    {
        var right = new Vector2(heading.Y, -heading.X);
        var behind = Lift(rear + right * RightLaneOffset - heading * RightLaneBehind);
        var ahead = Lift(rear + right * RightLaneOffset + heading * RightLaneAhead);
        var length = RightLaneBehind + RightLaneAhead;
        var forward = Vector3.Normalize(ahead - behind);
        return PhysicsQuery.Raycast(behind, forward, length, out _, mask) || PhysicsQuery.Raycast(ahead, -forward, length, out _, mask);
    }

    /// <summary>Metres from the front bumper, along the path, to the first traffic car on it within the reach of the look.</summary>
    private float GapAhead(RoutePath path, float progress, float speed)
    {
        var reach = Math.Clamp(8f + speed * 2.5f, 8f, 32f);
        var start = progress + FrontReach;
        var end = MathF.Min(start + reach, path.Length + FrontReach);
        if (end <= start)
            return float.PositiveInfinity;
        var from = Lift(path.PointAt(start));
        var travelled = 0f;
        const int pieces = 4;
        for (var k = 1; k <= pieces; k++)
        {
            var to = Lift(path.PointAt(start + (end - start) * k / pieces));
            var d = to - from;
            var length = d.Length();
            if (length < 1e-3f)
                break;
            if (PhysicsQuery.Raycast(from, d / length, length, out var hit, mask))
                return travelled + hit.Distance;
            travelled += length;
            from = to;
        }
        return float.PositiveInfinity;
    }

    private static Vector3 Lift(Vector2 p) => new(p.X, 0.8f, p.Y);
}
