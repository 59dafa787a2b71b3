namespace Coachbay.Platform.Logging;

/// <summary>The marks written in front of a line: none for info, so diagnostic lines appear exactly as written.</summary>
public static class LogLevelText
{
    public const string WarningPrefix = "[warn] ";
    public const string ErrorPrefix = "[error] ";

    /// <summary>The mark for <paramref name="level"/>, or null when the line is written bare.</summary>
    public static string? PrefixOf(LogLevel level) => level switch
    {
        LogLevel.Warning => WarningPrefix,
        LogLevel.Error => ErrorPrefix,
        _ => null,
    };
}
