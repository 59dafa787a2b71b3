namespace Coachbay.Game.Launch;

/// <summary>What the command line asks of the game itself (the executable's own options stay with it).</summary>
public sealed record GameLaunchOptions
{
    /// <summary>Mode to store as "CurrentMode" (0 parking, 1 pick-and-drop, 2 career); null keeps the stored one.</summary>
    public int? Mode { get; init; }

    /// <summary>Level index to choose, as the level panel does ("CurrentLevel" and "BusLevelID"); null keeps the stored one.</summary>
    public int? Level { get; init; }

    /// <summary>Bus index to store as "BusID"; null keeps the stored one.</summary>
    public int? Bus { get; init; }

    /// <summary>Press the instruction panel's start button and the start-engine button, then leave the controls alone.</summary>
    public bool AutoStart { get; init; }

    /// <summary>Start as <see cref="AutoStart"/> does, then drive the level's own solution until the level ends.</summary>
    public bool Autopilot { get; init; }

    /// <summary>A timeline of virtual inputs to replay.</summary>
    public InputTimeline? Input { get; init; }

    /// <summary>A replay to play in the level it was recorded in, with the file it came from.</summary>
    public Replays.Replay? Replay { get; init; }

    public string ReplaySource { get; init; } = "";

    /// <summary>Quit once the replay has played (or stopped because this game plays it differently).</summary>
    public bool QuitAfterReplay { get; init; }

    /// <summary>Quit this many seconds of game time after the level's result is settled (reward paid and panel shown, or failed).</summary>
    public double? ExitOnEnd { get; init; }

    /// <summary>Off keeps the city's streets empty of traffic.</summary>
    public bool Traffic { get; init; } = true;

    /// <summary>Fixes every random choice of the run (the career level, the passengers, the pedestrians); null leaves them to chance.</summary>
    public int? Seed { get; init; }

    /// <summary>How many pedestrians the city scenes put in the streets; null keeps each scene's own number.</summary>
    public int? Pedestrians { get; init; }

    /// <summary>The developer keys are live (off for players).</summary>
    public bool Developer { get; init; }
}
