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
        var runs = quick ? 5 : 20;
        var samples = new double[runs];
        for (var i = -3; i < runs; i++)
        {
            using var host = NewHost();
            var t0 = Stopwatch.GetTimestamp();
            host.Scenes.LoadNow(PlayerSelectionScene.Name);
            host.Step(Frame);
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (i == -3)
                Console.WriteLine($"selection scene: {host.ObjectCount} objects, first build {ms:0.0} ms");
            if (i >= 0)
                samples[i] = ms;
        }
        Array.Sort(samples);
        Console.WriteLine($"selection scene build: median {samples[runs / 2]:0.0} ms, slowest {samples[^1]:0.0} ms over {runs} builds");
        BenchStats.Report("selection scene build median", samples[runs / 2], "ms", 150);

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
