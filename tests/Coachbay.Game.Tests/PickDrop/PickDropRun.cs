using Coachbay.Game.Content.Levels;
using Coachbay.Game.Launch;
using Coachbay.Game.Level;
using Coachbay.Game.Ride;
using Coachbay.Game.Ride.Stops;
using Coachbay.Game.Scenes.GamePlayPickDrop;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.PickDrop;

/// <summary>
/// The real "GamePlayPickDrop" scene on a headless host with a hand-driven 60 Hz clock and a 1280x720 window, started through
/// the launch settings the command line uses. Traffic is off unless asked for; a seed fixes the run's random choices.
/// </summary>
internal sealed class PickDropRun : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public InputSnapshot Snapshot = InputSnapshot.ForWindow(1280, 720);

    public PickDropRun(GameLaunchOptions options, Action? beforeLoad = null)
    {
        PrefStore.Reset();
        Log.Reset();
        Log.Quiet = true;
        Log.AddSink(Sink);
        AudioSystem.Backend = SilentAudioBackend.Instance;
        Host = new GameHost();
        InputSystem.Install(Host);
        PickDropScene.Register(Host.Scenes);
        Host.Scenes.Register(LevelSceneNames.PlayerSelection, static _ => { });
        GameLaunch.Apply(Host, options);
        beforeLoad?.Invoke();
        Host.Scenes.LoadNow(PickDropScene.Name);
    }

    /// <summary>A pick-and-drop level, started as a player starts it (and driven by the autopilot when asked).</summary>
    public static PickDropRun Level(int level, bool autopilot = false, bool traffic = false, int? seed = 1, Action? beforeLoad = null) =>
        new(new GameLaunchOptions { Mode = 1, Level = level, AutoStart = !autopilot, Autopilot = autopilot, Traffic = traffic, Seed = seed }, beforeLoad);

    public GameHost Host { get; }

    public MemoryLogSink Sink { get; } = new();

    public LaunchDirector Director => GameLaunch.Director ?? throw new InvalidOperationException("No launch director in the scene.");

    public LevelOutcome Outcome => Director.Outcome;

    public ParkingManager Manager => Outcome.Manager ?? throw new InvalidOperationException("No level manager yet.");

    public LevelLoader Loader => SceneObject.FindComponentOfType<LevelLoader>()!;

    public RideTally Tally => RideTally.Instance!;

    /// <summary>The active level's stop (the drop-off stop too while it is still off).</summary>
    public BusStopController Stop(bool pick) =>
        Loader.CurrentLevelObject!.GetComponentsInChildren<BusStopController>(includeInactive: true).Single(s => s.IsPick == pick);

    public PickDropLevel Data => PickDropSceneSettings.Levels()[Loader.LevelNo];

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            InputSystem.Feed(Snapshot);
            Host.Step(Frame);
        }
    }

    public void Seconds(double s) => Frames((int)Math.Ceiling(s / Frame - 1e-6));

    /// <summary>Steps until <paramref name="done"/> holds or <paramref name="limit"/> seconds have passed; returns the seconds it took.</summary>
    public double RunUntil(Func<bool> done, double limit, Action? eachFrame = null)
    {
        var start = Time.RealTime;
        while (Time.RealTime - start < limit && !done())
        {
            Frames(1);
            eachFrame?.Invoke();
        }
        return Time.RealTime - start;
    }

    /// <summary>Waits for the engine to run: the start button pressed, the count over, the engine started.</summary>
    public void UntilDriving() => RunUntil(() => Manager.timeLimit && SceneObject.FindComponentOfType<Coachbay.Game.Buses.BusInput>()!.isEngineStart, 30);

    /// <summary>The bus stands in the bay as the six triggers report it, until the hold bar completes.</summary>
    public void Park()
    {
        var m = Manager;
        RunUntil(() =>
        {
            m.t0 = m.t1 = m.t2 = m.t3 = m.tFront = m.tBack = true;
            return m.ParkingFinished;
        }, ParkingManager.HoldSeconds + 1);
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
