using Coachbay.Platform.Logging;

namespace Coachbay.Platform.Services;

/// <summary>
/// The game's analytics entry point: progression events (a level started, was completed or failed) and error
/// events. Until a service is installed the events are kept by an in-memory recorder, so nothing is lost to a
/// missing service and nothing is written anywhere. A failing service never reaches the caller: its error is
/// logged once as a warning and the game goes on.
/// </summary>
public static class Analytics
{
    private static volatile IAnalyticsService service = new AnalyticsRecorder();
    private static int failureReported;

    /// <summary>The service in use.</summary>
    public static IAnalyticsService Service => service;

    /// <summary>Makes <paramref name="newService"/> the one that receives every later event; returns the one it replaced.</summary>
    public static IAnalyticsService Install(IAnalyticsService newService)
    {
        ArgumentNullException.ThrowIfNull(newService);
        var old = service;
        service = newService;
        Interlocked.Exchange(ref failureReported, 0);
        return old;
    }

    /// <summary>Back to a fresh in-memory recorder, which is returned. The old service is not disposed.</summary>
    public static AnalyticsRecorder Reset()
    {
        var recorder = new AnalyticsRecorder();
        Install(recorder);
        return recorder;
    }

    public static void Progression(ProgressionStatus status, string text) => Send(AnalyticsEvent.Progression(status, text));

    public static void Error(ErrorSeverity severity, string message) => Send(AnalyticsEvent.Error(severity, message));

    public static void Send(in AnalyticsEvent analyticsEvent)
    {
        var target = service;
        try
        {
            target.Send(analyticsEvent);
        }
        catch (Exception e)
        {
            if (Interlocked.Exchange(ref failureReported, 1) == 0)
                Log.Warning($"The analytics service {target.GetType().Name} failed ({e.Message}); later failures are not logged.");
        }
    }
}
