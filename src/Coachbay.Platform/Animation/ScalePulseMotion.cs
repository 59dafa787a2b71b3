namespace Coachbay.Platform.Animation;

/// <summary>
/// A swell of size that returns to rest: repeated as a pulse (a button asking to be pressed, a heartbeat),
/// or once as a pop when <see cref="Repeat"/> is off.
/// </summary>
public sealed class ScalePulseMotion : AnimatorMotion
{
    /// <summary>The child to scale (name or path); null scales the animator's own object.</summary>
    public string? Child { get; init; }

    /// <summary>Extra size at the top of a pulse, as a fraction of the rest scale.</summary>
    public float Amount { get; init; } = 0.1f;

    /// <summary>Pulses per second.</summary>
    public float Frequency { get; init; } = 1f;

    public bool Repeat { get; init; } = true;

    public override float Length => Frequency > 0f ? 1f / Frequency : 0f;

    public override bool Loop => Repeat;

    public override void Apply(in MotionContext context)
    {
        var part = context.Find(Child);
        if (part is null)
            return;
        var rest = context.RestOf(part);
        var t = context.NormalizedTime;
        var swell = !Repeat && t >= 1f ? 0f : MathF.Sin(t * MathF.PI);
        part.LocalScale = rest.Scale * (1f + Amount * swell);
    }
}
