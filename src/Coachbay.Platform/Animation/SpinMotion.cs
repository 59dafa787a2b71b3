using System.Numerics;

namespace Coachbay.Platform.Animation;

/// <summary>Turns a part round and round about an axis of its own at a steady rate.</summary>
public sealed class SpinMotion : AnimatorMotion
{
    /// <summary>The child to spin (name or path); null spins the animator's own object.</summary>
    public string? Child { get; init; }

    public Vector3 Axis { get; init; } = Vector3.UnitY;

    /// <summary>Degrees per second; negative turns the other way.</summary>
    public float DegreesPerSecond { get; init; } = 90f;

    public override float Length => DegreesPerSecond != 0f ? 360f / MathF.Abs(DegreesPerSecond) : 0f;

    public override bool Loop => true;

    public override void Apply(in MotionContext context)
    {
        var part = context.Find(Child);
        if (part is null || DegreesPerSecond == 0f)
            return;
        var angle = MathF.Sign(DegreesPerSecond) * 360f * context.NormalizedTime;
        part.LocalRotation = context.RestOf(part).Rotation * MotionMath.AxisAngle(Axis, angle);
    }
}
