/*
 * Plays the first parking level through its start count twice, once straight through and once with
 * a pause on the way. The test clicks the on-screen buttons, steps the game by seconds or frames,
 * and reads the countdown text, the level clock and the bus's engine state. It tries the engine
 * button before the start, near the end of the count and after GO, and only the last press may
 * start the engine.
 */
using Coachbay.Game.Buses;
using Coachbay.Game.Launch;
using Coachbay.Game.Level;
using Coachbay.Game.Level.Timers;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Tests.Parking;

/// <summary>The "3, 2, 1, GO!" after the start button: the clock and the controls wait for its GO, and a pause holds it.</summary>
[Collection("Host")]
public sealed class ReadyCountTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheClockAndTheControlsWaitForGo(bool pausedOnTheWay)
    {
        using var run = new ParkingRun(0);
        run.Frames(2);
        var manager = run.Manager!;
        var bus = SceneObject.FindComponentOfType<BusInput>()!;
        var loader = SceneObject.FindComponentOfType<LevelLoader>()!;
        var topBar = loader.levelUI[LevelLoader.FirstDrivingUi]!;
        var engineButton = loader.levelUI[LevelLoader.FirstDrivingUi + 1]!;
        var count = SceneObject.FindComponentOfType<ReadyCountdown>()!;
        // Kept from before the start, so the later comparison shows that the clock has not moved
        // during the count.
        var clockText = manager._text!.Text;

        // Before the start the engine will not start either.
        VirtualInput.Press(BusInput.StartEngineButton);
        run.Seconds(2);
        VirtualInput.Release(BusInput.StartEngineButton);
        Assert.False(bus.isEngineStart);

        Assert.True(InputReplay.Click("Start Button"));
        run.Seconds(1);
        if (pausedOnTheWay)
        {
            Assert.True(InputReplay.Click("Pause Button"));
            // Five seconds is longer than the whole count, so Counting could not still be true if
            // the pause let it run on.
            run.Seconds(5);
            Assert.True(count.Counting);
            Assert.True(InputReplay.Click("Resume Button"));
        }
        // With the second before it, 2.8 s have been counted, so "1" is still showing. The two
        // frames and 0.3 s that follow take the count just past 3 s, to GO.
        run.Seconds(1.8);
        Assert.Equal("1", count.text!.Text);
        Assert.True(topBar.ActiveSelf);
        Assert.False(engineButton.ActiveInHierarchy);
        Assert.False(manager.timeLimit);
        Assert.Equal(clockText, manager._text.Text);
        VirtualInput.Press(BusInput.StartEngineButton);
        run.Frames(2);
        VirtualInput.Release(BusInput.StartEngineButton);
        Assert.False(bus.isEngineStart);

        run.Seconds(0.3);
        Assert.Equal("GO!", count.text.Text);
        Assert.True(manager.timeLimit);
        Assert.True(engineButton.ActiveInHierarchy);
        // Only a few frames have been counted off the level's time.
        Assert.InRange(manager.minutes * 60f + manager.seconds, 89.5f, 90f);
        VirtualInput.Press(BusInput.StartEngineButton);
        run.Frames(2);
        VirtualInput.Release(BusInput.StartEngineButton);
        Assert.True(bus.isEngineStart);

        run.Seconds(1.2);
        Assert.False(count.Object.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }
}
