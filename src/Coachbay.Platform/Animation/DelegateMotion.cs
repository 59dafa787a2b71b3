namespace Coachbay.Platform.Animation;

/// <summary>A motion given as a function, for one-off movements that need no type of their own.</summary>
public sealed class DelegateMotion : AnimatorMotion
{
    private readonly MotionDelegate apply;
    private readonly float length;
    private readonly bool loop;

    public DelegateMotion(MotionDelegate apply, float length = 0f, bool loop = false)
    {
        this.apply = apply ?? throw new ArgumentNullException(nameof(apply));
        this.length = Math.Max(0f, length);
        this.loop = loop;
    }

    public override float Length => length;

    public override bool Loop => loop;

    public override void Apply(in MotionContext context) => apply(context.Target, context.Time, context.NormalizedTime);
}
