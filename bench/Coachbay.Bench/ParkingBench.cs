using System.Diagnostics;
using Coachbay.Game.Launch;
using Coachbay.Game.Scenes.GamePlayParking;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Physics;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Bench;

/// <summary>
/// The parking mode headless: building "GamePlayParking" (after warm-up), and whole frames of a level being driven by the
/// autopilot with thirty traffic vehicles in the streets round it (game logic, physics, traffic, the screen's layout), with
/// the bytes each frame allocates.
/// </summary>
public static class ParkingBench
{
    private const double Frame = 1.0 / 60.0;
    private const int TrafficVehicles = 30;

    public static void Run(bool quick)
    {
        Log.Quiet = true;
        BenchStats.MeasureBuilds("parking scene build", () => NewHost(level: 3, autopilot: false), ParkingScene.Name, quick ? 3 : 10, 2, firstFrame: false, 300);
        MeasureDriving(quick);
    }

    private static void MeasureDriving(bool quick)
    {
        // A first drive on a throwaway host brings the frame's code to its final compiled form, so the figure is the same
        // whether this suite runs alone or after others.
        var (warmFrames, warmSeconds) = DriveToWarm();
        // Level 8 is a long checkpoint run: the bus keeps driving for the whole measurement.
        using var host = NewHost(level: 7, autopilot: true);
        host.Scenes.LoadNow(ParkingScene.Name);
        var snapshot = InputSnapshot.ForWindow(1280, 720);
        void Step()
        {
            InputSystem.Feed(snapshot);
            host.Step(Frame);
        }
        // The objective is typed, the start and the engine pressed, and the bus is under way before measuring.
        for (var i = 0; i < 60 * 6; i++)
            Step();
        var runs = quick ? 600 : 1800;
        var (median, p95, bytes) = BenchStats.Measure(Step, 60, runs);
        var director = GameLaunch.Director;
        var world = PhysicsWorld.Current!;
        Console.WriteLine($"parking frame, autopilot {director?.Autopilot?.Phase}, {world.MovingBodyCount} moving bodies, after {warmFrames} warm-up frames ({warmSeconds:0.0} s): median {median:0.000} ms, p95 {p95:0.000} ms, {bytes:0.000} bytes a frame");
        BenchStats.Report("parking frame median (30 traffic vehicles)", median, "ms", 1.0);
        BenchStats.Report("parking frame allocation while driving", bytes, "bytes", 0);
        world.Dispose();
    }

    /// <summary>
    /// Drives a throwaway level (its start first, the objective typed, the count, the engine; then the drive) until the compiler
    /// has settled or the level is over; returns the frames driven and the seconds it took. No other scene is loaded meanwhile,
    /// which would bring new code. Alone, the whole level is driven (about ten seconds); after other suites, a few seconds do.
    /// </summary>
    private static (int Frames, double Seconds) DriveToWarm()
    {
        using var host = NewHost(level: 7, autopilot: true);
        host.Scenes.LoadNow(ParkingScene.Name);
        var snapshot = InputSnapshot.ForWindow(1280, 720);
        var started = Stopwatch.GetTimestamp();
        var frames = BenchStats.WarmUntilSettled(() =>
        {
            InputSystem.Feed(snapshot);
            host.Step(Frame);
        }, minRuns: 60 * 6, maxRuns: 60 * 60);
        PhysicsWorld.Current?.Dispose();
        return (frames, Stopwatch.GetElapsedTime(started).TotalSeconds);
    }

    private static GameHost NewHost(int level, bool autopilot)
    {
        PrefStore.Reset();
        var host = new GameHost();
        InputSystem.Install(host);
        ParkingScene.Register(host.Scenes);
        GameLaunch.Apply(host, new GameLaunchOptions { Level = level, Autopilot = autopilot, Traffic = true });
        ParkingSceneSettings.TrafficCount = TrafficVehicles;
        return host;
    }
}
