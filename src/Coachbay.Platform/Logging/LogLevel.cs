namespace Coachbay.Platform.Logging;

/// <summary>How serious a log line is. Diagnostic lines of the game are <see cref="Info"/> and carry no level word.</summary>
public enum LogLevel
{
    /// <summary>The game's own chatter: kept in the log file, shown on standard error only when asked for.</summary>
    Debug = -1,
    Info = 0,
    Warning = 1,
    Error = 2,
}
