using System.Diagnostics;
using Coachbay.Game.Launch;
using Coachbay.Game.Scenes.GamePlayPickDrop;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Physics;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Bench;

/// <summary>
/// The pick-and-drop mode headless: building "GamePlayPickDrop" (after warm-up), and whole frames of a ride being driven by the
/// autopilot through thirty traffic vehicles, towards its pick-up stop (game logic, physics, traffic, the lights and cars the
/// driver watches, the people at the stops, the screen's layout), with the bytes each frame allocates.
/// </summary>
public static class PickDropBench
{
    private const double Frame = 1.0 / 60.0;
    private const int TrafficVehicles = 30;

    // "Rush hour": two crossroads and 200 m of street before the pick-up stop.
    private const int DrivingLevel = 12;

    public static void Run(bool quick)
    {
        Log.Quiet = true;
        MeasureBuild(quick ? 3 : 10);
        MeasureDriving(quick);
    }

    private static void MeasureBuild(int runs)
    {
        var samples = new double[runs];
        for (var i = -2; i < runs; i++)
        {
            using var host = NewHost(level: 3, autopilot: false);
            var t0 = Stopwatch.GetTimestamp();
            host.Scenes.LoadNow(PickDropScene.Name);
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (i >= 0)
                samples[i] = ms;
            PhysicsWorld.Current?.Dispose();
        }
        Array.Sort(samples);
        Console.WriteLine($"pick-and-drop scene build: median {samples[runs / 2]:0.0} ms, slowest {samples[^1]:0.0} ms over {runs} builds");
        BenchStats.Report("pick-and-drop scene build median", samples[runs / 2], "ms", 400);
    }

    private static void MeasureDriving(bool quick)
    {
        // A first drive on a throwaway host brings the frame's code to its final compiled form.
        var warmFrames = DriveToWarm();
        using var host = NewHost(DrivingLevel, autopilot: true);
        host.Scenes.LoadNow(PickDropScene.Name);
        var snapshot = InputSnapshot.ForWindow(1280, 720);
        void Step()
        {
            InputSystem.Feed(snapshot);
            host.Step(Frame);
        }
        for (var i = 0; i < 60 * 6; i++)
            Step();
        var runs = quick ? 600 : 1200;
        var (median, p95, bytes) = BenchStats.Measure(Step, 60, runs);
        var director = GameLaunch.Director;
        var world = PhysicsWorld.Current!;
        Console.WriteLine($"pick-and-drop frame, autopilot {director?.Autopilot?.Phase} on leg {director?.Autopilot?.LegIndex} at {director?.Autopilot?.Progress:0} m, " +
            $"{world.MovingBodyCount} moving bodies, after {warmFrames} warm-up frames: median {median:0.000} ms, p95 {p95:0.000} ms, {bytes} bytes");
        BenchStats.Report("pick-and-drop frame median (30 traffic vehicles)", median, "ms", 1.5);
        BenchStats.Report("pick-and-drop frame allocation while driving", bytes, "bytes", 0);
        world.Dispose();
    }

    private static int DriveToWarm()
    {
        using var host = NewHost(DrivingLevel, autopilot: true);
        host.Scenes.LoadNow(PickDropScene.Name);
        var snapshot = InputSnapshot.ForWindow(1280, 720);
        var frames = 0;
        void Step()
        {
            InputSystem.Feed(snapshot);
            host.Step(Frame);
        }
        for (; frames < 60 * 6; frames++)
            Step();
        frames += BenchStats.WarmUntilSettled(Step, minRuns: 60 * 10, maxRuns: 60 * 20);
        PhysicsWorld.Current?.Dispose();
        return frames;
    }

    private static GameHost NewHost(int level, bool autopilot)
    {
        PrefStore.Reset();
        var host = new GameHost();
        InputSystem.Install(host);
        PickDropScene.Register(host.Scenes);
        GameLaunch.Apply(host, new GameLaunchOptions { Mode = 1, Level = level, Autopilot = autopilot, Traffic = true, Seed = 1 });
        PickDropSceneSettings.TrafficCount = TrafficVehicles;
        return host;
    }
}
