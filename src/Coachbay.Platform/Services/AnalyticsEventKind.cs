/*
 * Marks whether an event's Status or its Severity is meaningful.
 */
namespace Coachbay.Platform.Services;

public enum AnalyticsEventKind
{
    Progression = 0,
    Error = 1,
}
