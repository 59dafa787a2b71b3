namespace Coachbay.Platform.Services;

/// <summary>Where a player is in a level: it began, it was won, or it was lost.</summary>
public enum ProgressionStatus
{
    Start = 0,
    Complete = 1,
    Fail = 2,
}
