using System.Numerics;
using Coachbay.Platform.Animation;

namespace Coachbay.Game.Ride.Stops;

/// <summary>
/// Swings door leaves about their hinges (each leaf's own up axis) from one opening to another over <see cref="Duration"/>,
/// eased, and holds there. A leaf's opening in degrees is multiplied by its own sign, so the two leaves of a double door fold
/// out opposite ways.
/// </summary>
public sealed class DoorSwing : AnimatorMotion
{
    /// <summary>The leaves (child paths of the animator's object) and the sign each one turns by.</summary>
    public required IReadOnlyList<(string Leaf, float Sign)> Leaves { get; init; }

    /// <summary>Opening at the start and at the end, degrees.</summary>
    public float From { get; init; }

    public float To { get; init; } = 85f;

    public float Duration { get; init; } = 0.8f;

    public override float Length => Duration;

    public override void Apply(in MotionContext context)
    {
        var t = Duration > 0f ? Math.Clamp(context.Time / Duration, 0f, 1f) : 1f;
        var k = t * t * (3f - 2f * t);
        var angle = (From + (To - From) * k) * MathF.PI / 180f;
        foreach (var (path, sign) in Leaves)
        {
            if (context.Find(path) is not { } leaf)
                continue;
            var rest = context.RestOf(leaf);
            leaf.LocalRotation = rest.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * sign);
        }
    }
}
