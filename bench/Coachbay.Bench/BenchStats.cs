using System.Diagnostics;

namespace Coachbay.Bench;

/// <summary>Times repeated runs of an action and reports the median and the bytes it allocated.</summary>
internal static class BenchStats
{
    /// <summary>The median and 95th percentile of a run's time, and the bytes a run allocated on average (not rounded down: a few bytes over many runs still show).</summary>
    public static (double MedianMs, double P95Ms, double BytesPerRun) Measure(Action action, int warmup, int runs)
    {
        for (var i = 0; i < warmup; i++)
            action();
        var samples = new double[runs];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < runs; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(samples);
        return (samples[runs / 2], samples[(int)(runs * 0.95)], (double)bytes / runs);
    }

    public static void Report(string what, double value, string unit, double target)
    {
        var verdict = value <= target ? "PASS" : "MISS";
        Console.WriteLine($"{verdict} {what}: {value:0.000} {unit} (target <= {target} {unit})");
    }
}
