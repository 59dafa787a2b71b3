namespace Coachbay.Platform.Services;

/// <summary>Where analytics events go. Implementations may be called from any thread (ad callbacks report errors).</summary>
public interface IAnalyticsService
{
    void Send(in AnalyticsEvent analyticsEvent);
}
