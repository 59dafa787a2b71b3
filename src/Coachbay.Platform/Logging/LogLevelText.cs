namespace Coachbay.Platform.Logging;

/// <summary>The marks written in front of a line: none for info, so diagnostic lines appear exactly as written; the game's chatter is marked as debug.</summary>
public static class LogLevelText
{
    public const string WarningPrefix = "[warn] ";
    public const string ErrorPrefix = "[error] ";
    public const string DebugPrefix = "[debug] ";

    /// <summary>The mark for <paramref name="level"/>, or null when the line is written bare.</summary>
    public static string? PrefixOf(LogLevel level) => level switch
    {
        LogLevel.Warning => WarningPrefix,
        LogLevel.Error => ErrorPrefix,
        LogLevel.Debug => DebugPrefix,
        _ => null,
    };
}
