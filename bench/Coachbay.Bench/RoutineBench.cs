/*
 * Starts 10,000 endless routines on one component, then times host.Step at a fixed 1/60 second, so
 * a measured frame checks the waiting routines and resumes those that are due.
 */
using System.Collections;
using Coachbay.Platform.Core;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Bench;

/// <summary>10,000 routines each waiting a few scaled seconds: the frame that checks and resumes them.</summary>
internal static class RoutineBench
{
    private sealed class Owner : Component
    {
    }

    private static IEnumerator Waiter(float seconds)
    {
        // One wait object serves every yield, so the loop allocates nothing more itself.
        var wait = new WaitForSeconds(seconds);
        while (true)
            yield return wait;
    }

    public static void Run(bool quick)
    {
        using var host = new GameHost();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        // Waits run from 1.00 s (i = 0) to 3.99 s (i = 299), then repeat, which spreads the
        // wake-ups over many frames.
        for (var i = 0; i < 10_000; i++)
            owner.StartRoutine(Waiter(1f + (i % 300) / 100f));
        var (median, p95, bytes) = BenchStats.Measure(() => host.Step(1.0 / 60.0), quick ? 100 : 600, quick ? 300 : 3000);
        Console.WriteLine($"10000 waiting routines: median frame {median:0.0000} ms, p95 {p95:0.0000} ms, {host.Routines.Count} alive");
        BenchStats.Report("routine frame median", median, "ms", 1.0);
        BenchStats.Report("routine frame allocation", bytes, "bytes", 0);
    }
}
