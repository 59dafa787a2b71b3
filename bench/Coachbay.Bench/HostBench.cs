/*
 * Fills a host with spinning components, then has BenchStats time its steps after a warm-up and
 * judge the median time and the bytes allocated per frame.
 */
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Bench;

/// <summary>A frame of the host with 2,000 objects that each carry one every-frame component.</summary>
internal static class HostBench
{
    private sealed class Spinner : Component
    {
        private float angle;

        protected internal override void Update()
        {
            // A 1/60 s step adds 1.5 degrees. One subtraction is enough to wrap as long as a step
            // adds less than a full turn.
            angle += Time.DeltaTime * 90f;
            if (angle > 360f)
                angle -= 360f;
        }
    }

    public static void Run(bool quick)
    {
        using var host = new GameHost();
        for (var i = 0; i < 2000; i++)
            new SceneObject($"o{i}").AddComponent<Spinner>();
        var (median, p95, bytes) = BenchStats.Measure(() => host.Step(1.0 / 60.0), quick ? 200 : 2000, quick ? 500 : 5000);
        Console.WriteLine($"host frame, 2000 objects: median {median:0.0000} ms, p95 {p95:0.0000} ms");
        BenchStats.Report("host frame median", median, "ms", 0.3);
        BenchStats.Report("host frame allocation", bytes, "bytes", 0);
    }
}
