using System.Diagnostics;
using Coachbay.Game.Launch;
using Coachbay.Game.Ride.Pedestrians;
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
/// driver watches, the people at the stops and 0, 40 and 120 pedestrians in the streets, the screen's layout), with the bytes
/// each frame allocates and the growth of the cost per pedestrian.
/// </summary>
public static class PickDropBench
{
    private const double Frame = 1.0 / 60.0;
    private const int TrafficVehicles = 30;

    // "Rush hour": two crossroads and 200 m of street before the pick-up stop.
    private const int DrivingLevel = 12;

    private const int DefaultCrowd = PedestrianSettings.DefaultCount;
    private const int BigCrowd = 120;
    private static readonly int[] Crowds = [0, DefaultCrowd, BigCrowd];
    private const int Rounds = 3;

    public static void Run(bool quick)
    {
        Log.Quiet = true;
        BenchStats.MeasureBuilds("pick-and-drop scene build", () => NewHost(level: 3, autopilot: false), PickDropScene.Name, quick ? 3 : 10, 2, firstFrame: false, 400);
        MeasureDriving(quick);
    }

    private static void MeasureDriving(bool quick)
    {
        // A first drive on a throwaway host, with the most pedestrians, brings the frame's code to its final compiled form.
        var warmFrames = DriveToWarm();
        var runs = quick ? 600 : 1200;
        // The counts are measured in turns, three rounds, each count's best round kept: a slow spell of the machine then
        // does not land on one count alone and bend the growth.
        var medians = new Dictionary<int, double>();
        var bytesMost = new Dictionary<int, double>();
        for (var round = 0; round < Rounds; round++)
        {
            foreach (var count in Crowds)
            {
                var (median, p95, bytes, at) = DriveFrames(count, runs);
                medians[count] = Math.Min(medians.GetValueOrDefault(count, double.MaxValue), median);
                bytesMost[count] = Math.Max(bytesMost.GetValueOrDefault(count), bytes);
                Console.WriteLine($"pick-and-drop frame with {count} pedestrians and {TrafficVehicles} traffic vehicles, {at}, after {warmFrames} warm-up frames: " +
                    $"median {median:0.000} ms, p95 {p95:0.000} ms, {bytes:0.000} bytes per frame");
            }
        }
        foreach (var count in Crowds)
            BenchStats.Report($"pick-and-drop frame allocation while driving, {count} pedestrians (most of {Rounds} rounds)", bytesMost[count], "bytes", 0);
        BenchStats.Report($"pick-and-drop frame median ({TrafficVehicles} traffic vehicles, {DefaultCrowd} pedestrians, best round)", medians[DefaultCrowd], "ms", 1.5);
        var per40 = (medians[DefaultCrowd] - medians[0]) / DefaultCrowd;
        var per120 = (medians[BigCrowd] - medians[0]) / BigCrowd;
        Console.WriteLine($"pick-and-drop cost per pedestrian: {per40 * 1000:0.0} us each with {DefaultCrowd}, {per120 * 1000:0.0} us each with {BigCrowd}");
        // At most linear: each of 120 costs no more than each of 40 (a quarter more for noise; nothing to judge when 40 cost nothing).
        BenchStats.Report($"pick-and-drop cost per pedestrian with {BigCrowd} against with {DefaultCrowd}", per40 > 0 ? per120 / per40 : 0, "x", 1.25);
    }

    /// <summary>Whole frames of the ride with <paramref name="pedestrians"/> in the streets, once the autopilot is under way.</summary>
    private static (double Median, double P95, double Bytes, string At) DriveFrames(int pedestrians, int runs)
    {
        using var host = NewHost(DrivingLevel, autopilot: true, pedestrians);
        host.Scenes.LoadNow(PickDropScene.Name);
        var snapshot = InputSnapshot.ForWindow(1280, 720);
        void Step()
        {
            InputSystem.Feed(snapshot);
            host.Step(Frame);
        }
        for (var i = 0; i < 60 * 6; i++)
            Step();
        var (median, p95, bytes) = BenchStats.Measure(Step, 60, runs);
        var autopilot = GameLaunch.Director?.Autopilot;
        var world = PhysicsWorld.Current!;
        var at = $"autopilot {autopilot?.Phase} on leg {autopilot?.LegIndex} at {autopilot?.Progress:0} m, {world.MovingBodyCount} moving bodies";
        world.Dispose();
        return (median, p95, bytes, at);
    }

    private static int DriveToWarm()
    {
        using var host = NewHost(DrivingLevel, autopilot: true, BigCrowd);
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

    private static GameHost NewHost(int level, bool autopilot, int pedestrians = DefaultCrowd)
    {
        PrefStore.Reset();
        var host = new GameHost();
        InputSystem.Install(host);
        PickDropScene.Register(host.Scenes);
        GameLaunch.Apply(host, new GameLaunchOptions { Mode = 1, Level = level, Autopilot = autopilot, Traffic = true, Seed = 1 });
        PickDropSceneSettings.TrafficCount = TrafficVehicles;
        PedestrianSettings.Count = pedestrians;
        return host;
    }
}
