namespace Coachbay.Platform.Services;

/// <summary>How bad a reported error is; the ad chains report theirs as warnings.</summary>
public enum ErrorSeverity
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
    Critical = 4,
}
