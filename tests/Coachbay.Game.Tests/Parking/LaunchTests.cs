/*
 * Runs the parking scene with launch options such as autostart, autopilot, an input timeline or an
 * exit after the end, steps it by frames and checks what the level did. A ParkingRun is built
 * first, and its components are then found through static SceneObject lookups. GameLaunch holds
 * the replay and the quit request, also statically, so the class belongs to the Host collection.
 * Timeline parsing is tested without a run, by the errors it throws.
 */
using Coachbay.Game.Menus;
using Coachbay.Game.Buses;
using Coachbay.Game.Content.Levels;
using Coachbay.Game.Launch;
using Coachbay.Game.Level;
using Coachbay.Game.Progress;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Parking;

/// <summary>The command line's game options at work in the parking scene: the start as a player gives it, the input replay, the exit after the end and stale stored choices.</summary>
[Collection("Host")]
public sealed class LaunchTests
{
    [Fact]
    public void Autostart_presses_start_and_the_engine_button_and_then_leaves_the_controls_alone()
    {
        using var run = new ParkingRun(2, autostart: true);
        var bus = SceneObject.FindComponentOfType<BusController>()!;
        var startAt = bus.Transform.Position;
        run.Seconds(6);

        var loader = SceneObject.FindComponentOfType<LevelLoader>()!;
        // The hidden instruction panel shows that start was pressed; the engine flag below shows
        // the same for the second button.
        Assert.False(loader.InstParent!.ActiveSelf);
        Assert.True(run.Manager!.timeLimit);
        Assert.True(bus.GetComponent<BusInput>()!.isEngineStart);
        Assert.True(ReferenceManager.Instance!.controls!.ActiveInHierarchy);
        Assert.Null(run.Director.Autopilot);
        // The 5 cm allowance covers small movements of the physics body while nobody holds a
        // control.
        Assert.True(System.Numerics.Vector3.Distance(startAt, bus.Transform.Position) < 0.05f);
        Assert.Equal(2, LevelSelection.CurrentLevel);
        Assert.Equal(2, PrefStore.GetInt(PrefKeys.CurrentLevel));
    }

    [Fact]
    public void A_replayed_timeline_starts_the_level_and_drives_the_bus_through_the_virtual_controls()
    {
        // An axis keeps its value until a later entry changes it, so the bus drives from 6.0 to
        // 9.0. Two entries may share a time, as at 9.0, where the throttle is let go and the brake
        // pressed.
        var timeline = InputTimeline.Parse("""
            # Start as a player does, wait for GO, then drive ahead for three seconds and stop.
            2.0 click Start Button
            5.5 tap StartEngine
            6.0 axis Vertical 1
            9.0 axis Vertical 0
            9.0 press Brake
            10.5 release Brake
            """, "drive.txt");
        // Traffic is off so that no other vehicle can stand in the way and change the distance
        // driven.
        using var run = new ParkingRun(new GameLaunchOptions { Level = 0, Input = timeline, Traffic = false });
        var bus = SceneObject.FindComponentOfType<BusController>()!;
        var startAt = bus.Transform.Position;
        // Runs one second past the last entry at 10.5, so the replay has finished and the bus has
        // come to rest.
        run.Seconds(11.5);

        // Six actions are played; the comment line in the timeline does not count.
        Assert.Equal(6, GameLaunch.Replay!.Played);
        Assert.True(GameLaunch.Replay.Done);
        Assert.True(bus.GetComponent<BusInput>()!.isEngineStart);
        var moved = bus.Transform.Position.Z - startAt.Z;
        Assert.True(moved is > 1.5f and < 12f, $"moved {moved} m");
        Assert.True(bus.SpeedKmh < 1f);
    }

    public static TheoryData<string, string> BadTimelines() => new()
    {
        { "1 press", "t.txt:1: expected 'TIME ACTION NAME'" },
        { "soon press Throttle", "t.txt:1: the time must be a number" },
        { "2 press Throttle\n1 release Throttle", "t.txt:2: the time 1 is earlier" },
        { "# fine\n\n1 jump Throttle", "t.txt:3: unknown action 'jump'" },
        { "1 axis Vertical 2", "t.txt:1: 'axis' needs a name and a value from -1 to 1" },
        { "1 press Hand brake", "t.txt:1: 'press' takes one name without spaces" },
        { "1 press Throttle\n2 press Turbo", "t.txt:2: no button is named 'Turbo' (buttons: Throttle, Brake," },
        { "1 tap Horizontal", "t.txt:1: no button is named 'Horizontal'" },
        { "1 axis Throttle 0.5", "t.txt:1: no axis is named 'Throttle' (axes: Horizontal, Vertical)" },
        { "1 axis Mouse_X 0.5", "t.txt:1: no axis is named 'Mouse_X'" },
    };

    [Theory]
    [MemberData(nameof(BadTimelines))]
    public void A_bad_timeline_line_is_named_with_its_file_and_line(string text, string message)
    {
        var e = Assert.Throws<InputTimelineException>(() => InputTimeline.Parse(text, "t.txt"));
        // Only the start is compared because some messages go on, such as the one that lists the
        // button names.
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_binary_file_is_refused_with_its_bytes_quoted_and_cut()
    {
        var path = Path.Combine(Path.GetTempPath(), $"coachbay-timeline-{Guid.NewGuid():N}.bin");
        var bytes = new byte[4096];
        // The factor 7 is odd, so the bytes run through all 256 values before repeating. That
        // brings in control bytes and invalid UTF-8, with the first line feed at index 111.
        for (var i = 0; i < bytes.Length; i++)
            bytes[i] = (byte)(i * 7 + 1);
        // The first two bytes are set to a control byte and a printable letter, so the quote must
        // open with an escape followed by a plain E.
        bytes[0] = 0x7f;
        bytes[1] = (byte)'E';
        try
        {
            File.WriteAllBytes(path, bytes);
            var e = Assert.Throws<InputTimelineException>(() => InputTimeline.Load(path));
            Assert.StartsWith(Path.GetFileName(path) + ":1: ", e.Message, StringComparison.Ordinal);
            Assert.Contains("'\\x7fE", e.Message, StringComparison.Ordinal);
            // The message must be printable as it stands: neither raw control characters nor the
            // replacement character of a failed decoding may reach it.
            Assert.DoesNotContain(e.Message, c => char.IsControl(c) || c == '\uFFFD');
            Assert.True(e.Message.Length < 300, e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Steady_driving_is_marked_from_a_second_after_the_engine_starts_until_the_bus_is_parked()
    {
        using var run = new ParkingRun(0, autopilot: true);
        var input = SceneObject.FindComponentOfType<BusInput>()!;
        double? started = null, opened = null, closed = null;
        var parked = false;
        // The loop ends when the steady span closes, or after 90 seconds so that a bus that never
        // parks fails the test instead of hanging it.
        while (Time.RealTime < 90 && closed is null)
        {
            run.Frames(1);
            if (started is null && input.isEngineStart)
                started = Time.RealTime;
            if (opened is null && SteadyFrames.IsOpen)
                opened = Time.RealTime;
            // Closing counts only after an opening was seen; without that condition the first
            // frame, with nothing open yet, would pass as the end.
            if (opened is not null && !SteadyFrames.IsOpen)
            {
                closed = Time.RealTime;
                // Read in the same frame as the closing, so it tells whether parking had happened
                // by then.
                parked = run.Manager!.isFinish;
            }
        }

        Assert.NotNull(started);
        // State is polled once a frame, so the measured delay may be off by a frame either way.
        Assert.InRange(opened!.Value - started.Value, LaunchDirector.SteadyAfterEngineStart - ParkingRun.Frame, LaunchDirector.SteadyAfterEngineStart + ParkingRun.Frame);
        Assert.NotNull(closed);
        Assert.True(parked);
    }

    // Counted from the settled result, a wait shorter than the celebration still leaves the reward paid and the stars shown.
    [Theory]
    [InlineData(2.0)]
    [InlineData(0.5)]
    public void Exit_on_end_asks_to_quit_the_given_game_seconds_after_the_result_is_settled(double after)
    {
        using var run = new ParkingRun(new GameLaunchOptions { Level = 0, Autopilot = true, ExitOnEnd = after, Traffic = false });
        run.RunUntilOver(90);
        Assert.Equal(LevelResult.Complete, run.Outcome.Result);
        Assert.Equal(ParkingLevelLoader.LoadDefault()[0].Rewards[0], run.Outcome.Reward);
        Assert.Equal(3, run.Outcome.Stars);
        Assert.False(GameLaunch.EndRequested);

        var settled = Time.GameTime;
        // The extra second bounds the wait: if the quit is never requested, the loop ends and the
        // assertion below fails.
        while (!GameLaunch.EndRequested && Time.GameTime - settled < after + 1)
            run.Frames(1);

        Assert.True(GameLaunch.EndRequested);
        // The request may not come early, but may come up to three frames late.
        Assert.InRange(Time.GameTime - settled, after, after + 3 * ParkingRun.Frame);
    }

    [Theory]
    [InlineData(15, 0)]
    [InlineData(-1, 0)]
    [InlineData(99, 13)]
    public void A_stored_level_or_bus_out_of_range_plays_level_one_with_a_warning(int storedLevel, int storedBus)
    {
        // The null means that no level is given at launch, so the stored one is used. The cast
        // selects the overload that takes a level number.
        using var run = new ParkingRun((int?)null, beforeLoad: () =>
        {
            PrefStore.SetInt(PrefKeys.CurrentLevel, storedLevel);
            // Here 13 is only a marker for the case with a bad bus: it stores 99, and other values
            // store 0.
            PrefStore.SetInt(PrefKeys.BusID, storedBus == 13 ? 99 : 0);
        });
        run.Frames(3);
        Assert.Equal("Level 1", SceneObject.FindWithTag("Manager")!.Name);
        Assert.Contains(run.Sink.TextsOf(LogLevel.Warning), w => w.Contains($"The stored level is {storedLevel}", StringComparison.Ordinal));
        if (storedBus == 13)
            Assert.Contains(run.Sink.TextsOf(LogLevel.Warning), w => w.Contains("The stored bus is 99", StringComparison.Ordinal));
        Assert.NotNull(SceneObject.FindComponentOfType<BusController>());
    }

    [Fact]
    public void The_pause_and_hint_buttons_freeze_the_level_and_resume_and_close_let_it_run_again()
    {
        using var run = new ParkingRun(1, autostart: true);
        run.Seconds(5);
        var clock = run.Outcome.TimeLeft;

        Assert.True(InputReplay.Click("Pause Button"));
        // Three seconds of frames pass with the time scale at 0, so an unchanged clock text proves
        // the level is frozen.
        run.Seconds(3);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(SceneObject.FindComponentOfType<Coachbay.Game.Level.Screens.PauseMen>()!.PauseMenu!.ActiveSelf);
        Assert.Equal(clock, run.Outcome.TimeLeft);

        // The hint from the pause panel shows the objective; closing it leaves the game frozen behind the pause panel.
        Assert.True(InputReplay.Click("Pause Hint Button"));
        var hint = SceneObject.FindComponentOfType<Coachbay.Game.Level.Screens.PauseMen>()!.HintTxt!;
        // Objectives are indexed from zero like the level passed to the run, so entry 1 belongs to
        // the level being played.
        Assert.Equal(SceneObject.FindComponentOfType<LevelLoader>()!.Objectives[1], hint.Text);
        Assert.True(InputReplay.Click("Close Button"));
        Assert.Equal(0f, Time.TimeScale);

        Assert.True(InputReplay.Click("Resume Button"));
        run.Seconds(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.NotEqual(clock, run.Outcome.TimeLeft);
    }
}
