namespace Coachbay.Platform.Routines;

/// <summary>Resumes right after the next physics step and its contact calls.</summary>
public sealed class WaitForFixedStep
{
    public static readonly WaitForFixedStep Instance = new();
}
