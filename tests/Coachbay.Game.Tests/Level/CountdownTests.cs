/*
 * Runs the level's clocks in simulated time and compares their texts and the failure they cause.
 * `Counting` loads a level with a given limit and switches the manager's countdown on; the
 * stand-alone, elapsed and mirror clocks are added by the tests that need them. Time moves only
 * when the world or its host is stepped, so the texts can be checked at exact moments.
 */
using System.Text.RegularExpressions;
using Coachbay.Game.Level;
using Coachbay.Game.Level.Timers;
using Coachbay.Platform.Core;
using Coachbay.Platform.Services;

namespace Coachbay.Game.Tests.Level;

[Collection("Host")]
public sealed partial class CountdownTests : IDisposable
{
    private readonly LevelWorld world = new();

    public void Dispose() => world.Dispose();

    [GeneratedRegex(@"^\d\d:\d\d$")]
    private static partial Regex ClockPattern();

    private ParkingManager Counting(float minutes, float seconds)
    {
        world.Load(m =>
        {
            m.minutes = minutes;
            m.seconds = seconds;
        });
        // The limit is switched on only after loading, so the countdown starts from the minutes
        // and seconds given.
        world.Manager.timeLimit = true;
        return world.Manager;
    }

    [Fact]
    public void TheDefaultMinuteRunsDownAndFailsTheLevelAfter59Seconds()
    {
        var m = Counting(0, 59);
        var shown = new HashSet<string>();

        world.Run(0.5);
        // Fractions are cut off, not rounded: 58.5 seconds left reads 58, and after 1.1 seconds
        // the 57.9 left reads 57.
        Assert.Equal("00:58", world.Clock.Text);
        world.Run(0.6);
        Assert.Equal("00:57", world.Clock.Text);
        // The bound of 70 ends the loop even if the level never fails; the range check below then
        // reports it.
        while (m.Enabled && Time.GameTime < 70)
        {
            world.Step();
            shown.Add(world.Clock.Text);
        }

        Assert.InRange(Time.GameTime, 59.0, 59.2);
        Assert.False(m.Enabled);
        Assert.Equal("00:00", world.Clock.Text);
        Assert.True(m.FailedMenu!.ActiveSelf);
        Assert.False(world.Bus.ActiveSelf);
        Assert.All(shown, text => Assert.Matches(ClockPattern(), text));
        Assert.Equal(ProgressionStatus.Fail, world.Recorder.Progressions[^1].Status);
        Assert.Equal(1, world.Audio.StartsOf(LevelWorld.LostClip));
    }

    [Fact]
    public void AMinuteTurnsOverInOneStepWithoutChangingTheDisplay()
    {
        var m = Counting(2, 0);
        m.seconds = 0;
        m.minutes = 2;
        // Written by hand so that the check after the first step can tell whether the clock text
        // was touched.
        world.Clock.Text = "02:00";

        world.Step();
        // The step that borrows a minute goes from 2:00 straight to 1:59 and writes no text. The
        // next one takes its own time off 59 and shows 58, so "01:59" never appears.
        Assert.Equal((1f, 59f), (m.minutes, m.seconds));
        Assert.Equal("02:00", world.Clock.Text);

        world.Step();
        Assert.Equal("01:58", world.Clock.Text);
    }

    [Fact]
    public void TheCountdownStandsStillWhileTheBusIsParkedAtAStop()
    {
        var m = Counting(1, 30);
        m.ParkingFinished = true;
        world.Run(5);
        Assert.Equal((1f, 30f), (m.minutes, m.seconds));

        m.ParkingFinished = false;
        world.Run(1);
        Assert.Equal("01:29", world.Clock.Text);
    }

    [Fact]
    public void TheStandAloneClockFailsTheLevelOnceAndThenStandsStill()
    {
        TimeDown clock = null!;
        world.Load(extra: w =>
        {
            clock = w.Manager.Object.AddComponent<TimeDown>();
            clock._text = LevelWorld.Text("StandAlone");
            clock.minutes = 1;
            clock.seconds = 5;
        });
        world.Run(0.9);
        // Unlike the manager's clock, this one does not pad the minutes: 64.1 seconds left reads
        // "1:04".
        Assert.Equal("1:04", clock._text!.Text);

        world.Run(64.5);
        Assert.True(clock.Expired);
        Assert.False(world.Manager.Enabled);
        var fails = world.Recorder.Progressions.Count(e => e.Status == ProgressionStatus.Fail);
        // A marker text: a write by the expired clock during the next 3 seconds would replace it.
        clock._text.Text = "untouched";
        world.Run(3);

        Assert.Equal(1, fails);
        Assert.Equal("untouched", clock._text.Text);
    }

    [Theory]
    [InlineData(75.376, "01 : 15 : 37")]
    [InlineData(3600.0, "60 : 00 : 00")]
    public void TheElapsedClockShowsMinutesSecondsAndHundredths(double seconds, string text)
    {
        const double dt = 0.25;
        var label = LevelWorld.Text("Elapsed");
        label.Object.AddComponent<Coachbay.Game.Level.Timers.Timer>().timerLabel = label;
        world.Host.Step(dt);
        // The first step only starts the clock and adds nothing to the elapsed time.
        Assert.Equal("00 : 00 : 00", label.Text);

        // For 75.376 this gives 301 steps, or 75.25 seconds, and a last step of 0.126; the
        // hundredths are cut to 37. For 3600 nothing remains, and the minutes run on to 60 without
        // an hour.
        var whole = (int)(seconds / dt);
        world.Host.StepFrames(whole, dt);
        if (seconds - whole * dt > 0)
            world.Host.Step(seconds - whole * dt);

        Assert.Equal(text, label.Text);
    }

    [Fact]
    public void TheMirrorShowsTheManagersTimeAndKeepsItAfterAFailure()
    {
        var m = Counting(0, 3);
        var mirror = LevelWorld.Text("Mirror", text: "scene");
        mirror.Object.AddComponent<InnerTimer>();
        world.Run(1.5);
        Assert.Equal("00:01", mirror.Text);

        world.Run(3);
        Assert.False(m.Enabled);
        Assert.Equal("00:00", mirror.Text);
    }

    [Fact]
    public void TheMirrorWithoutAManagerLeavesItsText()
    {
        // The level is not loaded here, so the mirror has no manager to read from.
        var host = world.Host;
        var text = LevelWorld.Text("Mirror", text: "scene");
        text.Object.AddComponent<InnerTimer>();
        host.StepSeconds(1);

        Assert.Equal("scene", text.Text);
    }
}
