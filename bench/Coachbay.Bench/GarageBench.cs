using System.Diagnostics;
using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.Content.Buses;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Bench;

/// <summary>
/// The garage's fourteen buses headless: building them all (the first time, meshes included, and again once the meshes are
/// built), switching from the shown bus to the next (the switch and the frame after it, the first showing of each bus and
/// then round after round), and whole frames with a bus turning on the turntable, with the bytes each frame allocates.
/// </summary>
public static class GarageBench
{
    private const double Frame = 1.0 / 60.0;

    public static void Run(bool quick)
    {
        Log.Quiet = true;
        var catalog = BusCatalog.LoadDefault();
        using var host = new GameHost();
        using var world = PhysicsWorld.Install(host);

        var t0 = Stopwatch.GetTimestamp();
        var showcase = Stand("Cold Stand", catalog);
        var coldMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        host.StepFrames(2, Frame);
        t0 = Stopwatch.GetTimestamp();
        var warm = Stand("Warm Stand", catalog);
        var warmMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        host.StepFrames(2, Frame);
        SceneObject.DestroyImmediate(warm.Object);
        Console.WriteLine($"garage: fourteen buses built in {coldMs:0.0} ms the first time (meshes too), {warmMs:0.0} ms with the meshes built");

        // The first showing of each bus, straight after building: whatever its first switch-on costs is in here.
        var first = new double[catalog.Count];
        for (var i = 0; i < catalog.Count; i++)
            first[i] = Switch(host, showcase, i);
        Console.WriteLine($"garage: first showing of each bus: worst {first.Max():0.00} ms, median {Median(first):0.00} ms");

        var rounds = quick ? 5 : 40;
        var switches = new double[rounds * catalog.Count];
        var n = 0;
        for (var r = 0; r < rounds; r++)
        {
            for (var i = 0; i < catalog.Count; i++)
            {
                switches[n++] = Switch(host, showcase, (showcase.Shown + 1) % catalog.Count);
                host.StepFrames(3, Frame);
            }
        }
        Console.WriteLine($"garage: switch to the next bus and its frame: median {Median(switches):0.000} ms, worst {switches.Max():0.000} ms over {switches.Length}");

        // Steady frames with the turntable turning a bus: every bus in turn, for a while each.
        var framesEach = quick ? 60 : 600;
        long bytes = 0;
        var frameMs = new double[catalog.Count * framesEach];
        n = 0;
        for (var i = 0; i < catalog.Count; i++)
        {
            showcase.Show(i);
            host.StepFrames(30, Frame);
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            for (var f = 0; f < framesEach; f++)
            {
                var s = Stopwatch.GetTimestamp();
                host.Step(Frame);
                frameMs[n++] = Stopwatch.GetElapsedTime(s).TotalMilliseconds;
            }
            bytes += GC.GetAllocatedBytesForCurrentThread() - a0;
        }
        var perFrame = bytes / (double)frameMs.Length;
        Console.WriteLine($"garage: frame with a bus on the turntable: median {Median(frameMs):0.0000} ms, {perFrame:0.0} bytes allocated a frame");

        BenchStats.Report("garage first showing of a bus, worst", first.Max(), "ms", 50);
        BenchStats.Report("garage switch to the next bus, worst", switches.Max(), "ms", 50);
        BenchStats.Report("garage turntable frame allocation", perFrame, "bytes", 0);
    }

    private static BusShowcase Stand(string name, BusCatalog catalog)
    {
        var stand = new SceneObject(name);
        var spinner = new SceneObject("Spinner", stand.Transform);
        spinner.AddComponent<BusTurntable>();
        var showcase = stand.AddComponent<BusShowcase>();
        showcase.point = spinner.Transform;
        showcase.BuildAll(catalog);
        return showcase;
    }

    /// <summary>Milliseconds from asking for bus <paramref name="index"/> to the end of the frame that first has it shown.</summary>
    private static double Switch(GameHost host, BusShowcase showcase, int index)
    {
        var t0 = Stopwatch.GetTimestamp();
        showcase.Show(index);
        host.Step(Frame);
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private static double Median(double[] samples)
    {
        var copy = (double[])samples.Clone();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }
}
