namespace Coachbay.Platform.Routines;

/// <summary>Resumes on the first frame on which the condition holds (checked from the next frame on).</summary>
public class WaitUntil(Func<bool> condition)
{
    public virtual bool Done => condition();
}
