using System.Numerics;

namespace Coachbay.Platform.Animation;

/// <summary>
/// Clapping on a simple figure: two arms swing in to meet and out again, and the body gives a small lift
/// and swell at every clap. Without arms the body's pulse alone still reads as applause.
/// </summary>
public sealed class ClapMotion : AnimatorMotion
{
    /// <summary>The body (name or path); null is the animator's own object.</summary>
    public string? Body { get; init; }

    /// <summary>The left arm; turned by +<see cref="ArmAngle"/> about <see cref="ArmAxis"/> at a clap.</summary>
    public string? LeftArm { get; init; }

    /// <summary>The right arm; turned the other way.</summary>
    public string? RightArm { get; init; }

    /// <summary>Claps per second.</summary>
    public float Rate { get; init; } = 3f;

    public float ArmAngle { get; init; } = 35f;

    public Vector3 ArmAxis { get; init; } = Vector3.UnitY;

    /// <summary>Extra size of the body at a clap, as a fraction of its rest scale.</summary>
    public float Pulse { get; init; } = 0.05f;

    /// <summary>Lift of the body at a clap, in metres.</summary>
    public float Height { get; init; } = 0.03f;

    public override float Length => Rate > 0f ? 1f / Rate : 0f;

    public override bool Loop => true;

    public override void Apply(in MotionContext context)
    {
        if (Rate <= 0f)
            return;
        // 0 with the hands apart, 1 at the clap.
        var closed = 0.5f * (1f - MathF.Cos(context.NormalizedTime * 2f * MathF.PI));
        var body = context.Find(Body);
        if (body is not null)
        {
            var rest = context.RestOf(body);
            body.LocalScale = rest.Scale * (1f + Pulse * closed);
            body.LocalPosition = rest.Position + Vector3.UnitY * (Height * closed);
        }
        Turn(context, LeftArm, ArmAngle * closed);
        Turn(context, RightArm, -ArmAngle * closed);
    }

    private void Turn(in MotionContext context, string? arm, float degrees)
    {
        if (arm is null)
            return;
        var part = context.Find(arm);
        if (part is null)
            return;
        part.LocalRotation = context.RestOf(part).Rotation * MotionMath.AxisAngle(ArmAxis, degrees);
    }
}
