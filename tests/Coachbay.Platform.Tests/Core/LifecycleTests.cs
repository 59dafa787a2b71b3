/*
 * Checks the order and timing of the component calls that GameHost makes. Each test builds scene
 * objects carrying a Recorder, steps the host by a chosen time and compares the entries in the
 * shared journal with the expected ones. Creation calls arrive while the object is being built,
 * and frame calls arrive only in a step, so most tests clear the journal after the set-up. Objects
 * are never handed to the host: they join the current one, which must therefore exist first.
 */
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Tests.Core;

[Collection("Host")]
public sealed class LifecycleTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly List<string> journal = new();

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so host and journal
    /// start fresh every time.
    /// </summary>
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The initializer sets Journal and Id before AddComponent runs, because Awake can be called
    /// inside AddComponent and must already write to the shared list.
    /// </summary>
    private Recorder Add(SceneObject o, string id) => o.AddComponent(new Recorder { Journal = journal, Id = id });

    [Fact]
    public void CallsRunInFrameOrder()
    {
        var o = new SceneObject("a");
        Add(o, "a");
        Assert.Equal(["a.Awake", "a.OnEnable"], journal);
        journal.Clear();

        host.Step(1.0 / 60.0);
        Assert.Equal(["a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], journal);
    }

    [Fact]
    public void FixedStepsFollowTheAccumulatedScaledTime()
    {
        var o = new SceneObject("a");
        Add(o, "a");
        // A frame of zero length gets the first-frame calls out of the way without adding to the
        // fixed-step time.
        host.Step(0.0);
        journal.Clear();
        // With a fixed step of 1/60 s, 2.5 steps of time give two calls and leave half a step
        // over. The next 0.5 completes the third, so the remainder must survive between frames.
        host.Step(2.5 / 60.0);
        Assert.Equal(2, journal.Count(j => j == "a.FixedUpdate"));
        journal.Clear();
        host.Step(0.5 / 60.0);
        Assert.Equal(1, journal.Count(j => j == "a.FixedUpdate"));
        journal.Clear();
        Time.TimeScale = 0f;
        // At scale zero a whole real second adds no fixed time, yet Update still runs once a
        // frame.
        host.Step(1.0);
        Assert.DoesNotContain("a.FixedUpdate", journal);
        Assert.Contains("a.Update", journal);
    }

    [Fact]
    public void SwitchedOffParentHidesChildrenAndEnablesWaitingComponentsWhenSwitchedOn()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        // The child's own flag stays on, but the parent makes it inactive in the hierarchy, so
        // even Awake waits.
        var child = new SceneObject("child", parent.Transform);
        Add(child, "c");
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], journal);
        journal.Clear();

        parent.SetActive(false);
        host.Step(1.0 / 60.0);
        // No Start appears: the object went off before its first frame, and Start is called only
        // in a step.
        Assert.Equal(["c.OnDisable"], journal);
    }

    [Fact]
    public void DisabledComponentGetsNoFrameCallsButItsRoutinesGoOn()
    {
        var o = new SceneObject("a");
        var r = Add(o, "a");
        host.Step(1.0 / 60.0);
        // Three null waits need three later frames, which matches StepFrames(3) below.
        r.StartRoutine(r.Routine("co", null, null, null));
        r.Enabled = false;
        journal.Clear();
        host.StepFrames(3);
        Assert.DoesNotContain("a.Update", journal);
        Assert.Contains("a.co.end", journal);
        r.Enabled = true;
        // Enabling calls OnEnable at once, without a step, so it is the last entry.
        Assert.Equal("a.OnEnable", journal[^1]);
    }

    [Fact]
    public void SwitchingAnObjectOffEndsItsRoutines()
    {
        var o = new SceneObject("a");
        var r = Add(o, "a");
        var routine = r.StartRoutine(r.Routine("co", null, null));
        o.SetActive(false);
        // Three frames would be enough for both waits, so a missing end entry means the routine
        // was stopped.
        host.StepFrames(3);
        Assert.True(routine.IsDone);
        Assert.DoesNotContain("a.co.end", journal);
    }

    [Fact]
    public void DestroyRunsAtEndOfFrameAndAfterADelay()
    {
        var a = new SceneObject("a");
        Add(a, "a");
        var b = new SceneObject("b");
        Add(b, "b");
        var child = new SceneObject("bc", b.Transform);
        Add(child, "bc");
        host.Step(1.0 / 60.0);
        journal.Clear();

        // Destroy without a delay only requests removal: the object stays usable until the end of
        // the coming frame.
        SceneObject.Destroy(a);
        Assert.False(a.IsDestroyed);
        host.Step(1.0 / 60.0);
        Assert.True(a.IsDestroyed);
        // The filter drops the frame calls, leaving just the order of the two teardown calls to
        // compare.
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], journal.Where(j => j.StartsWith("a.", StringComparison.Ordinal) && j is "a.OnDisable" or "a.OnDestroy"));

        SceneObject.Destroy(b, 1f);
        // 0.9 s falls short of the 1 s delay, and 0.2 s more passes it.
        host.StepSeconds(0.9);
        Assert.False(b.IsDestroyed);
        host.StepSeconds(0.2);
        Assert.True(b.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The prefix 'b' matches both "b" and "bc", so two recorders with two teardown calls each
        // give four entries.
        var order = journal.Where(j => j.StartsWith('b') && (j.EndsWith("OnDisable", StringComparison.Ordinal) || j.EndsWith("OnDestroy", StringComparison.Ordinal))).ToList();
        Assert.Equal(4, order.Count);
        // Every disable in the subtree comes before any destroy.
        Assert.True(order.FindLastIndex(j => j.EndsWith("OnDisable", StringComparison.Ordinal)) < order.FindIndex(j => j.EndsWith("OnDestroy", StringComparison.Ordinal)));
        Assert.Null(SceneObject.Find("bc"));
    }

    [Fact]
    public void ComponentAddedInStartGetsItsOwnStartBeforeTheFirstUpdate()
    {
        var o = new SceneObject("a");
        // The second recorder is created while the host is busy running Start calls, so it must be
        // picked up within the same frame.
        Add(o, "a").OnStart = _ => Add(o, "late");
        host.Step(1.0 / 60.0);
        Assert.True(journal.IndexOf("late.Start") < journal.IndexOf("a.Update"));
        Assert.Contains("late.Update", journal);
    }

    [Fact]
    public void FocusAndBackgroundReachListeners()
    {
        var o = new SceneObject("a");
        Add(o, "a");
        host.Step(0.01);
        journal.Clear();
        host.SetFocus(false);
        // Repeating the same focus state adds no entry: listeners hear of changes only.
        host.SetFocus(false);
        host.SetBackground(true);
        host.SetBackground(false);
        host.SetFocus(true);
        Assert.Equal(["a.Focus:False", "a.Pause:True", "a.Pause:False", "a.Focus:True"], journal);
    }

    [Fact]
    public void ExceptionInOneComponentDoesNotStopTheOthers()
    {
        var o = new SceneObject("a");
        o.AddComponent<Thrower>();
        Add(o, "b");
        // The exception must not leave Step either, or the test would end here.
        host.Step(1.0 / 60.0);
        Assert.Contains("b.Update", journal);
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
