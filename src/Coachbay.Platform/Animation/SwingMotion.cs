using System.Numerics;

namespace Coachbay.Platform.Animation;

/// <summary>
/// Turns a part about an axis of its own from one angle to another over <see cref="Duration"/> and holds
/// there: a door swinging open, a barrier arm lifting.
/// </summary>
public sealed class SwingMotion : AnimatorMotion
{
    /// <summary>The child to turn (name or path); null turns the animator's own object.</summary>
    public string? Child { get; init; }

    /// <summary>The hinge axis in the part's own rest frame.</summary>
    public Vector3 Axis { get; init; } = Vector3.UnitY;

    /// <summary>Degrees from the rest pose at the start.</summary>
    public float From { get; init; }

    /// <summary>Degrees from the rest pose at the end.</summary>
    public float To { get; init; } = 90f;

    public float Duration { get; init; } = 1f;

    /// <summary>Ease in and out; off moves at an even rate.</summary>
    public bool Smooth { get; init; } = true;

    public override float Length => Math.Max(0f, Duration);

    public override void Apply(in MotionContext context)
    {
        var part = context.Find(Child);
        if (part is null)
            return;
        var rest = context.RestOf(part);
        var t = Duration > 0f ? context.Time / Duration : 1f;
        var k = Smooth ? MotionMath.SmoothStep(t) : Math.Clamp(t, 0f, 1f);
        part.LocalRotation = rest.Rotation * MotionMath.AxisAngle(Axis, From + (To - From) * k);
    }
}
