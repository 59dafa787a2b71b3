using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Services;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Platform.Tests.Services;

/// <summary>A fresh host with an empty store, a quiet log caught in memory, a clock set by hand and an opener that only records.</summary>
internal sealed class ServiceHost : IDisposable
{
    public ServiceHost()
    {
        PrefStore.Reset();
        Log.Reset();
        Log.Quiet = true;
        Log.AddSink(Sink);
        Host = new GameHost();
        WallClock.Now = () => Now;
        WebLinks.Opener = Opener;
    }

    public GameHost Host { get; }

    public MemoryLogSink Sink { get; } = new();

    public RecordingOpener Opener { get; } = new();

    public DateTime Now { get; set; } = new(2025, 3, 10, 9, 0, 0);

    public IReadOnlyList<string> Warnings => Sink.TextsOf(LogLevel.Warning);

    public void Dispose()
    {
        Host.Dispose();
        Log.Reset();
        PrefStore.Reset();
    }
}
