using Coachbay.Game.Buses;
using Coachbay.Game.Launch;
using Coachbay.Game.Launch.Replays;
using Coachbay.Game.Progress;
using Coachbay.Game.Tests.Parking;
using Coachbay.Platform.Input;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Tests.Replays;

/// <summary>
/// "Watch replay" on the level's panel plays the run just made again, in the same game: after a retry, on uneven frames as a
/// window gives them, it comes to the same end, and what the replayed run pays is not paid again.
/// </summary>
[Collection("Host")]
public sealed class ReplayWatchTests
{
    [Theory]
    [InlineData(3, false, false, false)]
    [InlineData(3, true, false, false)]
    [InlineData(3, true, false, true)]
    [InlineData(8, false, true, false)]
    public void Watching_the_run_just_played_plays_it_again_to_the_same_end(int level, bool afterRetry, bool unevenFrames, bool keyHeldIntoTheLevel)
    {
        using var run = new ParkingRun(new GameLaunchOptions { Level = level, Autopilot = true });
        var random = new Random(5);
        void Frame()
        {
            InputSystem.Feed(run.Snapshot);
            run.Host.Step(unevenFrames ? 0.008 + random.NextDouble() * 0.03 : ParkingRun.Frame);
        }
        void Until(Func<bool> done)
        {
            for (var i = 0; i < 20000 && !done(); i++)
                Frame();
        }

        Until(() => run.Outcome.Result != LevelResult.Running);
        if (afterRetry)
        {
            // Held through the load, the pause key is down in the new level's first frame without pausing it (it went down before): the
            // replay starts with it down too, or its first frame would see it go down.
            if (keyHeldIntoTheLevel)
                run.Snapshot.Keys.Add(KeyCode.P);
            InputReplay.Click("Retry Button");
            Until(() => run.Outcome.Result == LevelResult.Running);
            for (var i = 0; i < 30; i++)
                Frame();
            run.Snapshot.Keys.Remove(KeyCode.P);
            Until(() => run.Outcome.Result != LevelResult.Running);
        }
        for (var i = 0; i < 90; i++)
            Frame();
        var pose = GameLaunch.BusPose(SceneObject.FindComponentOfType<BusController>()!.Transform);
        var collisions = run.Outcome.Collisions;
        var result = run.Outcome.Result;
        var coins = GameProgress.Coins;

        Assert.True(InputReplay.Click(LevelReplays.WatchButtonName));
        var replay = LevelReplays.Last!;
        Assert.Equal(keyHeldIntoTheLevel, replay.Header.Buttons.Any(static b => b is { Name: "Pause", Held: true, Device: true }));
        Frame();
        var player = LevelReplays.Player!;
        Until(() => player.Stop != ReplayStop.None);

        Assert.True(player.Stop == ReplayStop.Played, $"stopped {player.Stop} at second {player.MismatchSecond} of {replay.Checks.Count}");
        Assert.Equal(replay.FrameCount, player.Played);
        Assert.Equal(pose, GameLaunch.BusPose(SceneObject.FindComponentOfType<BusController>()!.Transform));
        Assert.Equal(collisions, run.Director.Outcome.Collisions);
        Assert.Equal(result, run.Director.Outcome.Result);
        Assert.Equal(coins, GameProgress.Coins);
    }
}
