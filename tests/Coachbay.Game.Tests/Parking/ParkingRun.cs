using Coachbay.Game.Launch;
using Coachbay.Game.Level;
using Coachbay.Game.Scenes.GamePlayParking;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Physics;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Parking;

/// <summary>
/// The real "GamePlayParking" scene on a headless host with a hand-driven 60 Hz clock and a fixed 1280x720 window, started
/// through the launch settings the command line uses. Traffic is off unless asked for, so runs repeat exactly.
/// </summary>
internal sealed class ParkingRun : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    /// <summary>The devices as the next frames see them: a 1280x720 window, the pointer at rest.</summary>
    public InputSnapshot Snapshot = InputSnapshot.ForWindow(1280, 720);

    public ParkingRun(int? level, bool autopilot = false, bool autostart = false, Action? beforeLoad = null)
        : this(new GameLaunchOptions { Level = level, Autopilot = autopilot, AutoStart = autostart, Traffic = false }, beforeLoad)
    {
    }

    public ParkingRun(GameLaunchOptions options, Action? beforeLoad = null)
    {
        PrefStore.Reset();
        Log.Reset();
        Log.Quiet = true;
        Log.AddSink(Sink);
        AudioSystem.Backend = SilentAudioBackend.Instance;
        Host = new GameHost();
        InputSystem.Install(Host);
        ParkingScene.Register(Host.Scenes);
        GameLaunch.Apply(Host, options);
        beforeLoad?.Invoke();
        Host.Scenes.LoadNow(ParkingScene.Name);
    }

    public GameHost Host { get; }

    public MemoryLogSink Sink { get; } = new();

    public LaunchDirector Director => GameLaunch.Director ?? throw new InvalidOperationException("No launch director in the scene.");

    public LevelOutcome Outcome => Director.Outcome;

    public ParkingManager? Manager => Outcome.Manager;

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            InputSystem.Feed(Snapshot);
            Host.Step(Frame);
        }
    }

    public void Seconds(double s) => Frames((int)Math.Ceiling(s / Frame - 1e-6));

    /// <summary>Steps until the level is over or <paramref name="limit"/> seconds have passed; returns the seconds it took.</summary>
    public double RunUntilOver(double limit, Action? eachFrame = null)
    {
        var start = Time.RealTime;
        while (Time.RealTime - start < limit && Outcome.Result == LevelResult.Running)
        {
            Frames(1);
            eachFrame?.Invoke();
        }
        return Time.RealTime - start;
    }

    public void Dispose()
    {
        if (PhysicsWorld.Current is { } world)
            world.Dispose();
        Host.Dispose();
        Log.Reset();
        PrefStore.Reset();
    }
}
