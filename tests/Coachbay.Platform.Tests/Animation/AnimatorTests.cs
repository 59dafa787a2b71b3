/*
 * Tests the Animator through small state machines built in code: a door, a barrier, a passenger,
 * an examiner and others. A test attaches a controller to a scene object, fires triggers, sets
 * bools or calls Play, steps the host and then reads the state name or the transform that the
 * motion drives. Triggers and bools take effect on a following frame, while Play acts at once.
 * Warnings are read from a log sink attached for the length of one test, and each test gets a new
 * host and sink.
 */
using System.Numerics;
using Coachbay.Platform.Animation;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Tests.Animation;

/// <summary>
/// Tests in one xUnit collection do not run side by side, which matters here because Log and
/// Time.TimeScale are static.
/// </summary>
[Collection("Host")]
public sealed class AnimatorTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly MemoryLogSink log = new();

    /// <summary>
    /// The sink joins the static log before the test body runs, so warnings made while building an
    /// animator are caught too.
    /// </summary>
    public AnimatorTests() => Log.AddSink(log);

    public void Dispose()
    {
        // The log outlives the test, so the sink has to be taken off again.
        Log.RemoveSink(log);
        host.Dispose();
    }

    /// <summary>A bus door: a leaf that swings 90° about its hinge on "Open" and back on "Close".</summary>
    private static AnimatorController Door()
    {
        var c = new AnimatorController("Door");
        // The first state added is the one an animator starts in. It has no motion, so the leaf
        // stays at rest.
        c.AddState("Closed");
        c.AddState("Open", new SwingMotion { Child = "Leaf", From = 0, To = 90, Duration = 1f });
        c.AddState("Close", new SwingMotion { Child = "Leaf", From = 90, To = 0, Duration = 1f });
        // Reachable from any state, so the door needs no separate transitions between open and
        // closed.
        c.AddAnyStateTransition("Open").OnTrigger("Open");
        c.AddAnyStateTransition("Close").OnTrigger("Close");
        return c;
    }

    private (Animator Animator, Transform Leaf) NewDoor()
    {
        var doors = new SceneObject("doors");
        var leaf = new SceneObject("Leaf", doors.Transform);
        // Set off the origin so a test can show that the swing turns the leaf without moving it.
        leaf.Transform.LocalPosition = new Vector3(1, 0, 0);
        var animator = doors.AddComponent<Animator>();
        animator.Controller = Door();
        return (animator, leaf.Transform);
    }

    private static float YawOf(Transform t) => MathX.ToEulerDegrees(t.LocalRotation).Y;

    [Fact]
    public void ATriggerMovesToItsStateAndTheMotionTurnsThePartOverTime()
    {
        var (animator, leaf) = NewDoor();
        host.StepFrames(2);
        Assert.True(animator.IsInState("Closed"));

        animator.SetTrigger("Open");
        // One frame is enough to take the transition, and taking it uses the trigger up.
        host.StepFrames(1);
        Assert.True(animator.IsInState("Open"));
        Assert.False(animator.IsTriggerSet("Open"));

        host.StepSeconds(0.5);
        // About half of the one-second swing; the wide range leaves room for the extra frame and
        // the shape of the curve.
        Assert.InRange(YawOf(leaf), 30f, 60f);
        // Half a second past the end: the motion holds its last angle instead of starting over.
        host.StepSeconds(1.0);
        Assert.Equal(90f, YawOf(leaf), 1);
        Assert.Equal(new Vector3(1, 0, 0), leaf.LocalPosition);

        animator.SetTrigger("Close");
        host.StepSeconds(1.2);
        Assert.True(animator.IsInState("Close"));
        Assert.Equal(0f, YawOf(leaf), 1);
    }

    [Fact]
    public void FiringTheTriggerOfThePlayingStateDoesNotRestartIt()
    {
        var (animator, leaf) = NewDoor();
        animator.SetTrigger("Open");
        host.StepSeconds(1.2);

        // A restart would put the leaf back near 0° with a time in state close to zero. The
        // trigger is still used up, so it cannot fire later.
        animator.SetTrigger("Open");
        host.StepFrames(1);

        Assert.Equal(90f, YawOf(leaf), 1);
        Assert.True(animator.TimeInState > 1f);
        Assert.False(animator.IsTriggerSet("Open"));
    }

    [Fact]
    public void PlayJumpsToAStateAtOnce()
    {
        var barrier = new SceneObject("barrier");
        new SceneObject("Arm", barrier.Transform);
        var c = new AnimatorController("Barrier");
        // Added first and so the default, which means being in OpenBarrier below can only come
        // from Play.
        c.AddState("CloseBarrier", new SwingMotion { Child = "Arm", Axis = Vector3.UnitZ, From = 80, To = 0, Duration = 1f });
        c.AddState("OpenBarrier", new SwingMotion { Child = "Arm", Axis = Vector3.UnitZ, From = 0, To = 80, Duration = 1f });
        var animator = barrier.AddComponent<Animator>();
        animator.Controller = c;

        // No frame is stepped before the state is checked, so the change happens inside the call.
        Assert.True(animator.Play("OpenBarrier"));
        Assert.True(animator.IsInState("OpenBarrier"));
        host.StepSeconds(1.1);
        Assert.Equal(80f, MathX.ToEulerDegrees(barrier.Transform.Find("Arm")!.LocalRotation).Z, 1);

        // The second argument is a share of the state's length, here half of one second.
        animator.Play("CloseBarrier", 0.5f);
        Assert.Equal(0.5f, animator.NormalizedTime, 3);
    }

    /// <summary>A passenger: idle until "isRun" is set, walking with a bounce while it stays set.</summary>
    private static (Animator Animator, Transform Body) NewPassenger()
    {
        var root = new SceneObject("passenger");
        var body = new SceneObject("Body", root.Transform);
        var c = new AnimatorController("Passenger");
        c.AddState("Idle");
        c.AddState("Walk", new BobMotion { Child = "Body", Height = 0.1f, Frequency = 2f, Bounce = true, Sway = 5f });
        // The two transitions test opposite values, so the bool alone decides where the figure is.
        c.AddTransition("Idle", "Walk").WhenBool("isRun", true);
        c.AddTransition("Walk", "Idle").WhenBool("isRun", false);
        var animator = root.AddComponent<Animator>();
        animator.Controller = c;
        return (animator, body.Transform);
    }

    [Fact]
    public void ABoolTakesTheFigureIntoAStateAndBackOut()
    {
        var (animator, body) = NewPassenger();
        host.StepFrames(1);

        animator.SetBool("isRun", true);
        Assert.True(animator.GetBool("isRun"));
        var heights = new List<float>();
        // Sampled frame by frame to catch both the top and the bottom of the bounce.
        for (var i = 0; i < 60; i++)
        {
            host.StepFrames(1);
            heights.Add(body.LocalPosition.Y);
        }
        Assert.True(animator.IsInState("Walk"));
        Assert.InRange(heights.Max(), 0.09f, 0.1f);
        // A bounce stays above the rest height: the lowest sample is near 0, not near -0.1.
        Assert.InRange(heights.Min(), 0f, 0.02f);

        animator.SetBool("isRun", false);
        host.StepFrames(1);
        Assert.True(animator.IsInState("Idle"));
        Assert.True(animator.GetBool("isRun") is false);
    }

    [Fact]
    public void AStateLeftByExitTimeReturnsToTheDefault()
    {
        var examiner = new SceneObject("examiner");
        var c = new AnimatorController("Examiner");
        c.AddState("Idle");
        c.AddState("Clap", new ClapMotion { Rate = 2f, Pulse = 0.1f });
        c.AddAnyStateTransition("Clap").OnTrigger("Clap");
        // The exit time counts passes, not seconds: at two claps a second, two passes last one
        // second. The checks below sit either side of it, at about 0.85 s and 1.15 s.
        c.AddTransition("Clap", "Idle").AfterExitTime(2f);
        var animator = examiner.AddComponent<Animator>();
        animator.Controller = c;

        animator.SetTrigger("Clap");
        host.StepFrames(1);
        host.StepSeconds(0.25);
        Assert.True(animator.IsInState("Clap"));
        // Taken about halfway through a clap, where the pulse has the figure well above its normal
        // size.
        Assert.True(examiner.Transform.LocalScale.X > 1.05f);

        host.StepSeconds(0.6);
        Assert.True(animator.IsInState("Clap"));
        host.StepSeconds(0.3);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void UnknownNamesAreWarnedAboutOnceAndChangeNothing()
    {
        var (animator, _) = NewDoor();
        host.StepFrames(1);

        // Three kinds of mistake made three times each: nine calls, but three warnings, one for
        // each kind and name.
        for (var i = 0; i < 3; i++)
        {
            animator.SetTrigger("Opne");
            // The name exists, but as a trigger, which earns a different warning from an unknown
            // name.
            animator.SetBool("Open", true);
            Assert.False(animator.Play("Ajar"));
        }
        host.StepFrames(2);

        Assert.True(animator.IsInState("Closed"));
        var warnings = log.TextsOf(LogLevel.Warning);
        Assert.Equal(3, warnings.Count);
        Assert.Single(warnings, w => w.Contains("no trigger \"Opne\"", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("\"Open\" is a trigger, not a bool", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("no state \"Ajar\"", StringComparison.Ordinal));
    }

    [Fact]
    public void AnAnimatorWithoutAControllerWarnsInsteadOfFailing()
    {
        var animator = new SceneObject("bare").AddComponent<Animator>();

        // Two calls and a frame without a controller still give a single warning, and there is no
        // current state.
        animator.SetTrigger("Walk");
        animator.SetTrigger("Walk");
        host.StepFrames(1);

        Assert.Null(animator.CurrentStateName);
        Assert.Single(log.TextsOf(LogLevel.Warning));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, false)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, true)]
    public void AZeroTimeScaleFreezesOnlyAScaledAnimator(AnimatorUpdateMode mode, bool moves)
    {
        var button = new SceneObject("button");
        var c = new AnimatorController("Spin");
        c.AddState("Spin", new SpinMotion { DegreesPerSecond = 90f });
        var animator = button.AddComponent<Animator>();
        animator.Controller = c;
        animator.UpdateMode = mode;
        // One frame first, so the pose kept for comparison comes from an animator already running.
        host.StepFrames(1);
        var before = button.Transform.LocalRotation;

        Time.TimeScale = 0f;
        // Half a second of host time at 90° a second: 45° for the unscaled animator, nothing for
        // the scaled one.
        host.StepSeconds(0.5);

        // The angle between two rotations is twice the arccosine of their dot product; 45° gives a
        // dot of about 0.924. The absolute value is needed because q and -q are the same rotation,
        // and the clamp because rounding just above 1 would make Acos return NaN.
        var turned = MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, button.Transform.LocalRotation)), 0f, 1f)) * 2f * MathX.Rad2Deg;
        if (moves)
            Assert.Equal(45f, turned, 1);
        else
            Assert.Equal(0f, turned, 3);
    }

    [Fact]
    public void SwitchedOffItPutsThePartsBackAtRestAndStartsAgainFromTheDefault()
    {
        var (animator, leaf) = NewDoor();
        animator.SetTrigger("Open");
        host.StepSeconds(1.2);

        // The leaf is back at rest before another frame runs, so the reset belongs to the
        // switching off itself.
        animator.Object.SetActive(false);
        Assert.Equal(0f, YawOf(leaf), 3);
        animator.Object.SetActive(true);
        host.StepFrames(1);

        Assert.True(animator.IsInState("Closed"));
        Assert.Equal(0f, YawOf(leaf), 3);
    }

    [Fact]
    public void KeepStateOnDisableHoldsThePoseAndState()
    {
        var (animator, leaf) = NewDoor();
        animator.KeepStateOnDisable = true;
        animator.SetTrigger("Open");
        host.StepSeconds(1.2);

        // Off and on with no frame between; without the flag above, switching off would return the
        // leaf to rest and the state to Closed.
        animator.Enabled = false;
        animator.Enabled = true;
        host.StepFrames(1);

        Assert.True(animator.IsInState("Open"));
        Assert.Equal(90f, YawOf(leaf), 1);
    }

    [Fact]
    public void SpeedScalesHowFastAStatePlays()
    {
        var (animator, leaf) = NewDoor();
        animator.Speed = 2f;
        animator.SetTrigger("Open");
        host.StepFrames(1);

        // At double speed the one-second swing needs half a second; at normal speed the leaf would
        // be only about halfway.
        host.StepSeconds(0.55);

        Assert.Equal(90f, YawOf(leaf), 1);
    }

    [Fact]
    public void EventsFireWhenTheStatePassesThemAndEveryPassWhenLooping()
    {
        var o = new SceneObject("heart");
        var c = new AnimatorController("Heart");
        var once = 0;
        var beats = 0;
        // An event at 0 fires as the state is entered, and once only, since Rest is not entered
        // again.
        c.AddState("Rest").AddEvent(0f, () => once++);
        // Two pulses a second make each pass 0.5 s long, with the event in its middle: 0.25, 0.75,
        // 1.25 and 1.75 s, four beats in the two seconds stepped below.
        c.AddState("Beat", new ScalePulseMotion { Frequency = 2f }).AddEvent(0.5f, () => beats++);
        c.AddAnyStateTransition("Beat").OnTrigger("HeartBeat");
        var animator = o.AddComponent<Animator>();
        animator.Controller = c;

        host.StepSeconds(0.5);
        Assert.Equal(1, once);

        animator.SetTrigger("HeartBeat");
        host.StepSeconds(2.0);
        Assert.Equal(4, beats);
        Assert.Equal(1, once);
    }

    [Fact]
    public void AFunctionCanBeAStatesMotion()
    {
        var o = new SceneObject("lift");
        var c = new AnimatorController("Lift");
        // The function is handed the transform and the progress through the given length, so the
        // lift is at height 1 after half a second.
        c.AddState("Up", (target, time, normalized) => target.LocalPosition = new Vector3(0, normalized * 2f, 0), length: 1f);
        var animator = o.AddComponent<Animator>();
        animator.Controller = c;

        host.StepSeconds(0.5);
        Assert.Equal(1f, o.Transform.LocalPosition.Y, 1);
        // Now 1.5 s into a one-second state: progress stops at 1 and the lift stays at 2.
        host.StepSeconds(1.0);
        Assert.Equal(2f, o.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void AMissingChildIsWarnedAboutOnceAndTheRestStillMoves()
    {
        var figure = new SceneObject("figure");
        // The left arm alone is created, so the right arm named by the motion cannot be found.
        new SceneObject("LeftArm", figure.Transform);
        var c = new AnimatorController("Clap");
        c.AddState("Clap", new ClapMotion { LeftArm = "LeftArm", RightArm = "RightArm", Rate = 2f });
        var animator = figure.AddComponent<Animator>();
        animator.Controller = c;

        host.StepSeconds(0.25);

        Assert.NotEqual(Quaternion.Identity, figure.Transform.Find("LeftArm")!.LocalRotation);
        // The motion runs over many frames, yet the missing arm is reported a single time.
        Assert.Single(log.TextsOf(LogLevel.Warning), w => w.Contains("\"RightArm\"", StringComparison.Ordinal));
    }
}
