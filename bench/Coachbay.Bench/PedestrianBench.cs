using System.Diagnostics;
using Coachbay.Game.Buses;
using Coachbay.Game.City;
using Coachbay.Game.Content.City;
using Coachbay.Game.Ride;
using Coachbay.Game.Ride.Pedestrians;
using Coachbay.Game.Scenes.Drive;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Traffic;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Bench;

/// <summary>
/// Pedestrians headless: building the city's walkways (against building the whole city), and whole frames of the "Drive"
/// scene with its bus driving up the street among thirty traffic vehicles and 0, 40 and 120 pedestrians round it (their
/// decisions, navigation, avoidance, gait and skinning, the physics with their triggers), the growth of the cost per
/// pedestrian, and the bytes each frame allocates. With a display, the window's frame rate in that scene with and without
/// pedestrians, in runs taken in turn.
/// </summary>
public static class PedestrianBench
{
    private const double Frame = 1.0 / 60.0;
    private const int TrafficVehicles = 30;

    public static void Run(bool quick)
    {
        Log.Quiet = true;
        MeasureWalkways(quick ? 5 : 20);
        // A first drive brings the frame's code to its final compiled form, whichever count is measured first.
        DriveFrames(120, 300, 60 * 8, 60);
        var runs = quick ? 600 : 1800;
        var results = new List<(int Count, double Median, double P95, double Bytes, int Hits)>();
        foreach (var count in new[] { 0, 40, 120 })
        {
            var (median, p95, bytes, hits) = DriveFrames(count, runs, 60 * 6, 240);
            results.Add((count, median, p95, bytes, hits));
            Console.WriteLine($"drive frame with {count} pedestrians and {TrafficVehicles} traffic vehicles: median {median:0.000} ms, p95 {p95:0.000} ms, {bytes:0.000} bytes per frame, {hits} knocked down");
            BenchStats.Report($"drive frame allocation, {count} pedestrians", bytes, "bytes", 0);
        }
        var none = results[0].Median;
        var per40 = (results[1].Median - none) / 40.0;
        var per120 = (results[2].Median - none) / 120.0;
        Console.WriteLine($"cost per pedestrian: {per40 * 1000:0.0} us each with 40, {per120 * 1000:0.0} us each with 120");
        BenchStats.Report("drive frame median, 40 pedestrians and 30 traffic vehicles", results[1].Median, "ms", 1.5);
        // At most linear: the cost of each of 120 no more than that of each of 40 (a quarter more for noise).
        BenchStats.Report("cost per pedestrian with 120 against with 40", per40 > 0 ? per120 / per40 : 0, "x", 1.25);
        WindowPairs(quick);
    }

    private static void MeasureWalkways(int runs)
    {
        var plan = CityPlan.Create(CityLoader.Load(CityLoader.DefaultPath));
        var walk = new double[runs];
        var pieces = 0;
        for (var i = -2; i < runs; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            var mesh = CityWalkways.Build(plan);
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            pieces = mesh.PolygonCount;
            if (i >= 0)
                walk[i] = ms;
        }
        Array.Sort(walk);
        var city = new double[Math.Max(3, runs / 4)];
        for (var i = -1; i < city.Length; i++)
        {
            using var host = new GameHost();
            using var world = PhysicsWorld.Install(host);
            var t0 = Stopwatch.GetTimestamp();
            CityBuilder.Build(plan);
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (i >= 0)
                city[i] = ms;
        }
        Array.Sort(city);
        Console.WriteLine($"walkways: {pieces} pieces built in {walk[runs / 2]:0.00} ms (median), within a city build of {city[city.Length / 2]:0.0} ms");
        BenchStats.Report("walkways build median", walk[runs / 2], "ms", 20);
    }

    /// <summary>The Drive scene with the bus pulling away up its street: whole frames timed once it is under way.</summary>
    private static (double Median, double P95, double Bytes, int Hits) DriveFrames(int pedestrians, int runs, int warmFrames, int settleFrames)
    {
        PrefStore.Reset();
        var host = new GameHost();
        InputSystem.Install(host);
        DriveSceneBuilder.Register(host.Scenes);
        PedestrianSettings.Count = pedestrians;
        RunRandom.Seed = 4;
        host.Scenes.LoadNow(DriveSceneBuilder.SceneName);
        var snapshot = InputSnapshot.ForWindow(1280, 720);
        SceneObject.FindComponentOfType<TrafficManager>()!.VehicleCount = TrafficVehicles;
        var bus = SceneObject.FindWithTag(BusBuilder.PlayerTag)!.GetComponent<BusController>()!;
        var lane = bus.Transform.Position.X;
        var lights = SceneObject.FindComponentsOfType<TrafficLightController>();
        var driving = false;
        void Step()
        {
            if (driving)
                Cruise(bus, lane, lights);
            InputSystem.Feed(snapshot);
            host.Step(Frame);
        }
        // From the south end of the longest street, so the whole run is up its length.
        bus.Transform.Position = new System.Numerics.Vector3(bus.Transform.Position.X, 0f, -205f);
        for (var i = 0; i < settleFrames; i++)
            Step();
        VirtualInput.Press(BusInput.StartEngineButton);
        Step();
        Step();
        VirtualInput.Release(BusInput.StartEngineButton);
        driving = true;
        for (var i = 0; i < warmFrames; i++)
            Step();
        var hitsBefore = RideTally.Instance?.PedestriansHit ?? 0;
        var slowest = float.MaxValue;
        var frames = 0;
        void Watched()
        {
            Step();
            if (++frames % 30 == 0)
                slowest = MathF.Min(slowest, bus.SpeedKmh);
        }
        var (median, p95, bytes) = BenchStats.Measure(Watched, 60, runs);
        var hits = (RideTally.Instance?.PedestriansHit ?? 0) - hitsBefore;
        Console.WriteLine($"  (the bus drove at {slowest:0} km/h and more, up to {bus.Transform.Position.Z:0} m)");
        VirtualInput.SetAxis("Vertical", 0f);
        VirtualInput.SetAxis("Horizontal", 0f);
        PhysicsWorld.Current?.Dispose();
        host.Dispose();
        return (median, p95, bytes, hits);
    }

    /// <summary>
    /// A driver keeping to the lane at about 35 km/h, stopping at red lights and for whatever stands ahead in the lane (a car,
    /// a queue), as a player would: the bus drives up the street among the traffic for the whole measurement.
    /// </summary>
    private static void Cruise(BusController bus, float laneX, List<TrafficLightController> lights)
    {
        var t = bus.Transform;
        var forward = t.Forward;
        var front = t.Position + forward * 6.3f;
        var from = front + new System.Numerics.Vector3(0f, 1f, 0f);
        var speed = bus.SpeedKmh / 3.6f;
        var room = 6f + speed * speed / 4f;
        var blocked = PhysicsQuery.Raycast(from, forward, room, out _, ~(1 << PedestrianLayers.Bus) & ~(1 << PedestrianLayers.NearMiss));
        foreach (var light in lights)
        {
            // The next junction up this street, its light for traffic arriving from the south.
            var centre = light.Transform.Position;
            if (MathF.Abs(centre.X - laneX) > 12f)
                continue;
            var toStopLine = centre.Z - 11.75f - front.Z;
            if (toStopLine > -1f && toStopLine < room + 4f && light.GetState(2) != TrafficSignal.Green)
                blocked = true;
        }
        VirtualInput.SetAxis("Vertical", blocked ? -1f : bus.SpeedKmh < 35f ? 0.5f : 0.1f);
        var heading = MathF.Atan2(forward.X, forward.Z);
        VirtualInput.SetAxis("Horizontal", Math.Clamp(0.3f * (laneX - t.Position.X) - 2f * heading, -1f, 1f));
    }

    /// <summary>The window in the Drive scene without pedestrians and with forty, in turns, so both see the same machine.</summary>
    private static void WindowPairs(bool quick)
    {
        var rounds = quick ? 2 : 6;
        var without = new List<double>();
        var with = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            // Swap which goes first each round.
            foreach (var count in r % 2 == 0 ? new[] { 0, 40 } : new[] { 40, 0 })
            {
                var fps = WindowBench.MeasureFps($"city drive, {count} pedestrians", ["--scene", "Drive", "--pedestrians", count.ToString(System.Globalization.CultureInfo.InvariantCulture)], quick ? 6 : 10);
                if (fps is null)
                    return;
                (count == 0 ? without : with).Add(fps.Value);
            }
        }
        var a = without.Average();
        var b = with.Average();
        Console.WriteLine($"window, Drive scene: {a:0.0} fps without pedestrians, {b:0.0} fps with 40 ({(b - a) / a:+0.0%;-0.0%}) over {rounds} rounds");
        // What the people may cost is judged against the game's frame-rate target at the quality a first start picks; the
        // share they take is for information (a software rasterizer pays for every one of their triangles).
        var verdict = b >= WindowBench.TargetFps ? "PASS" : "MISS";
        Console.WriteLine($"{verdict} window frame rate, Drive scene with 40 pedestrians at the first-start level: {b:0.0} fps (target >= {WindowBench.TargetFps} fps); {Math.Max(0, (a - b) / a * 100):0.0} % lost to them, for information");
    }
}
