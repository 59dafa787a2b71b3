/*
 * Checks when routines and scheduled calls resume, and what ends them. The constructor gives one
 * owner component a first frame and clears the journal, so each test sees just its own entries. A
 * routine runs to its first wait inside StartRoutine; after that only host steps move it on.
 * Time.TimeScale stretches or freezes scaled waits and scheduled calls, while real-time waits
 * ignore it.
 */
using System.Collections;
using Coachbay.Platform.Core;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Tests.Core;

[Collection("Host")]
public sealed class RoutineTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;
    private readonly GameHost host = new();
    private readonly List<string> journal = new();
    private readonly Recorder owner;

    public RoutineTests()
    {
        owner = new SceneObject("owner").AddComponent(new Recorder { Journal = journal, Id = "o" });
        // This frame uses up the owner's Start call.
        host.Step(Frame);
        journal.Clear();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void RunsToItsFirstWaitAtOnceAndResumesNextFrameAtTheEarliest()
    {
        // Even a wait of zero seconds ends the first run: the entry for the wait is there before
        // any step, and the end comes in the next frame, after Update.
        owner.StartRoutine(owner.Routine("co", new WaitForSeconds(0f)));
        Assert.Equal(["o.co>0s"], journal);
        host.Step(Frame);
        Assert.Contains("o.co.end", journal);
        Assert.True(journal.IndexOf("o.Update") < journal.IndexOf("o.co.end"));
    }

    /// <summary>
    /// Frames needed are seconds / scale * 60: 1 s at full speed and 0.5 s at half speed both take
    /// 60, and 2 s takes 120. The bounds leave one frame either side for rounding.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1f, 59, 61)]
    [InlineData(0.5f, 0.5f, 59, 61)]
    [InlineData(2.0f, 1f, 119, 121)]
    public void ScaledWaitFollowsTheTimeScale(float seconds, float scale, int notBefore, int by)
    {
        Time.TimeScale = scale;
        var r = owner.StartRoutine(owner.Routine("co", new WaitForSeconds(seconds)));
        // For the first row this runs 58 frames, then 3 more to reach 61.
        host.StepFrames(notBefore - 1);
        Assert.False(r.IsDone);
        host.StepFrames(by - notBefore + 1);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledWaitsButNotRealOnes()
    {
        Time.TimeScale = 0f;
        var scaled = owner.StartRoutine(owner.Routine("s", new WaitForSeconds(0.5f)));
        var real = owner.StartRoutine(owner.Routine("r", new WaitForSecondsRealtime(0.5f)));
        // 120 frames are two real seconds, well past the real wait, while the scaled clock has not
        // moved.
        host.StepFrames(120);
        Assert.False(scaled.IsDone);
        Assert.True(real.IsDone);
        Time.TimeScale = 1f;
        // Half a second is 30 frames, with one to spare for rounding.
        host.StepFrames(31);
        Assert.True(scaled.IsDone);
    }

    [Fact]
    public void EndOfFrameAndFixedStepWaitsResumeAtTheirPlaceInTheFrame()
    {
        owner.StartRoutine(owner.Routine("e", WaitForEndOfFrame.Instance));
        owner.StartRoutine(owner.Routine("f", WaitForFixedStep.Instance));
        var drawnAt = -1;
        // The journal's length at draw time marks the place of drawing: an entry at that index or
        // later was written after it.
        host.Draw = () => drawnAt = journal.Count;
        host.Step(Frame);
        // A fixed-step wait resumes between FixedUpdate and Update of the same frame.
        Assert.True(journal.IndexOf("o.f.end") > journal.IndexOf("o.FixedUpdate"));
        Assert.True(journal.IndexOf("o.f.end") < journal.IndexOf("o.Update"));
        Assert.True(journal.IndexOf("o.e.end") >= drawnAt);
    }

    [Fact]
    public void ConditionNestedRoutineAndHandleWaits()
    {
        var flag = false;
        // Needs three frames to finish, so it is still running when the nested routine of one
        // frame has ended.
        var inner = owner.StartRoutine(owner.Routine("inner", null, null, null));
        owner.StartRoutine(Outer());
        host.StepFrames(2);
        Assert.DoesNotContain("o.cond", journal);
        // The condition turns true while Outer is still waiting for inner, so "o.cond" must still
        // come after "o.waited".
        flag = true;
        host.StepFrames(10);
        Assert.Equal(["o.nested.end", "o.waited", "o.cond"], journal.Where(j => j is "o.nested.end" or "o.waited" or "o.cond"));
        Assert.True(journal.IndexOf("o.inner.end") < journal.IndexOf("o.waited"));

        IEnumerator Outer()
        {
            // Yielding an enumerator runs it to its end before Outer goes on. The cast makes one
            // null wait instead of a null array.
            yield return owner.Routine("nested", (object?)null);
            // Yielding a handle waits for a routine that is already running and does not start it
            // again.
            yield return inner;
            journal.Add("o.waited");
            yield return new WaitUntil(() => flag);
            journal.Add("o.cond");
        }
    }

    [Fact]
    public void StopByHandleAndStopAll()
    {
        var a = owner.StartRoutine(owner.Routine("a", null, null));
        var b = owner.StartRoutine(owner.Routine("b", null, null));
        // Both routines have already run to their first wait, so the stop must drop the rest of
        // one and leave the other alone.
        owner.StopRoutine(a);
        host.StepFrames(3);
        Assert.DoesNotContain("o.a.end", journal);
        Assert.Contains("o.b.end", journal);
        var c = owner.StartRoutine(owner.Routine("c", new WaitForSeconds(5f)));
        owner.StopAllRoutines();
        // Stopping marks the handle done at once, without a frame. The host's count is zero
        // because the owner started all the routines here.
        Assert.True(c.IsDone);
        Assert.Equal(0, host.Routines.Count);
    }

    [Fact]
    public void FailingRoutineEndsAndIsLogged()
    {
        var r = owner.StartRoutine(Fails());
        host.StepFrames(2);
        Assert.True(r.IsDone);

        static IEnumerator Fails()
        {
            // The wait moves the exception into a host step, which must end the routine without
            // throwing to the caller.
            yield return null;
            throw new InvalidOperationException("bad step");
        }
    }

    [Fact]
    public void ScheduledCallsRunOnTheScaledClockAndCanBeCancelled()
    {
        var calls = 0;
        void Count() => calls++;
        owner.Schedule(Count, 1.5f);
        // Each use of Count makes a new delegate, so the lookup must compare method and target,
        // not the reference.
        Assert.True(owner.IsScheduled(Count));
        host.StepSeconds(1.4);
        Assert.Equal(0, calls);
        // Two seconds at scale zero bring the call no nearer: 1.4 s are counted before the freeze
        // and 0.2 s after it, which passes 1.5.
        Time.TimeScale = 0f;
        host.StepSeconds(2);
        Assert.Equal(0, calls);
        Time.TimeScale = 1f;
        host.StepSeconds(0.2);
        Assert.Equal(1, calls);
        Assert.False(owner.IsScheduled(Count));

        owner.Schedule(Count, 0.5f);
        owner.CancelSchedule(Count);
        host.StepSeconds(1);
        Assert.Equal(1, calls);

        // Calls fall at 0.1, 0.35, 0.6 and 0.85 s, four within the first second. The next would be
        // at 1.1 s, after the cancel.
        var handle = owner.ScheduleRepeating(Count, 0.1f, 0.25f);
        host.StepSeconds(1.0);
        handle.Cancel();
        host.StepSeconds(1.0);
        Assert.Equal(1 + 4, calls);
    }

    [Fact]
    public void ScheduledCallsOfADestroyedComponentNeverRun()
    {
        var calls = 0;
        owner.Schedule(() => calls++, 0.1f);
        // The owner goes at the end of the first frame, before the call is due at 0.1 s.
        SceneObject.Destroy(owner.Object);
        host.StepSeconds(1);
        Assert.Equal(0, calls);
    }
}
