namespace Coachbay.Platform.Logging;

/// <summary>
/// Receives every line written through <see cref="Log"/>. Lines may come from any thread, so a sink
/// guards its own state; it must never throw back into the caller.
/// </summary>
public interface ILogSink
{
    void Write(LogLevel level, string text);
}
