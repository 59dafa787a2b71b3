namespace Coachbay.Platform.Services;

/// <summary>
/// One event sent to the analytics service. <see cref="Status"/> is meaningful for progression events,
/// <see cref="Severity"/> for error events.
/// </summary>
public readonly record struct AnalyticsEvent(AnalyticsEventKind Kind, ProgressionStatus Status, ErrorSeverity Severity, string Text)
{
    public static AnalyticsEvent Progression(ProgressionStatus status, string text) =>
        new(AnalyticsEventKind.Progression, status, ErrorSeverity.Info, text ?? "");

    public static AnalyticsEvent Error(ErrorSeverity severity, string message) =>
        new(AnalyticsEventKind.Error, ProgressionStatus.Start, severity, message ?? "");

    public override string ToString() => Kind == AnalyticsEventKind.Progression
        ? $"progression {AnalyticsNames.Of(Status)}: {Text}"
        : $"error {AnalyticsNames.Of(Severity)}: {Text}";
}
