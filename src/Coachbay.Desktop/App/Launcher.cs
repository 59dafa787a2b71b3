using System.Runtime.CompilerServices;
using Coachbay.Desktop.Cli;
using Coachbay.Game.Content;
using Coachbay.Game.Content.Buses;
using Coachbay.Game.Content.Levels;
using Coachbay.Game.Launch;
using Coachbay.Game.Options;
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

    public static int Run(string[] args)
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
        if (!options.Headless && !DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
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
        SceneCatalog.RegisterAll(host.Scenes);
        var scene = options.Scene ?? SceneCatalog.DefaultScene;
        if (!host.Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"{CommandLine.ProgramName}: unknown scene '{scene}' (known: {string.Join(", ", host.Scenes.Names)})");
            return ExitUsage;
        }
        // Before anything is stored: a refused mode must not stay behind as the chosen one.
        if (GameLaunch.Refusal(scene, options.Mode) is { } refusal)
        {
            Console.Error.WriteLine($"{CommandLine.ProgramName}: {refusal}");
            return ExitUsage;
        }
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
        Prefs.Save();
        stats.Publish(host.Scenes.ActiveSceneName, options.Headless ? "headless" : "window");
        GameLaunch.PublishSummary();
        if (options.Summary)
            Console.Out.WriteLine(RunSummary.ToJson());
        return exitCode;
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
        });
        return true;
    }

    private static int RunHeadless(GameHost host, LaunchOptions options, StopRequest stop, RunStats stats)
    {
        HeadlessRunner.Run(host, options, stop, stats);
        return ExitOk;
    }

    // Kept apart so a headless run never loads the graphics library: the JIT only touches MonoGame when this is compiled.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunWindow(GameHost host, LaunchOptions options, StopRequest stop, RunStats stats) =>
        Window.WindowRunner.Run(host, options, stop, stats);
}
