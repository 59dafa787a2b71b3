using System.Runtime.CompilerServices;
using Coachbay.Desktop.Cli;
using Coachbay.Game.Content;
using Coachbay.Game.Content.Buses;
using Coachbay.Game.Content.Levels;
using Coachbay.Game.Launch;
using Coachbay.Game.Launch.Replays;
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneLoading;
using Coachbay.Platform.Storage;

namespace Coachbay.Desktop.App;

/// <summary>From the command line to a running game and back to an exit code.</summary>
public static class Launcher
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Run(string[] args) => Run(args, Environment.GetEnvironmentVariable, ShowStartupError);

    /// <param name="getEnvironment">Reads the environment (whether there is a display).</param>
    /// <param name="showError">Shows what stops a window run before its window opens, where the player can see it.</param>
    internal static int Run(string[] args, Func<string, string?> getEnvironment, Action<string> showError)
    {
        StartupClock.Touch();
        LaunchOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"{CommandLine.ProgramName}: {e.Message}");
            Console.Error.Write(CommandLine.Usage());
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.Out.Write(CommandLine.Usage());
            return ExitOk;
        }
        Log.Verbose = options.Verbose;
        try
        {
            CommandLine.CheckContentRanges(options, static () => GameContent.LevelCount, static () => GameContent.BusCount);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"{CommandLine.ProgramName}: {e.Message}");
            Console.Error.Write(CommandLine.Usage());
            return ExitUsage;
        }
        catch (Exception e) when (e is LevelDataException or BusDataException)
        {
            Console.Error.WriteLine($"{CommandLine.ProgramName}: {e.Message}");
            return ExitFailure;
        }
        if (!options.Headless && !DisplayCheck.HasDisplay(getEnvironment))
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitUsage;
        }

        DataSession session;
        try
        {
            session = DataSession.Open(options.DataDir);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine(e.Message);
            // Started from the desktop, a player has no terminal to read that in; there is a display to show it on.
            if (!options.Headless)
                showError(e.Message);
            return ExitUsage;
        }

        using (session)
        using (var stop = new StopRequest())
        {
            return RunGame(options, stop);
        }
    }

    private static int RunGame(LaunchOptions options, StopRequest stop)
    {
        using var host = new GameHost();
        QualitySettings.Restore(options.Quality);
        // The bindings, volumes, window and interface settings the player chose, before any scene or the window needs them.
        PlayerSettings.Restore(host);
        SceneCatalog.RegisterAll(host.Scenes);
        var asked = StartScene(host, options);
        if (!host.Scenes.IsRegistered(asked))
        {
            Console.Error.WriteLine($"{CommandLine.ProgramName}: unknown scene '{asked}' (known: {string.Join(", ", host.Scenes.Names)})");
            return ExitUsage;
        }
        // A gameplay scene follows the mode: pick-and-drop and career rides play in their own scene. A replay plays its own
        // level's scene, checked with the replay.
        var scene = options.ReplayFile is null ? GameLaunch.SceneFor(asked, options.Mode) : asked;
        if (scene != asked)
            Log.Info($"Launch: mode {options.Mode ?? GameProgress.Mode} plays in \"{scene}\", not \"{asked}\".");
        if (!ApplyGameOptions(host, options))
            return ExitUsage;
        host.Scenes.SceneUnloading += static _ =>
        {
            Prefs.Save();
            RenderSettings.Reset();
        };
        host.FrameEnded += static () => Prefs.Tick(Time.RealTime);
        RunStats.ReserveKeys();
        var stats = new RunStats();
        host.Scenes.SceneLoaded += _ => stats.SceneLoaded();
        int exitCode;
        try
        {
            RenderSettings.Reset();
            host.Scenes.LoadNow(scene);
            exitCode = options.Headless ? RunHeadless(host, options, stop, stats) : RunWindow(host, options, stop, stats);
        }
        catch (SceneLoadException e)
        {
            Log.Error(e.ToString());
            Console.Error.WriteLine($"{CommandLine.ProgramName}: {e.Message}");
            exitCode = ExitFailure;
        }
        LevelReplays.FinishRecording();
        if (LevelReplays.MismatchMessage is { } mismatch && options.ReplayFile is not null)
        {
            Console.Error.WriteLine($"{CommandLine.ProgramName}: --replay: {mismatch}");
            if (exitCode == ExitOk)
                exitCode = ExitFailure;
        }
        Prefs.Save();
        stats.Publish(host.Scenes.ActiveSceneName, options.Headless ? "headless" : "window");
        GameLaunch.PublishSummary();
        if (options.Summary)
            Console.Out.WriteLine(RunSummary.ToJson());
        return exitCode;
    }

    /// <summary>
    /// The scene named with --scene; else, for a run that names a level or a mode, the level scene; else the start-up a player
    /// meets (the splash, or the first menu this build has).
    /// </summary>
    public static string StartScene(GameHost host, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        if (options.Scene is { } named)
            return named;
        // A replay plays in the level's own scene, and so does a run that names a level or a mode.
        return options.ReplayFile is not null || options.Level is not null || options.Mode is not null
            ? SceneCatalog.LevelScene
            : SceneCatalog.StartScene(host.Scenes);
    }

    /// <summary>Hands the game's own options (mode, level, bus, the start, the autopilot, the input replay) to the game.</summary>
    private static bool ApplyGameOptions(GameHost host, LaunchOptions options)
    {
        InputTimeline? timeline = null;
        if (options.InputFile is { } path)
        {
            try
            {
                timeline = InputTimeline.Load(path);
            }
            catch (InputTimelineException e)
            {
                Console.Error.WriteLine($"{CommandLine.ProgramName}: --input: {e.Message}");
                return false;
            }
        }
        Replay? replay = null;
        if (options.ReplayFile is { } replayPath)
        {
            try
            {
                replay = ReplayReader.Load(replayPath);
                // The progress a first start sets up (bus 0 owned) counts before the level's first frame would set it.
                Coachbay.Game.Progress.AllPrefrences.Initialise();
                if (ReplayRefusal.Of(replay, replayPath) is { } refusal)
                    throw new ReplayFileException(refusal);
            }
            catch (Exception e) when (e is ReplayFileException or Coachbay.Game.Content.Levels.LevelDataException or Coachbay.Game.Content.Buses.BusDataException)
            {
                Console.Error.WriteLine($"{CommandLine.ProgramName}: --replay: {e.Message}");
                return false;
            }
        }
        GameLaunch.Apply(host, new GameLaunchOptions
        {
            Mode = options.Mode,
            Level = options.Level,
            Bus = options.Bus,
            AutoStart = options.AutoStart,
            Autopilot = options.Autopilot,
            Input = timeline,
            ExitOnEnd = options.QuitAfterLevelEnd,
            Traffic = !options.NoTraffic,
            Pedestrians = options.Pedestrians,
            Developer = options.Developer,
            Replay = replay,
            ReplaySource = options.ReplayFile ?? "",
            QuitAfterReplay = options.QuitAfterReplay,
            Seed = options.Seed,
        });
        return true;
    }

    private static int RunHeadless(GameHost host, LaunchOptions options, StopRequest stop, RunStats stats)
    {
        HeadlessRunner.Run(host, options, stop, stats);
        return ExitOk;
    }

    // Kept apart, as the window run is, so a headless run never loads the graphics library.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ShowStartupError(string message)
    {
        DisplayCheck.ConfineVideoDrivers();
        if (!Window.SdlMessageBox.ShowError(CommandLine.ProgramName, message))
            Log.Warning("Could not show the start-up error in a message box.");
    }

    // Kept apart so a headless run never loads the graphics library: the JIT only touches MonoGame when this is compiled.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunWindow(GameHost host, LaunchOptions options, StopRequest stop, RunStats stats) =>
        Window.WindowRunner.Run(host, options, stop, stats);
}
