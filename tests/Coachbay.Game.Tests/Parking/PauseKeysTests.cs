using Coachbay.Game.Launch;
using Coachbay.Game.Level.Screens;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Tests.Parking;

/// <summary>The keyboard and the gamepad pause the level as the on-screen pause button does, fed through the input system as the window feeds it.</summary>
[Collection("Host")]
public sealed class PauseKeysTests
{
    public static TheoryData<string> Devices() => new() { "Escape", "P", "Start" };

    private static void Press(ParkingRun run, string device, bool held)
    {
        switch (device)
        {
            case "Escape":
                if (held) run.Snapshot.Keys.Add(KeyCode.Escape); else run.Snapshot.Keys.Remove(KeyCode.Escape);
                break;
            case "P":
                if (held) run.Snapshot.Keys.Add(KeyCode.P); else run.Snapshot.Keys.Remove(KeyCode.P);
                break;
            default:
                run.Snapshot.GamepadConnected = true;
                run.Snapshot.GamepadButtons = held ? GamepadButtons.Start : GamepadButtons.None;
                break;
        }
    }

    /// <summary>Held for a few frames, then let go: one press, however long it is held.</summary>
    private static void Tap(ParkingRun run, string device)
    {
        Press(run, device, true);
        run.Frames(4);
        Press(run, device, false);
        run.Frames(2);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_pause_key_pauses_the_level_and_pressed_again_resumes_it(string device)
    {
        using var run = new ParkingRun(1, autostart: true);
        run.Seconds(5);
        var pause = SceneObject.FindComponentOfType<PauseMen>()!;
        var clock = run.Outcome.TimeLeft;

        Tap(run, device);
        Assert.True(pause.PauseMenu!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        run.Seconds(2);
        Assert.Equal(clock, run.Outcome.TimeLeft);

        Tap(run, device);
        Assert.False(pause.PauseMenu.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        run.Seconds(2);
        Assert.NotEqual(clock, run.Outcome.TimeLeft);
    }

    [Fact]
    public void Escape_closes_the_hint_over_the_pause_panel_first_and_a_key_tap_quicker_than_a_frame_counts()
    {
        using var run = new ParkingRun(1, autostart: true);
        run.Seconds(5);
        var pause = SceneObject.FindComponentOfType<PauseMen>()!;

        // Down and up again before the frame, as a quick tap reaches the window.
        var down = run.Snapshot;
        down.Keys.Add(KeyCode.Escape);
        InputSystem.Feed(down);
        run.Frames(2);
        Assert.True(pause.PauseMenu!.ActiveSelf);

        Assert.True(InputReplay.Click("Pause Hint Button"));
        run.Frames(2);
        Tap(run, "Escape");
        Assert.False(pause.InfoMenu!.ActiveSelf);
        Assert.True(pause.PauseMenu.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        // Backspace is the menus' way back too.
        run.Snapshot.Keys.Add(KeyCode.Backspace);
        run.Frames(2);
        run.Snapshot.Keys.Remove(KeyCode.Backspace);
        run.Frames(2);
        Assert.False(pause.PauseMenu.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_pause_key_does_nothing_while_a_panel_covers_the_pause_button()
    {
        using var run = new ParkingRun(1);
        run.Seconds(2);
        var pause = SceneObject.FindComponentOfType<PauseMen>()!;
        // The instruction panel is up: the pause button is not there to press.
        Tap(run, "Escape");
        Assert.False(pause.PauseMenu!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }
}
