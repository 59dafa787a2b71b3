using System.Globalization;
using Coachbay.Game.Launch.Replays;
using Coachbay.Game.Level;
using Coachbay.Game.Menus.Garage;
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Game.Ride;
using Coachbay.Game.Ride.Pedestrians;
using Coachbay.Game.Scenes.GamePlayParking;
using Coachbay.Game.Scenes.GamePlayPickDrop;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Storage;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Launch;

/// <summary>
/// The game's side of the command line. <see cref="SceneFor"/> picks the gameplay scene of the mode, as the selection does;
/// <see cref="Apply"/> stores the chosen mode, level and bus where the selection scene would have put them, and puts a <see cref="LaunchDirector"/> into every gameplay scene that loads (and the input replay
/// into the first); <see cref="EndRequested"/> tells the runner to quit; <see cref="PublishSummary"/> adds the level's
/// figures to the run summary: scene, mode, level (index from 0), result ("complete" once the reward is paid and the
/// level-complete panel shown, "failed" once the failure panel is, else "running"),
/// collisions, coins (the stored total), reward (paid by this level), stars, timeLeft (the countdown text), maxPlayedParking,
/// and for the ride: passengersBoarded, passengersDelivered, stopsReached, pedestriansHit and maxPlayedTaxi (a career ride is
/// complete once its ride-end panel shows); and for every run the scenes loaded in order, the bus (the one driven in a level,
/// else the garage's choice) and its paint (-1 while it keeps its own), the buses owned and the achievements claimed.
/// </summary>
public static class GameLaunch
{
    static GameLaunch() => GameHost.StaticsReset += static () =>
    {
        Options = null;
        EndRequested = false;
        director = null;
        replay = null;
        levelPlayed = 0;
        Scenes.Clear();
    };

    private static readonly List<string> Scenes = new();
    private static LaunchDirector? director;
    private static InputReplay? replay;
    private static int levelPlayed;

    /// <summary>The names of the scenes loaded so far, in order.</summary>
    public static IReadOnlyList<string> ScenesLoaded => Scenes;

    public static GameLaunchOptions? Options { get; private set; }

    /// <summary>Set once the level has been over for the time --exit-on-end gave.</summary>
    public static bool EndRequested { get; private set; }

    /// <summary>The director of the gameplay scene that is running, if any.</summary>
    public static LaunchDirector? Director => director is { IsDestroyed: false } ? director : null;

    public static InputReplay? Replay => replay is { IsDestroyed: false } ? replay : null;

    public static void RequestEnd() => EndRequested = true;

    /// <summary>
    /// The scene a run asked to start in <paramref name="scene"/> plays: a gameplay scene follows the mode, as the selection
    /// scene chooses it ("GamePlayParking" for parking, "GamePlayPickDrop" for pick-and-drop and career); any other scene is
    /// itself.
    /// </summary>
    /// <param name="mode">The mode asked for on the command line; null plays the stored one.</param>
    public static string SceneFor(string scene, int? mode)
    {
        if (scene != ParkingScene.Name && scene != PickDropScene.Name)
            return scene;
        return (mode ?? GameProgress.Mode) == GameProgress.ParkingMode ? ParkingScene.Name : PickDropScene.Name;
    }

    /// <summary>Takes the options for <paramref name="host"/>; call after the scenes are registered and before the first scene loads.</summary>
    public static void Apply(GameHost host, GameLaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        if (options.Mode is { } mode)
            GameProgress.Mode = mode;
        if (options.Level is { } level)
            GameProgress.ChooseLevel(level);
        if (options.Bus is { } bus)
            ChooseBus(bus);
        ParkingSceneSettings.Traffic = options.Traffic;
        PickDropSceneSettings.Traffic = options.Traffic;
        if (options.Seed is { } seed)
            RunRandom.Seed = seed;
        if (options.Pedestrians is { } pedestrians)
            PedestrianSettings.Count = pedestrians;
        DeveloperOptions.Enabled = options.Developer;
        if (Prefs.Current.Folder is { } folder)
            LevelReplays.Archive = new ReplayArchive(folder);
        LevelReplays.QuitWhenPlayed = options.QuitAfterReplay;
        if (options.Replay is { } replay)
            LevelReplays.Play(replay, options.ReplaySource);
        host.Scenes.SceneLoaded += OnSceneLoaded;
        host.Scenes.SceneUnloading += static _ => LevelReplays.SceneUnloading();
    }

    /// <summary>
    /// The bus asked for is driven: stored as the choice when it is owned, otherwise as a trial of one ride, since the spawner
    /// never hands the player a bus they do not own.
    /// </summary>
    private static void ChooseBus(int bus)
    {
        if (GameProgress.IsBusOwned(bus) || bus == 0)
        {
            GameProgress.Bus = bus;
            return;
        }
        GameProgress.TestBus = bus;
        GameProgress.TestDrive = true;
    }

    private static void OnSceneLoaded(string scene)
    {
        var options = Options;
        if (options is null)
            return;
        Scenes.Add(scene);
        if (options.Input is { } timeline && replay is null)
        {
            var o = new SceneObject("Input Replay");
            SceneObject.KeepAcrossLoads(o);
            replay = o.AddComponent<InputReplay>();
            replay.Begin(timeline);
        }
        // The parking scene and any later gameplay scene with a level loader get a director.
        if (SceneObject.FindComponentOfType<LevelLoader>(includeInactive: true) is null)
            return;
        // Started straight into a level, the game stands in for the level panel, which keys best times by the level
        // chosen: the stored one, or the next after the continue button and the way back in.
        GameProgress.ChooseLevel(GameProgress.Level);
        // The start and the autopilot wait for a level, however the run reaches it: from the command line, through the menus,
        // or on to the next level and back.
        levelPlayed = GameProgress.Level;
        director = new SceneObject("Launch Director").AddComponent<LaunchDirector>();
        // A replay gives the level its start and its driving: the director only watches the end.
        director.Options = LevelReplays.Waiting ? options with { AutoStart = false, Autopilot = false } : options;
        LevelReplays.SceneLoaded(GameHost.Current!, scene);
    }

    /// <summary>
    /// Writes the level's figures into the run summary (the runner's own come first), when the run played a level; "mode" is
    /// the play mode, beside the runner's "runMode" (headless or window).
    /// </summary>
    public static void PublishSummary()
    {
        if (Options is null || GameHost.Current is not { } host)
            return;
        RunSummary.Set("scenes", Scenes);
        // In a level, the bus the spawner placed (the chosen one, or the one on trial); elsewhere the garage's choice.
        var bus = SceneObject.FindComponentOfType<CarLoader>() is { SpawnedIndex: >= 0 } spawner ? spawner.SpawnedIndex : GameProgress.Bus;
        RunSummary.Set("busId", (long)bus);
        RunSummary.Set("busColor", GameProgress.HasBusColour(bus) ? GameProgress.BusColour(bus) : -1L);
        var owned = new List<long>();
        for (var i = 0; i < GameProgress.BusCount; i++)
        {
            if (GameProgress.IsBusOwned(i))
                owned.Add(i);
        }
        RunSummary.Set("ownedBuses", owned);
        var claimed = 0L;
        for (var i = 0; i < GameProgress.AchievementCount; i++)
        {
            if (GameProgress.AchievementTaken(i))
                claimed++;
        }
        RunSummary.Set("achievementsClaimed", claimed);
        if (director is null && SceneObject.FindComponentOfType<LevelLoader>(includeInactive: true) is null)
            return;
        RunSummary.Set("scene", host.Scenes.ActiveSceneName);
        RunSummary.Set("mode", (long)GameProgress.Mode);
        // The level played last, even when the run has left it again (back to the menus).
        var outcome = director?.Outcome ?? new LevelOutcome();
        // Once the run has left the level (on to the selection), the loader is gone and the stored level is already the next.
        var level = SceneObject.FindComponentOfType<LevelLoader>() is not null || director is null ? LevelOutcome.LevelIndex : levelPlayed;
        RunSummary.Set("level", (long)level);
        RunSummary.Set("result", outcome.Result switch
        {
            LevelResult.Complete => "complete",
            LevelResult.Failed => "failed",
            _ => "running",
        });
        RunSummary.Set("collisions", (long)outcome.Collisions);
        RunSummary.Set("coins", (long)GameProgress.Coins);
        RunSummary.Set("reward", (long)outcome.Reward);
        RunSummary.Set("stars", (long)outcome.Stars);
        RunSummary.Set("timeLeft", outcome.TimeLeft);
        RunSummary.Set("maxPlayedParking", (long)GameProgress.MaxPlayed(GameProgress.ParkingMode));
        var tally = RideTally.Instance;
        RunSummary.Set("passengersBoarded", (long)(tally?.PassengersBoarded ?? 0));
        RunSummary.Set("passengersDelivered", (long)(tally?.PassengersDelivered ?? 0));
        RunSummary.Set("stopsReached", (long)(tally?.StopsReached ?? 0));
        RunSummary.Set("pedestriansHit", (long)(tally?.PedestriansHit ?? 0));
        RunSummary.Set("maxPlayedTaxi", (long)GameProgress.MaxPlayed(GameProgress.PickAndDropMode));
        RunSummary.Set("simSeconds", Time.RealTime);
        if (SceneObject.FindComponentOfType<VehiclePhysics>() is { } vehicle)
            RunSummary.Set("busPose", BusPose(vehicle.Transform));
        if (LevelReplays.Outcome is { } played)
        {
            RunSummary.Set("replay", played);
            if (LevelReplays.Player is { Stop: Replays.ReplayStop.Mismatch } p)
                RunSummary.Set("replayMismatchSecond", (long)p.MismatchSecond);
        }
    }

    /// <summary>Where the bus stands: its position to the millimetre and its heading (degrees clockwise from north, +z) to a tenth.</summary>
    public static string BusPose(Transform bus)
    {
        ArgumentNullException.ThrowIfNull(bus);
        var p = bus.Position;
        var f = bus.Forward;
        var degrees = Math.Atan2(f.X, f.Z) * 180.0 / Math.PI;
        if (degrees < 0)
            degrees += 360.0;
        var heading = Math.Round(degrees, 1);
        if (heading >= 360.0)
            heading = 0;
        // Adding 0 turns a rounded -0 into 0, so a pose never reads "-0.000".
        static double Mm(float v) => Math.Round(v, 3) + 0.0;
        return string.Create(CultureInfo.InvariantCulture, $"{Mm(p.X):0.000} {Mm(p.Y):0.000} {Mm(p.Z):0.000} {heading + 0.0:0.0}");
    }
}
