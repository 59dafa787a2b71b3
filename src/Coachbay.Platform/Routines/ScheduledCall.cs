using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Routines;

/// <summary>A delegate due on the frame loop after a delay; cancel it through its handle or by its action.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Component owner, Action action, double dueAt, float interval, bool realTime)
    {
        Owner = owner;
        Action = action;
        DueAt = dueAt;
        Interval = interval;
        RealTime = realTime;
    }

    public Component Owner { get; }

    public Action Action { get; }

    public double DueAt { get; internal set; }

    public float Interval { get; }

    public bool RealTime { get; }

    public bool IsCancelled { get; private set; }

    public void Cancel() => IsCancelled = true;
}
