using Coachbay.Game.Level;
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Game.Ride.Pedestrians;
using Coachbay.Game.Scenes.GamePlayParking;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Launch;

/// <summary>
/// The game's side of the command line. <see cref="Refusal"/> says when a mode cannot be played in the scene asked for;
/// <see cref="Apply"/> stores the chosen mode, level and bus where the selection scene would have put them, and puts a <see cref="LaunchDirector"/> into every gameplay scene that loads (and the input replay
/// into the first); <see cref="EndRequested"/> tells the runner to quit; <see cref="PublishSummary"/> adds the level's
/// figures to the run summary: scene, mode, level (index from 0), result ("complete" once the reward is paid and the
/// level-complete panel shown, "failed" once the failure panel is, else "running"),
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

    /// <summary>
    /// Why the run cannot start in <paramref name="scene"/> as asked, or null when it can. The parking scene plays the
    /// parking mode only: a pick-and-drop or career ride there would hand the bus to stops that are not in it and never end.
    /// </summary>
    /// <param name="mode">The mode asked for on the command line; null plays the stored one.</param>
    public static string? Refusal(string scene, int? mode)
    {
        if (scene != ParkingScene.Name)
            return null;
        var playing = mode ?? GameProgress.Mode;
        if (playing == GameProgress.ParkingMode)
            return null;
        var name = playing == GameProgress.PickAndDropMode ? "pick-and-drop" : "career";
        return mode is null
            ? $"the stored mode is {playing} ({name}), which the parking scene cannot play; start it with --mode 0"
            : $"--mode {playing} ({name}) cannot be played in the parking scene, which plays mode 0 (parking) only";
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
            GameProgress.Bus = bus;
        ParkingSceneSettings.Traffic = options.Traffic;
        if (options.Pedestrians is { } pedestrians)
            PedestrianSettings.Count = pedestrians;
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
        // Started straight into a level, the game stands in for the level panel, which keys best times by the level
        // chosen: the stored one, or the next after the continue button and the way back in.
        GameProgress.ChooseLevel(GameProgress.Level);
        director = new SceneObject("Launch Director").AddComponent<LaunchDirector>();
        director.Options = options;
    }

    /// <summary>
    /// Writes the level's figures into the run summary (the runner's own come first), when the run played a level; "mode" is
    /// the play mode, beside the runner's "runMode" (headless or window).
    /// </summary>
    public static void PublishSummary()
    {
        if (Options is null || GameHost.Current is not { } host)
            return;
        if (director is null && SceneObject.FindComponentOfType<LevelLoader>(includeInactive: true) is null)
            return;
        RunSummary.Set("scene", host.Scenes.ActiveSceneName);
        RunSummary.Set("mode", (long)GameProgress.Mode);
        var outcome = Director?.Outcome ?? new LevelOutcome();
        RunSummary.Set("level", (long)LevelOutcome.LevelIndex);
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
        RunSummary.Set("simSeconds", Time.RealTime);
    }
}
