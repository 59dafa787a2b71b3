using Coachbay.Game.City;
using Coachbay.Game.Content.City;
using Coachbay.Platform.Core;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Traffic;

namespace Coachbay.Bench;

/// <summary>
/// Thirty traffic cars in the shipped city: the driving logic of one physics step on its own (lane following, lights, gaps,
/// turns), the whole traffic step with its lane probes through the physics world, and a whole headless frame of the city with
/// its traffic. Each is measured after the cars have spread out, and checked for allocation.
/// </summary>
public static class TrafficBench
{
    private const int Cars = 30;

    public static void Run(bool quick)
    {
        MeasureCityBuild(quick ? 3 : 10);
        var warmup = quick ? 120 : 600;
        var runs = quick ? 600 : 6000;
        using var host = new GameHost();
        var world = PhysicsWorld.Install(host);
        var city = CityBuilder.Build(CityLoader.Load(CityLoader.DefaultPath));
        var focus = new SceneObject("Focus");
        focus.Transform.Position = city.Plan.Data.BusSpawn.Position;
        var traffic = CityTraffic.Create(city, focus.Transform);
        traffic.VehicleCount = Cars;
        // Let the cars spread over the lanes and queue at the lights before measuring.
        host.StepSeconds(20, 1.0 / 60.0);

        var sim = traffic.Simulation!;
        var (aiMedian, aiP95, aiBytes) = BenchStats.Measure(() => sim.Step(1f / 60f), warmup, runs);
        Console.WriteLine($"traffic logic, {Cars} cars: median {aiMedian:0.0000} ms, p95 {aiP95:0.0000} ms per physics step");
        BenchStats.Report("traffic logic per step median", aiMedian, "ms", 0.1);
        BenchStats.Report("traffic logic allocation", aiBytes, "bytes", 0);

        var (stepMedian, stepP95, stepBytes) = BenchStats.Measure(RunTrafficStep(traffic), warmup, runs);
        Console.WriteLine($"traffic step with lane probes: median {stepMedian:0.0000} ms, p95 {stepP95:0.0000} ms");
        BenchStats.Report("traffic step allocation", stepBytes, "bytes", 0);

        var (frameMedian, frameP95, frameBytes) = BenchStats.Measure(() => host.Step(1.0 / 60.0), warmup, runs);
        Console.WriteLine($"city frame with {traffic.ActiveCount} cars, {world.StaticBodyCount} static and {world.MovingBodyCount} moving bodies: median {frameMedian:0.0000} ms, p95 {frameP95:0.0000} ms");
        BenchStats.Report("city traffic frame allocation", frameBytes, "bytes", 0);
    }

    /// <summary>Building the city into a fresh host, once the shared textures and meshes exist (as on every scene load after the first).</summary>
    private static void MeasureCityBuild(int runs)
    {
        var data = CityLoader.Load(CityLoader.DefaultPath);
        var samples = new double[runs];
        for (var i = -1; i < runs; i++)
        {
            using var host = new GameHost();
            using var world = PhysicsWorld.Install(host);
            var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            CityBuilder.Build(data);
            var ms = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (i >= 0)
                samples[i] = ms;
        }
        Array.Sort(samples);
        Console.WriteLine($"city build: median {samples[runs / 2]:0.0} ms over {runs} builds");
        BenchStats.Report("city build median", samples[runs / 2], "ms", 200);
    }

    private static Action RunTrafficStep(TrafficManager traffic) => () => traffic.StepForBench();
}
