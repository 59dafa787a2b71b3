using Coachbay.Game.Level;
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.GamePlayParking;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Launch;

/// <summary>
/// The game's side of the command line. <see cref="Apply"/> stores the chosen mode, level and bus where the selection scene
/// would have put them, and puts a <see cref="LaunchDirector"/> into every gameplay scene that loads (and the input replay
/// into the first); <see cref="EndRequested"/> tells the runner to quit; <see cref="PublishSummary"/> adds the level's
/// figures to the run summary: scene, mode, level (index 0 to 14), result ("complete", "failed" or "running"),
/// collisions, coins (the stored total), reward (paid by this level), stars, timeLeft (the countdown text), maxPlayedParking.
/// </summary>
public static class GameLaunch
{
    static GameLaunch() => GameHost.StaticsReset += static () =>
    {
        Options = null;
        EndRequested = false;
        director = null;
        replay = null;
    };

    private static LaunchDirector? director;
    private static InputReplay? replay;

    public static GameLaunchOptions? Options { get; private set; }

    /// <summary>Set once the level has been over for the time --exit-on-end gave.</summary>
    public static bool EndRequested { get; private set; }

    /// <summary>The director of the gameplay scene that is running, if any.</summary>
    public static LaunchDirector? Director => director is { IsDestroyed: false } ? director : null;

    public static InputReplay? Replay => replay is { IsDestroyed: false } ? replay : null;

    public static void RequestEnd() => EndRequested = true;

    /// <summary>Takes the options for <paramref name="host"/>; call after the scenes are registered and before the first scene loads.</summary>
    public static void Apply(GameHost host, GameLaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        if (options.Mode is { } mode)
        {
            PrefStore.SetInt(PrefKeys.CurrentMode, mode);
            LevelSelection.ModeNum = mode;
        }
        else
        {
            LevelSelection.ModeNum = PrefStore.GetInt(PrefKeys.CurrentMode);
        }
        // Started straight into a level, the game skips the selection scene; its static choice follows the stored level.
        if (options.Level is { } level)
            PrefStore.SetInt(PrefKeys.CurrentLevel, level);
        LevelSelection.CurrentLevel = options.Level ?? PrefStore.GetInt(PrefKeys.CurrentLevel);
        if (options.Bus is { } bus)
            PrefStore.SetInt(PrefKeys.BusID, bus);
        ParkingSceneSettings.Traffic = options.Traffic;
        DeveloperOptions.Enabled = options.Developer;
        host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    private static void OnSceneLoaded(string scene)
    {
        var options = Options;
        if (options is null)
            return;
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
        director = new SceneObject("Launch Director").AddComponent<LaunchDirector>();
        director.Options = options;
    }

    /// <summary>
    /// Writes the level's figures into the run summary (the runner's own come first), when the run played a level; "mode" is
    /// then the game mode, and the runner's "mode" (headless or window) moves to "runMode".
    /// </summary>
    public static void PublishSummary()
    {
        if (Options is null || GameHost.Current is not { } host)
            return;
        if (director is null && SceneObject.FindComponentOfType<LevelLoader>(includeInactive: true) is null)
            return;
        if (RunSummary.TryGet("mode", out var runMode) && runMode is string display)
            RunSummary.Set("runMode", display);
        RunSummary.Set("scene", host.Scenes.ActiveSceneName);
        RunSummary.Set("mode", (long)PrefStore.GetInt(PrefKeys.CurrentMode));
        var outcome = Director?.Outcome ?? new LevelOutcome();
        RunSummary.Set("level", (long)LevelOutcome.LevelIndex);
        RunSummary.Set("result", outcome.Result switch
        {
            LevelResult.Complete => "complete",
            LevelResult.Failed => "failed",
            _ => "running",
        });
        RunSummary.Set("collisions", (long)outcome.Collisions);
        RunSummary.Set("coins", (long)PrefStore.GetInt(PrefKeys.Coins));
        RunSummary.Set("reward", (long)outcome.Reward);
        RunSummary.Set("stars", (long)outcome.Stars);
        RunSummary.Set("timeLeft", outcome.TimeLeft);
        RunSummary.Set("maxPlayedParking", (long)PrefStore.GetInt(PrefKeys.MaxPlayedParking));
        RunSummary.Set("simSeconds", Time.RealTime);
    }
}
