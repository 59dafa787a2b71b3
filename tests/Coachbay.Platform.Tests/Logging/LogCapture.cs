using Coachbay.Platform.Logging;

namespace Coachbay.Platform.Tests.Logging;

/// <summary>Starts the log clean and quiet with a memory sink, and resets it afterwards.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture()
    {
        Log.Reset();
        Log.Quiet = true;
        Log.AddSink(Sink);
    }

    public MemoryLogSink Sink { get; } = new();

    public IReadOnlyList<string> Warnings => Sink.TextsOf(LogLevel.Warning);

    public void Dispose() => Log.Reset();
}
