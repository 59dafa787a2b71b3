using System.Diagnostics;
using Coachbay.Game.Launch;
using Coachbay.Game.Scenes;
using Coachbay.Game.Scenes.PlayerSelection;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Logging;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Bench;

/// <summary>
/// The menu scenes headless: building "PlayerSelection" (after warm-up: the pictures and meshes made once per run are made
/// by then) up to its first frame, and a frame of the menu standing with its camera drifting, with the bytes it allocates.
/// </summary>
public static class MenusBench
{
    private const double Frame = 1.0 / 60.0;

    public static void Run(bool quick)
    {
        Log.Quiet = true;
        BenchStats.MeasureBuilds("selection scene build", NewHost, PlayerSelectionScene.Name, quick ? 5 : 20, 3, firstFrame: true, 150);

        using var standing = NewHost();
        standing.Scenes.LoadNow(PlayerSelectionScene.Name);
        var snapshot = InputSnapshot.ForWindow(1280, 720);
        void Step()
        {
            InputSystem.Feed(snapshot);
            standing.Step(Frame);
        }
        var (median, p95, bytes) = BenchStats.Measure(Step, 120, quick ? 300 : 1200);
        Console.WriteLine($"selection frame: median {median:0.000} ms, p95 {p95:0.000} ms, {bytes:0.000} bytes a frame");
        BenchStats.Report("selection frame allocation", bytes, "bytes", 0);
    }

    private static GameHost NewHost()
    {
        PrefStore.Reset();
        var host = new GameHost();
        InputSystem.Install(host);
        SceneCatalog.RegisterAll(host.Scenes);
        GameLaunch.Apply(host, new GameLaunchOptions());
        return host;
    }
}
