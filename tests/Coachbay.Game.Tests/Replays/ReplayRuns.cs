using Coachbay.Game.Launch;
using Coachbay.Game.Launch.Replays;
using Coachbay.Game.Tests.Parking;
using Coachbay.Platform.Core;

namespace Coachbay.Game.Tests.Replays;

/// <summary>Level runs recorded and replays played on the real parking scene, with the figures the run summary gives for each.</summary>
internal static class ReplayRuns
{
    public static readonly string[] SummaryKeys = ["result", "collisions", "simSeconds", "busPose"];

    /// <summary>A level run as the command line makes one, recorded until <paramref name="until"/> says stop; the replay read back from its text.</summary>
    public static (Replay Replay, string Text, string Summary) Record(GameLaunchOptions options, Func<ParkingRun, bool> until, double limit = 180)
    {
        using var run = new ParkingRun(options);
        var frames = (int)(limit * 60);
        while (!until(run) && frames-- > 0)
            run.Frames(1);
        var replay = LevelReplays.FinishRecording() ?? throw new InvalidOperationException("Nothing was recorded.");
        return (replay, LevelReplays.LastText!, Summary());
    }

    /// <summary>Plays <paramref name="replay"/> from the start of a fresh game, as --replay does, until it has played or stopped.</summary>
    public static (ReplayPlayer Player, string Summary) Play(Replay replay, Action<ParkingRun>? eachFrame = null)
    {
        using var run = new ParkingRun(new GameLaunchOptions { Replay = replay, ReplaySource = "r.replay", QuitAfterReplay = true });
        var frames = replay.FrameCount + 600;
        while (!GameLaunch.EndRequested && frames-- > 0)
        {
            run.Frames(1);
            eachFrame?.Invoke(run);
        }
        return (LevelReplays.Player!, Summary());
    }

    /// <summary>The summary's figures a replay must give again.</summary>
    public static string Summary()
    {
        GameLaunch.PublishSummary();
        return string.Join(", ", SummaryKeys.Select(static k => RunSummary.TryGet(k, out var v) ? $"{k}={v}" : $"{k}=?"));
    }
}
