using System.Numerics;

namespace Coachbay.Platform.Animation;

/// <summary>
/// A figure rising and settling, with an optional side-to-side sway: slow and smooth for standing idle,
/// quick with a bounce at every step for walking.
/// </summary>
public sealed class BobMotion : AnimatorMotion
{
    /// <summary>The child to move (name or path); null moves the animator's own object.</summary>
    public string? Child { get; init; }

    /// <summary>Highest lift above the rest position, in metres.</summary>
    public float Height { get; init; } = 0.05f;

    /// <summary>Bobs per second (steps per second when walking).</summary>
    public float Frequency { get; init; } = 2f;

    /// <summary>Degrees of lean to each side; one sway left and right spans two bobs.</summary>
    public float Sway { get; init; }

    /// <summary>The axis of the sway in the part's rest frame (forward: a rolling lean).</summary>
    public Vector3 SwayAxis { get; init; } = Vector3.UnitZ;

    /// <summary>A sharp bounce off the ground at every bob (walking) instead of a smooth rise and fall.</summary>
    public bool Bounce { get; init; }

    public override float Length => Frequency > 0f ? 2f / Frequency : 0f;

    public override bool Loop => true;

    public override void Apply(in MotionContext context)
    {
        var part = context.Find(Child);
        if (part is null || Frequency <= 0f)
            return;
        var rest = context.RestOf(part);
        // One pass is two bobs and one full sway.
        var cycle = context.NormalizedTime * 2f * MathF.PI;
        var lift = Bounce ? MathF.Abs(MathF.Sin(cycle)) : 0.5f * (1f - MathF.Cos(2f * cycle));
        part.LocalPosition = rest.Position + Vector3.UnitY * (Height * lift);
        part.LocalRotation = Sway != 0f ? rest.Rotation * MotionMath.AxisAngle(SwayAxis, Sway * MathF.Sin(cycle)) : rest.Rotation;
    }
}
