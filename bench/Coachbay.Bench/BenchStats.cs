using System.Diagnostics;

namespace Coachbay.Bench;

/// <summary>Times repeated runs of an action and reports the median and the bytes it allocated.</summary>
internal static class BenchStats
{
    public static (double MedianMs, double P95Ms, long BytesPerRun) Measure(Action action, int warmup, int runs)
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
        return (samples[runs / 2], samples[(int)(runs * 0.95)], bytes / runs);
    }

    /// <summary>
    /// Runs the action in blocks until the median of a block stays within 3% of the one before it three times in a row: the
    /// code has been compiled at its final tier, whatever ran before. Gives up after <paramref name="maxRuns"/> runs.
    /// </summary>
    public static int WarmUntilSettled(Action action, int minRuns, int maxRuns, int block = 120)
    {
        var samples = new double[block];
        double last = double.NaN;
        var steady = 0;
        var done = 0;
        while (done < maxRuns)
        {
            for (var i = 0; i < block; i++)
            {
                var t0 = Stopwatch.GetTimestamp();
                action();
                samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            done += block;
            Array.Sort(samples);
            var median = samples[block / 2];
            steady = Math.Abs(median - last) <= 0.03 * last ? steady + 1 : 0;
            last = median;
            if (done >= minRuns && steady >= 3)
                break;
        }
        return done;
    }

    public static void Report(string what, double value, string unit, double target)
    {
        var verdict = value <= target ? "PASS" : "MISS";
        Console.WriteLine($"{verdict} {what}: {value:0.000} {unit} (target <= {target} {unit})");
    }
}
