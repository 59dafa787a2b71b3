using System.Diagnostics;
using Coachbay.Game.Launch;
using Coachbay.Game.Menus.Garage;
using Coachbay.Game.Scenes;
using Coachbay.Game.Scenes.Garage;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Logging;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Bench;

/// <summary>
/// The garage headless, as it stands in the selection scene: building the scene opened on its garage (the depot, the
/// showroom, the showcase of the fourteen buses and every panel; the first time, meshes included, and after warm-up),
/// switching from the bus on show to the next (the press and the frame that first shows the new bus, the first showing of
/// each bus and then lap after lap), and whole frames while the turntable turns the bus on show, with the bytes each
/// frame allocates.
/// </summary>
public static class GarageBench
{
    private const double Frame = 1.0 / 60.0;

    public static void Run(bool quick)
    {
        Log.Quiet = true;
        BenchStats.MeasureBuilds("garage selection scene build (opened on the garage)", NewHost, GarageScene.Name, quick ? 3 : 10, 3, firstFrame: true, 150);
        MeasureSwitchAndSpin(quick);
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

        // A switch is the press and the frame that shows the new bus; the first lap shows each bus for the first time.
        var switches = new List<double>();
        var laps = quick ? 3 : 20;
        for (var i = 0; i < garage.BusCount * laps; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            garage.NextCar();
            Step();
            switches.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            Step();
        }
        var first = switches.Take(garage.BusCount).Max();
        var slowest = switches.Max();
        switches.Sort();
        Console.WriteLine($"garage: bus switch and its frame: median {switches[switches.Count / 2]:0.00} ms, slowest first showing {first:0.00} ms, slowest {slowest:0.00} ms over {switches.Count}");
        BenchStats.Report("garage bus switch, slowest", slowest, "ms", 50);

        // Steady frames with the turntable turning: every bus in turn, for a while each.
        var framesEach = quick ? 60 : 600;
        long bytes = 0;
        var frameMs = new double[garage.BusCount * framesEach];
        var n = 0;
        for (var b = 0; b < garage.BusCount; b++)
        {
            garage.NextCar();
            for (var i = 0; i < 30; i++)
                Step();
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            for (var f = 0; f < framesEach; f++)
            {
                var s = Stopwatch.GetTimestamp();
                Step();
                frameMs[n++] = Stopwatch.GetElapsedTime(s).TotalMilliseconds;
            }
            bytes += GC.GetAllocatedBytesForCurrentThread() - a0;
        }
        Array.Sort(frameMs);
        var perFrame = bytes / (double)frameMs.Length;
        Console.WriteLine($"garage: frame with the turntable turning: median {frameMs[frameMs.Length / 2]:0.000} ms, {perFrame:0.0} bytes allocated a frame");
        BenchStats.Report("garage turntable frame allocation", perFrame, "bytes", 0);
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
