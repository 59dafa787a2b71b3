namespace Coachbay.Desktop.Cli;

/// <summary>What the command line asked for. Defaults are those of a plain start from the desktop.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int DefaultMsaa = 4;

    public bool Help { get; init; }

    public string? DataDir { get; init; }

    public string? Scene { get; init; }

    public bool Headless { get; init; }

    /// <summary>Stop after this many seconds of the game's clock (unscaled, so a paused game still stops).</summary>
    public double? Seconds { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public bool Summary { get; init; }

    public bool Fullscreen { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>--width or --height was given: the window opens at that size rather than the one stored in the settings.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Samples per pixel for edge smoothing; 0 or 1 switches it off.</summary>
    public int Msaa { get; init; } = DefaultMsaa;

    /// <summary>Graphics quality level 0 to 5 for this run; null keeps the one last chosen.</summary>
    public int? Quality { get; init; }

    /// <summary>"gpu" or "software" to draw as suits that kind of driver whatever the real one is; null goes by the driver.</summary>
    public string? RendererProfile { get; init; }

    /// <summary>Measure raw speed: no waiting for the screen's refresh.</summary>
    public bool Bench { get; init; }

    /// <summary>Game mode to store (0 parking, 1 pick-and-drop, 2 career); null keeps the stored one.</summary>
    public int? Mode { get; init; }

    /// <summary>Level index to store and play (within the levels file, checked after parsing); null keeps the stored one.</summary>
    public int? Level { get; init; }

    /// <summary>Bus index to store (within the bus file); null keeps the stored one.</summary>
    public int? Bus { get; init; }

    /// <summary>Fixes every random choice of the run (the career level, the passengers) so it can be repeated; null leaves them to chance.</summary>
    public int? Seed { get; init; }

    public bool AutoStart { get; init; }

    public bool Autopilot { get; init; }

    /// <summary>A timeline of virtual inputs to replay.</summary>
    public string? InputFile { get; init; }

    /// <summary>A replay to play.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>A headless replay with nothing else to stop it quits once it has played.</summary>
    public bool QuitAfterReplay => ReplayFile is not null && Headless && !HasLimit && ExitOnEnd is null;

    /// <summary>Quit this many seconds of game time after the level's result is settled.</summary>
    public double? ExitOnEnd { get; init; }

    /// <summary>
    /// The wait after the level's end the run quits at: --exit-on-end's, or none at all for a headless autopilot run that
    /// nothing else stops, which would otherwise go on for ever with the level over; null never quits at the end.
    /// </summary>
    public double? QuitAfterLevelEnd => ExitOnEnd ?? (Headless && Autopilot && !HasLimit ? 0 : null);

    public bool NoTraffic { get; init; }

    /// <summary>How many pedestrians the city scenes put in the streets; null keeps each scene's own number.</summary>
    public int? Pedestrians { get; init; }

    /// <summary>Show the game's debug lines on standard error too (the log file always has them).</summary>
    public bool Verbose { get; init; }

    /// <summary>Switch on the developer keys.</summary>
    public bool Developer { get; init; }

    /// <summary>True when the run ends by itself after a set time or number of frames.</summary>
    public bool HasLimit => Seconds is not null || Frames is not null;
}
