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

    private static readonly TimeSpan CompilerQuiet = TimeSpan.FromSeconds(1.5);
    private static readonly TimeSpan WarmLimit = TimeSpan.FromSeconds(20);
    private const int PaceMilliseconds = 2;

    /// <summary>
    /// Runs the action, paced, until the compiler has had nothing new to do for a moment (at least
    /// <paramref name="minRuns"/> runs, at most <paramref name="maxRuns"/> or twenty seconds), and returns the runs made. The
    /// runtime compiles a method's final form in the background once it has been called often enough and no new code has come
    /// up for a moment; a frame takes a fraction of a millisecond, so the runs are paced to give it that time. What is measured
    /// next is then the code in its final form, whatever suites ran before.
    /// </summary>
    public static int WarmUntilSettled(Action action, int minRuns, int maxRuns)
    {
        var started = Stopwatch.GetTimestamp();
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        var quietSince = started;
        var runs = 0;
        for (; runs < maxRuns && Stopwatch.GetElapsedTime(started) < WarmLimit; runs++)
        {
            action();
            Thread.Sleep(PaceMilliseconds);
            var now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                quietSince = Stopwatch.GetTimestamp();
            }
            else if (runs >= minRuns && Stopwatch.GetElapsedTime(quietSince) >= CompilerQuiet)
            {
                break;
            }
        }
        return runs;
    }

    public static void Report(string what, double value, string unit, double target)
    {
        var verdict = value <= target ? "PASS" : "MISS";
        Console.WriteLine($"{verdict} {what}: {value:0.000} {unit} (target <= {target} {unit})");
    }
}
