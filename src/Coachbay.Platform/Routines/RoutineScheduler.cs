/*
 * Drives iterator routines: Start runs a body to its first wait, Advance files it in the queue for
 * that wait, and RunFrame, RunEndOfFrame or RunFixedStep later resumes it. New waits go into the
 * 'Next' lists, which a pass swaps before walking, so a routine that waits again there is left for
 * a later pass. A routine waiting for another sits in no queue; the other's Finish resumes it
 * directly. Finished routines stay queued until a pass skips them.
 */
using System.Collections;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Routines;

/// <summary>Resumes routines from the frame loop: each wait kind has its own queue, double-buffered so no pass allocates.</summary>
public sealed class RoutineScheduler
{
    private List<Routine> frame = new();
    private List<Routine> frameNext = new();
    private List<Routine> endOfFrame = new();
    private List<Routine> endOfFrameNext = new();
    private List<Routine> fixedStep = new();
    private List<Routine> fixedStepNext = new();

    public int Count { get; private set; }

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        (owner.routines ??= new List<Routine>()).Add(r);
        // Counted and listed before Advance, because the body may end right there and Finish
        // undoes both.
        Count++;
        Advance(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        if (r.IsDone)
            return;
        Finish(r);
    }

    internal void StopAll(Component owner)
    {
        var list = owner.routines;
        if (list is null)
            return;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            // Finish resumes waiters at once, and those may end too and shorten the list by more
            // than one, so the index is checked again.
            if (i < list.Count)
                Finish(list[i]);
        }
        list.Clear();
    }

    /// <summary>Every-frame pass: next-frame, timed and conditional waits.</summary>
    internal void RunFrame()
    {
        (frame, frameNext) = (frameNext, frame);
        for (var i = 0; i < frame.Count; i++)
        {
            var r = frame[i];
            if (r.IsDone)
                continue;
            // A routine queued earlier in this same frame is held back: started in frame 10 before
            // this pass, it is first checked in frame 11.
            if (r.queuedFrame != Time.FrameCount && Ready(r))
                Advance(r);
            else
                frameNext.Add(r);
        }
        frame.Clear();
    }

    internal void RunEndOfFrame() => Drain(ref endOfFrame, ref endOfFrameNext);

    internal void RunFixedStep() => Drain(ref fixedStep, ref fixedStepNext);

    /// <summary>
    /// Taking the fields by reference makes the swap visible to Advance, which then adds repeated
    /// waits to the fresh list and not to the one being walked.
    /// </summary>
    private void Drain(ref List<Routine> current, ref List<Routine> next)
    {
        (current, next) = (next, current);
        for (var i = 0; i < current.Count; i++)
        {
            var r = current[i];
            if (!r.IsDone)
                Advance(r);
        }
        current.Clear();
    }

    private static bool Ready(Routine r) => r.wait switch
    {
        RoutineWait.ScaledTime => Time.GameTime >= r.resumeAt,
        RoutineWait.RealTime => Time.RealTime >= r.resumeAt,
        RoutineWait.Condition => r.condition!.Done,
        _ => true,
    };

    private void Advance(Routine r)
    {
        r.wait = RoutineWait.None;
        while (!r.IsDone)
        {
            var top = r.stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Logging.Log.Error($"Routine of {r.Owner.GetType().Name} on '{SafeName(r.Owner)}' failed: {e}");
                Finish(r);
                return;
            }
            // The body may have stopped its own routine during MoveNext; Finish has then emptied
            // the stack, and the pop below would throw.
            if (r.IsDone)
                return;
            if (!moved)
            {
                // When a nested iterator ends, the one that yielded it goes on in the same call,
                // without losing a frame.
                r.stack.RemoveAt(r.stack.Count - 1);
                if (r.stack.Count == 0)
                {
                    Finish(r);
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Queue(r, RoutineWait.NextFrame, frameNext);
                    return;
                case WaitForSeconds w:
                    r.resumeAt = Time.GameTime + w.Seconds;
                    Queue(r, RoutineWait.ScaledTime, frameNext);
                    return;
                case WaitForSecondsRealtime w:
                    r.resumeAt = Time.RealTime + w.Seconds;
                    Queue(r, RoutineWait.RealTime, frameNext);
                    return;
                case WaitUntil w:
                    r.condition = w;
                    Queue(r, RoutineWait.Condition, frameNext);
                    return;
                case WaitForEndOfFrame:
                    Queue(r, RoutineWait.EndOfFrame, endOfFrameNext);
                    return;
                case WaitForFixedStep:
                    Queue(r, RoutineWait.FixedStep, fixedStepNext);
                    return;
                case IEnumerator nested:
                    r.stack.Add(nested);
                    continue;
                case Routine other:
                    // Nothing would wake a routine that waits for a finished one or for itself, so
                    // the body goes straight on.
                    if (other.IsDone || other == r)
                        continue;
                    r.wait = RoutineWait.Routine;
                    r.waitingFor = other;
                    (other.waiters ??= new List<Routine>(1)).Add(r);
                    return;
                default:
                    Queue(r, RoutineWait.NextFrame, frameNext);
                    return;
            }
        }
    }

    private static void Queue(Routine r, RoutineWait wait, List<Routine> list)
    {
        r.wait = wait;
        r.queuedFrame = Time.FrameCount;
        list.Add(r);
    }

    /// <summary>
    /// Ends a routine that completed, failed or was stopped; its waiters are resumed in each case.
    /// </summary>
    private void Finish(Routine r)
    {
        if (r.IsDone)
            return;
        // Set first, so that a nested Finish of the same routine returns at once.
        r.IsDone = true;
        Count--;
        r.stack.Clear();
        r.condition = null;
        r.Owner.routines?.Remove(r);
        if (r.waitingFor?.waiters is { } theirs)
            theirs.Remove(r);
        r.waitingFor = null;
        var waiters = r.waiters;
        if (waiters is null)
            return;
        // Detached before the loop: a resumed waiter may stop another one, whose Finish would
        // otherwise remove it from the list being enumerated.
        r.waiters = null;
        foreach (var w in waiters)
        {
            w.waitingFor = null;
            if (!w.IsDone)
                Advance(w);
        }
    }

    /// <summary>
    /// Object throws on an unattached component, which would escape from the catch block building
    /// the log message.
    /// </summary>
    private static string SafeName(Component c) => c.attached ? c.Object.Name : "?";
}
