namespace Coachbay.Platform.Services;

/// <summary>
/// Keeps the events in memory, oldest first. It is the service in use until another is installed, and tests
/// install a fresh one to see what the game sent. Only the newest <see cref="Capacity"/> events are kept, so a
/// long run without a real service does not grow without end.
/// </summary>
public sealed class AnalyticsRecorder : IAnalyticsService
{
    public const int DefaultCapacity = 1000;

    private readonly Queue<AnalyticsEvent> events = new();

    public AnalyticsRecorder(int capacity = DefaultCapacity) => Capacity = Math.Max(1, capacity);

    public int Capacity { get; }

    /// <summary>Events dropped because the recorder was full.</summary>
    public int Dropped { get; private set; }

    public void Send(in AnalyticsEvent analyticsEvent)
    {
        lock (events)
        {
            if (events.Count >= Capacity)
            {
                events.Dequeue();
                Dropped++;
            }
            events.Enqueue(analyticsEvent);
        }
    }

    /// <summary>A copy of the kept events, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events
    {
        get
        {
            lock (events)
                return events.ToArray();
        }
    }

    /// <summary>The progression events only, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Progressions
    {
        get
        {
            lock (events)
                return events.Where(e => e.Kind == AnalyticsEventKind.Progression).ToArray();
        }
    }

    public IReadOnlyList<AnalyticsEvent> Errors
    {
        get
        {
            lock (events)
                return events.Where(e => e.Kind == AnalyticsEventKind.Error).ToArray();
        }
    }

    public void Clear()
    {
        lock (events)
        {
            events.Clear();
            Dropped = 0;
        }
    }
}
