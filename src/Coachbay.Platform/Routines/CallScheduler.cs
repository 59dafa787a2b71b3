/*
 * Holds delayed and repeating delegates of components and runs the due ones when Run is called.
 * Between passes they wait in one list; Run swaps it out, walks it and carries repeats and calls
 * not yet due into the other. Cancelling only sets a flag, and the next Run drops the entry.
 */
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Routines;

/// <summary>Delayed and repeating calls, on the same clocks as the routines.</summary>
public sealed class CallScheduler
{
    private List<ScheduledCall> calls = new();
    private List<ScheduledCall> next = new();

    public int Count => calls.Count;

    internal ScheduledCall Schedule(Component owner, Action action, float delay, float interval, bool realTime)
    {
        ArgumentNullException.ThrowIfNull(action);
        var now = realTime ? Time.RealTime : Time.GameTime;
        // A negative delay counts as 0, and the call still waits for a Run pass.
        var call = new ScheduledCall(owner, action, now + Math.Max(delay, 0f), interval, realTime);
        calls.Add(call);
        return call;
    }

    internal void Cancel(Component owner, Action? action)
    {
        CancelIn(calls, owner, action);
        // While Run is walking, its batch sits in 'next', so an action can cancel calls later in
        // the same pass.
        CancelIn(next, owner, action);
    }

    internal bool IsPending(Component owner, Action action) => PendingIn(calls, owner, action) || PendingIn(next, owner, action);

    private static void CancelIn(List<ScheduledCall> list, Component owner, Action? action)
    {
        foreach (var c in list)
        {
            if (c.Owner == owner && (action is null || c.Action == action))
                c.Cancel();
        }
    }

    private static bool PendingIn(List<ScheduledCall> list, Component owner, Action action)
    {
        foreach (var c in list)
        {
            if (!c.IsCancelled && c.Owner == owner && c.Action == action)
                return true;
        }
        return false;
    }

    internal void Run()
    {
        (calls, next) = (next, calls);
        // Calls scheduled while these run land in 'calls' and wait for the next pass.
        for (var i = 0; i < next.Count; i++)
        {
            var c = next[i];
            if (c.IsCancelled || c.Owner.destroyed)
                continue;
            var now = c.RealTime ? Time.RealTime : Time.GameTime;
            if (now < c.DueAt)
            {
                calls.Add(c);
                continue;
            }
            try
            {
                c.Action();
            }
            catch (Exception e)
            {
                Logging.Log.Error($"Scheduled call {c.Action.Method.Name} of {c.Owner.GetType().Name} failed: {e}");
            }
            if (c.Interval > 0f && !c.IsCancelled && !c.Owner.destroyed)
            {
                // Stepping from the due time, not from now, keeps the rhythm; a late call catches
                // up once per pass. Due at 1.0 with interval 0.5 and now at 2.2, it runs in three
                // passes (1.0, 1.5, 2.0), then waits for 2.5.
                c.DueAt += c.Interval;
                calls.Add(c);
            }
            else
            {
                // Marks a finished one-shot, so IsPending stops matching it while it is still in
                // the batch.
                c.Cancel();
            }
        }
        next.Clear();
    }
}
