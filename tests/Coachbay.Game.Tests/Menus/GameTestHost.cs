using Coachbay.Platform.Audio;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Menus;

/// <summary>
/// A fresh host with an empty in-memory preferences store, a quiet log caught in memory and an audio
/// output that records what was started. Everything goes back to the defaults when disposed.
/// </summary>
internal sealed class GameTestHost : IDisposable
{
    public GameTestHost()
    {
        PrefStore.Reset();
        Log.Reset();
        Log.Quiet = true;
        Log.AddSink(Sink);
        AudioSystem.Backend = Audio;
        Host = new GameHost();
        Sink.Clear();
    }

    public GameHost Host { get; }

    public MemoryLogSink Sink { get; } = new();

    public RecordingAudioBackend Audio { get; } = new();

    public IReadOnlyList<string> Debugs => Sink.TextsOf(LogLevel.Debug);

    public IReadOnlyList<string> Warnings => Sink.TextsOf(LogLevel.Warning);

    /// <summary>Steps frames of <paramref name="dt"/> until the game clock has reached <paramref name="gameTime"/>.</summary>
    public void RunUntil(double gameTime, double dt = 0.01)
    {
        while (Time.GameTime < gameTime - 1e-9)
            Host.Step(dt);
    }

    public void Dispose()
    {
        Host.Dispose();
        AudioSystem.Backend = SilentAudioBackend.Instance;
        Log.Reset();
        PrefStore.Reset();
    }
}
