using System.Numerics;

namespace Coachbay.Game.Autopilot;

/// <summary>
/// Pure-pursuit steering for a vehicle whose rear axle does not steer: the arc through the rear axle, tangent to the way it
/// moves, that reaches the look-ahead point gives the front-wheel angle. The rear axle moves along the body in both
/// directions, so the same arc serves forwards and in reverse, with the steering turned the other way in reverse.
/// Headings are measured as on a map: 0 along +y (north), positive clockwise towards +x (east).
/// </summary>
public static class PurePursuit
{
    /// <summary>The signed angle from direction <paramref name="from"/> to direction <paramref name="to"/>, radians, clockwise positive.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        var cross = from.Y * to.X - from.X * to.Y;
        var dot = Vector2.Dot(from, to);
        return MathF.Atan2(cross, dot);
    }

    /// <summary>
    /// The front-wheel angle, radians, positive to the right, that takes a rear axle at <paramref name="rearAxle"/> with the body
    /// facing <paramref name="heading"/> onto <paramref name="target"/>, moving forwards (<paramref name="sign"/> 1) or
    /// backwards (-1), for a vehicle of <paramref name="wheelbase"/>.
    /// </summary>
    public static float SteerAngle(Vector2 rearAxle, Vector2 heading, Vector2 target, float sign, float wheelbase)
    {
        var toTarget = target - rearAxle;
        var distance = toTarget.Length();
        if (distance < 1e-3f)
            return 0f;
        var motion = heading * sign;
        var alpha = SignedAngle(motion, toTarget);
        var curvature = 2f * MathF.Sin(alpha) / distance;
        return MathF.Atan(curvature * wheelbase) * sign;
    }

    /// <summary>The curvature (1/m) of the arc to the look-ahead point, for easing off in bends.</summary>
    public static float Curvature(Vector2 rearAxle, Vector2 heading, Vector2 target, float sign)
    {
        var toTarget = target - rearAxle;
        var distance = toTarget.Length();
        return distance < 1e-3f ? 0f : 2f * MathF.Sin(SignedAngle(heading * sign, toTarget)) / distance;
    }
}
