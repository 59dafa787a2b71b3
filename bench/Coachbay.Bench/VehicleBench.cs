using System.Diagnostics;
using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.Content.Buses;
using Coachbay.Platform.Core;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Bench;

/// <summary>
/// The bus's own physics step (four wheel rays, suspension, tyres, gearbox, the look-ahead at speed) and a whole physics step
/// with it, timed while the bus drives a steady curve on open ground; and the bytes either allocates per step.
/// </summary>
public static class VehicleBench
{
    public static void Run(bool quick)
    {
        using var host = new GameHost();
        var world = PhysicsWorld.Install(host);
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // Room for two minutes at full speed: the full run drives about 3 km.
        ground.AddComponent<BoxCollider>().Size = new Vector3(12000f, 1f, 12000f);
        var definition = new BusDefinition("Bench Bus", 0, Vector4.One, VehicleRatings.Middle);
        var bus = BusBuilder.Build(definition, Vector3.Zero, Quaternion.Identity);
        // Driven by hand below: the host's own call is switched off so each step runs the vehicle exactly once.
        bus.Enabled = false;
        var dt = Time.FixedDeltaTime;
        host.StepFrames(60);

        var steps = quick ? 600 : 6000;
        var warmup = quick ? 300 : 1200;
        var vehicleSamples = new double[steps];
        var stepSamples = new double[steps];
        long vehicleBytes = 0, stepBytes = 0;
        for (var i = -warmup; i < steps; i++)
        {
            // A slow weave at a steady part-throttle: every wheel carries load, the tyres work sideways, the sweep looks ahead.
            bus.SetInputs(0.35f * MathF.Sin(i * 0.01f), 0.45f, 0f, 0f);
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            bus.FixedUpdate();
            var t1 = Stopwatch.GetTimestamp();
            var a1 = GC.GetAllocatedBytesForCurrentThread();
            world.Step(dt);
            var t2 = Stopwatch.GetTimestamp();
            var a2 = GC.GetAllocatedBytesForCurrentThread();
            if (i < 0)
                continue;
            vehicleSamples[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            stepSamples[i] = Stopwatch.GetElapsedTime(t0, t2).TotalMilliseconds;
            vehicleBytes += a1 - a0;
            stepBytes += a2 - a0;
        }
        Array.Sort(vehicleSamples);
        Array.Sort(stepSamples);
        Console.WriteLine($"vehicle step: median {vehicleSamples[steps / 2]:0.0000} ms, p95 {vehicleSamples[(int)(steps * 0.95)]:0.0000} ms; " +
            $"physics step with the bus: median {stepSamples[steps / 2]:0.0000} ms; bus at {bus.SpeedKmh:0} km/h in gear {bus.Gear}");
        BenchStats.Report("vehicle step median", vehicleSamples[steps / 2], "ms", 0.05);
        BenchStats.Report("vehicle step allocation", vehicleBytes / (double)steps, "bytes", 0);
        BenchStats.Report("physics step with the bus, allocation", stepBytes / (double)steps, "bytes", 0);
    }
}
