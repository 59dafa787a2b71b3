namespace Coachbay.Platform.Services;

/// <summary>The lower-case words written for the event fields, fixed so the stored lines never depend on enum spelling.</summary>
public static class AnalyticsNames
{
    public static string Of(AnalyticsEventKind kind) => kind switch
    {
        AnalyticsEventKind.Progression => "progression",
        AnalyticsEventKind.Error => "error",
        _ => "unknown",
    };

    public static string Of(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        ProgressionStatus.Fail => "fail",
        _ => "unknown",
    };

    public static string Of(ErrorSeverity severity) => severity switch
    {
        ErrorSeverity.Debug => "debug",
        ErrorSeverity.Info => "info",
        ErrorSeverity.Warning => "warning",
        ErrorSeverity.Error => "error",
        ErrorSeverity.Critical => "critical",
        _ => "unknown",
    };
}
