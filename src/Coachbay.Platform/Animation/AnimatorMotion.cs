namespace Coachbay.Platform.Animation;

/// <summary>
/// Movement written in code, played by an animator state. A motion sets poses relative to the rest pose
/// of what it moves, holds no per-object state, and so can be shared by any number of animators.
/// </summary>
public abstract class AnimatorMotion
{
    /// <summary>Seconds of one pass; 0 when the motion has no natural length.</summary>
    public abstract float Length { get; }

    /// <summary>True when the motion repeats; otherwise it holds its last pose after <see cref="Length"/>.</summary>
    public virtual bool Loop => false;

    public abstract void Apply(in MotionContext context);
}
