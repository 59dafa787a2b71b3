using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.Content.Levels;
using Coachbay.Game.Launch;
using Coachbay.Game.Launch.Replays;
using Coachbay.Game.Tests.Parking;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Tests.Replays;

/// <summary>
/// A replay gives the same run: every level driven by the autopilot among the traffic comes out of its replay with the same
/// result, collisions, time and final pose; the player's devices cannot steer a replay, but Esc leaves it; and a replay whose
/// game state parts from the recording stops at the second where it does.
/// </summary>
[Collection("Host")]
public sealed class ReplayPlaybackTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < ParkingLevelSet.LevelCount; i++)
            data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_replay_of_an_autopilot_run_gives_the_same_summary(int level)
    {
        // Recorded on past the level's end, so the replay has the panel's time in it as the run had.
        var settledAt = -1.0;
        var (replay, _, recorded) = ReplayRuns.Record(new GameLaunchOptions { Level = level, Autopilot = true }, run =>
        {
            if (settledAt < 0 && run.Outcome.Result != LevelResult.Running)
                settledAt = Time.RealTime;
            return settledAt >= 0 && Time.RealTime - settledAt >= 1.0;
        });
        Assert.Contains("result=complete", recorded, StringComparison.Ordinal);
        Assert.True(replay.Checks.Count > 10);

        var (player, played) = ReplayRuns.Play(replay);

        Assert.Equal(ReplayStop.Played, player.Stop);
        Assert.Equal(recorded, played);
    }

    [Fact]
    public void The_players_own_keys_do_not_steer_a_replay_and_Esc_leaves_it_for_their_own_level()
    {
        var (replay, _, recorded) = ReplayRuns.Record(new GameLaunchOptions { Level = 0, Autopilot = true }, static run => Time.RealTime >= 12);

        var (player, played) = ReplayRuns.Play(replay, static run =>
        {
            run.Snapshot.Keys.Add(KeyCode.LeftArrow);
            run.Snapshot.Keys.Add(KeyCode.Space);
        });
        Assert.Equal(ReplayStop.Played, player.Stop);
        Assert.Equal(recorded, played);

        using var run = new ParkingRun(new GameLaunchOptions { Replay = replay, ReplaySource = "r.replay" });
        run.Seconds(3);
        var watching = LevelReplays.Player!;
        run.Snapshot.Keys.Add(KeyCode.Escape);
        run.Frames(1);
        run.Snapshot.Keys.Remove(KeyCode.Escape);
        run.Frames(3);
        Assert.Equal(ReplayStop.Left, watching.Stop);
        Assert.Equal("left", LevelReplays.Outcome);
        // The level has started again for the player: a new run, recorded as such.
        Assert.True(LevelReplays.Recording);
        Assert.True(Time.TimeScale > 0f);
    }

    [Fact]
    public void A_replay_whose_state_parts_from_the_recording_stops_at_that_second()
    {
        var (replay, _, _) = ReplayRuns.Record(new GameLaunchOptions { Level = 0, Autopilot = true }, static run => Time.RealTime >= 9);
        var nudged = false;

        var (player, _) = ReplayRuns.Play(replay, run =>
        {
            // Half way through the sixth second the bus is moved by a millimetre.
            if (!nudged && Time.RealTime >= 5.5)
            {
                nudged = true;
                var body = SceneObject.FindComponentOfType<BusController>()!.GetComponent<RigidBody>()!;
                body.MovePosition(body.Position + new Vector3(0.001f, 0f, 0f));
            }
        });

        Assert.Equal(ReplayStop.Mismatch, player.Stop);
        Assert.Equal(6, player.MismatchSecond);
        Assert.Contains("at second 6", LevelReplays.MismatchMessage, StringComparison.Ordinal);
        Assert.True(player.Played < replay.FrameCount);
    }
}
