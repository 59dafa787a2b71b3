namespace Coachbay.Game.Launch.Replays;

/// <summary>
/// One level run as it was played: its header, every frame's length, each change of the controls and each on-screen click,
/// the state's checksum once a second, and how the level stood when the recording ended.
/// </summary>
public sealed class Replay
{
    /// <summary>Frame lengths are kept in 1/960 s: 1/60, 1/120 and 1/240 s come out exact, and no frame is off by more than half a millisecond.</summary>
    public const int FrameUnitsPerSecond = 960;

    public Replay(ReplayHeader header, IReadOnlyList<FrameRun> frames, IReadOnlyList<ReplayEvent> events, IReadOnlyList<ReplayCheck> checks, string result)
    {
        Header = header;
        Frames = frames;
        Events = events;
        Checks = checks;
        Result = result;
        FrameCount = frames.Sum(static f => f.Count);
    }

    public ReplayHeader Header { get; }

    public IReadOnlyList<FrameRun> Frames { get; }

    public IReadOnlyList<ReplayEvent> Events { get; }

    public IReadOnlyList<ReplayCheck> Checks { get; }

    /// <summary>"complete", "failed" or "running", as the summary names the level's result.</summary>
    public string Result { get; }

    public int FrameCount { get; }

    /// <summary>The length of one frame of <paramref name="units"/>, as the host is handed it.</summary>
    public static double FrameSeconds(int units) => units / (double)FrameUnitsPerSecond;
}
