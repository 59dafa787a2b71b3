using System.Diagnostics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Physics;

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

    /// <summary>
    /// Builds <paramref name="scene"/> on a fresh host <paramref name="warmups"/> times unmeasured (the first build reported with
    /// its object count: what is made once per run is made then), then <paramref name="runs"/> times measured, each up to its
    /// first frame when <paramref name="firstFrame"/>; prints the median and the slowest and judges the median.
    /// </summary>
    public static void MeasureBuilds(string what, Func<GameHost> newHost, string scene, int runs, int warmups, bool firstFrame, double targetMs)
    {
        var samples = new double[runs];
        for (var i = -warmups; i < runs; i++)
        {
            using var host = newHost();
            var t0 = Stopwatch.GetTimestamp();
            host.Scenes.LoadNow(scene);
            if (firstFrame)
                host.Step(1.0 / 60.0);
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (i == -warmups)
                Console.WriteLine($"{what}: {host.ObjectCount} objects, first build {ms:0.0} ms");
            if (i >= 0)
                samples[i] = ms;
            PhysicsWorld.Current?.Dispose();
        }
        Array.Sort(samples);
        Console.WriteLine($"{what}: median {samples[runs / 2]:0.0} ms, slowest {samples[^1]:0.0} ms over {runs} builds");
        Report($"{what} median", samples[runs / 2], "ms", targetMs);
    }

    public static void Report(string what, double value, string unit, double target)
    {
        var verdict = value <= target ? "PASS" : "MISS";
        Console.WriteLine($"{verdict} {what}: {value:0.000} {unit} (target <= {target} {unit})");
    }
}
