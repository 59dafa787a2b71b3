namespace Coachbay.Platform.Logging;

/// <summary>How serious a log line is. Diagnostic lines of the game are <see cref="Info"/> and carry no level word.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}
