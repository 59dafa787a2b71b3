using System.Collections;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Routines;

/// <summary>A running iterator routine; the handle that starts it can stop it or be waited on.</summary>
public sealed class Routine
{
    internal readonly List<IEnumerator> stack = new(2);
    internal RoutineWait wait;
    internal double resumeAt;
    internal WaitUntil? condition;
    internal Routine? waitingFor;
    internal List<Routine>? waiters;
    internal long queuedFrame = -1;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Add(body);
    }

    public Component Owner { get; }

    public bool IsDone { get; internal set; }
}

internal enum RoutineWait
{
    None,
    NextFrame,
    ScaledTime,
    RealTime,
    Condition,
    EndOfFrame,
    FixedStep,
    Routine,
}
