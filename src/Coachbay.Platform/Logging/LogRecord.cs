namespace Coachbay.Platform.Logging;

/// <summary>One line as a sink received it: the text without its level mark.</summary>
public readonly record struct LogRecord(LogLevel Level, string Text);
