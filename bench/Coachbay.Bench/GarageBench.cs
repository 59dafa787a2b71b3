using System.Diagnostics;
using Coachbay.Game.Menus.Garage;
using Coachbay.Game.Scenes.Garage;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Logging;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Bench;

/// <summary>
/// The garage headless: building the "Garage" scene (the showroom, every bus on the turntable and the screen, after
/// warm-up), switching from one bus to the next, and whole frames while the turntable turns, with the bytes each frame
/// allocates.
/// </summary>
public static class GarageBench
{
    private const double Frame = 1.0 / 60.0;

    public static void Run(bool quick)
    {
        Log.Quiet = true;
        MeasureBuild(quick ? 3 : 10);
        MeasureSwitchAndSpin(quick);
    }

    private static void MeasureBuild(int runs)
    {
        var samples = new double[runs];
        for (var i = -2; i < runs; i++)
        {
            using var host = NewHost();
            var t0 = Stopwatch.GetTimestamp();
            host.Scenes.LoadNow(GarageScene.Name);
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (i >= 0)
                samples[i] = ms;
        }
        Array.Sort(samples);
        Console.WriteLine($"garage scene build: median {samples[runs / 2]:0.0} ms, slowest {samples[^1]:0.0} ms over {runs} builds");
        BenchStats.Report("garage scene build median", samples[runs / 2], "ms", 150);
    }

    private static void MeasureSwitchAndSpin(bool quick)
    {
        using var host = NewHost();
        host.Scenes.LoadNow(GarageScene.Name);
        var snapshot = InputSnapshot.ForWindow(1280, 720);
        void Step()
        {
            InputSystem.Feed(snapshot);
            host.Step(Frame);
        }
        for (var i = 0; i < 30; i++)
            Step();
        var garage = CarSelect.Instance!;

        // A switch is the press and the frame that shows the new bus for the first time.
        var switches = new List<double>();
        var laps = quick ? 2 : 6;
        for (var i = 0; i < garage.BusCount * laps; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            garage.NextCar();
            Step();
            switches.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        // The first lap shows each bus for the first time; the slowest switch of all is the figure.
        var first = switches.Take(garage.BusCount).Max();
        var slowest = switches.Max();
        switches.Sort();
        Console.WriteLine($"garage bus switch: median {switches[switches.Count / 2]:0.00} ms, slowest on first showing {first:0.00} ms, slowest {slowest:0.00} ms");
        BenchStats.Report("garage bus switch, slowest", slowest, "ms", 50);

        for (var i = 0; i < 120; i++)
            Step();
        var (median, p95, bytes) = BenchStats.Measure(Step, 120, quick ? 600 : 3000);
        Console.WriteLine($"garage frame, turntable turning: median {median:0.000} ms, p95 {p95:0.000} ms, {bytes} bytes");
        BenchStats.Report("garage frame allocation while the turntable turns", bytes, "bytes", 0);
    }

    private static GameHost NewHost()
    {
        PrefStore.Reset();
        var host = new GameHost();
        InputSystem.Install(host);
        GarageScene.Register(host.Scenes);
        return host;
    }
}
