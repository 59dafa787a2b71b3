using System.Diagnostics;
using Coachbay.Platform.Core;

namespace Coachbay.Desktop.App;

/// <summary>
/// Counts what a run did, for the summary: frames, time, draw calls, the first frame's arrival and the memory steady frames
/// allocate: while driving (the frames <see cref="SteadyFrames"/> marks, from a second after the engine starts until the
/// drive is over), or, in a run that never drives, after the warm-up and once the last scene loaded has settled.
/// </summary>
public sealed class RunStats
{
    // Frames before the allocation count starts: caches fill and the JIT settles in the first second.
    public const int WarmupFrames = 60;

    // Real seconds after a scene has loaded before a run that does not drive counts its frames as steady: its first
    // physics step and the window's first settling come in these.
    public const double SceneSettleSeconds = 2.0;

    private readonly Stopwatch clock = new();
    private readonly FrameTimeHistogram frameTimes = new();
    private double lastFrameMs;
    private double warmupEndMs;
    private long drawCallsTotal;
    private long sceneDrawCallsTotal;
    private long trianglesTotal;
    private long allocatedAtWarmup = -1;
    private long allocatedAtEnd;
    private long framesAtWarmup;
    private bool steadyOpen;
    private long allocatedAtSteadyStart;
    private long framesAtSteadyStart;
    private long steadyBytes;
    private long steadyFrames;
    private double settledAt;
    private bool settledCounting;
    private long allocatedAtSettled;
    private long framesAtSettled;
    private double? rasterizerAtWarmup;
    private double? rasterizerAtEnd;
    private long framesAtRasterizerEnd;
    private readonly HashSet<string> shownScenes = new(StringComparer.Ordinal);
    private double? mainThreadAtWarmup;
    private double? mainThreadAtEnd;
    private long framesAtMainThreadEnd;

    public long Frames { get; private set; }

    public double StartupMs { get; private set; } = double.NaN;

    public int LastDrawCalls { get; private set; }

    public int LastSceneDrawCalls { get; private set; }

    public string StopReason { get; set; } = "";

    public double RealSeconds => clock.Elapsed.TotalSeconds;

    /// <summary>Call when a frame has been shown (or, headless, stepped).</summary>
    public void FrameDone(int drawCalls, int sceneDrawCalls, long triangles = 0)
    {
        if (Frames == 0)
        {
            StartupMs = StartupClock.ElapsedMs;
            clock.Start();
        }
        Frames++;
        var now = clock.Elapsed.TotalMilliseconds;
        if (Frames > WarmupFrames)
            frameTimes.Add(now - lastFrameMs);
        else if (Frames == WarmupFrames)
            warmupEndMs = now;
        lastFrameMs = now;
        LastDrawCalls = drawCalls;
        LastSceneDrawCalls = sceneDrawCalls;
        drawCallsTotal += drawCalls;
        sceneDrawCallsTotal += sceneDrawCalls;
        trianglesTotal += triangles;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (Frames == WarmupFrames)
        {
            allocatedAtWarmup = allocated;
            framesAtWarmup = Frames;
        }
        CountSteady(allocated);
        if (!settledCounting && Frames >= WarmupFrames && Time.RealTime >= settledAt)
        {
            settledCounting = true;
            allocatedAtSettled = allocated;
            framesAtSettled = Frames;
        }
        allocatedAtEnd = allocated;
    }

    /// <summary>Call when a scene has loaded: a run that does not drive counts its steady frames again from a moment later.</summary>
    public void SceneLoaded()
    {
        settledAt = Time.RealTime + SceneSettleSeconds;
        settledCounting = false;
    }

    /// <summary>
    /// Follows the steady stretch: it starts after the frame that opened it, and ends before the frame that closed it, whose
    /// work (a bus parked, a panel opening) belongs to what follows.
    /// </summary>
    private void CountSteady(long allocated)
    {
        var open = SteadyFrames.IsOpen;
        if (open && !steadyOpen)
        {
            allocatedAtSteadyStart = allocated;
            framesAtSteadyStart = Frames;
        }
        else if (!open && steadyOpen)
        {
            steadyBytes += allocatedAtEnd - allocatedAtSteadyStart;
            steadyFrames += Frames - 1 - framesAtSteadyStart;
        }
        steadyOpen = open;
    }

    public void Stop() => clock.Stop();

    /// <summary>
    /// A frame of <paramref name="scene"/> has reached the screen. The first one of each scene is noted in the summary as
    /// "sceneShownMs.NAME", milliseconds since the process started: how long a player waits for the splash, or for the menu.
    /// </summary>
    public void Shown(string scene)
    {
        if (shownScenes.Add(scene))
            RunSummary.Set("sceneShownMs." + scene, StartupClock.ElapsedMs);
    }

    /// <summary>The software rasterizer's processor time (ms) just before the warm-up ends; null when there is none.</summary>
    public void RasterizerAtWarmup(double? cpuMs) => rasterizerAtWarmup = cpuMs;

    /// <summary>The same at the end of the run.</summary>
    public void RasterizerAtEnd(double? cpuMs)
    {
        rasterizerAtEnd = cpuMs;
        framesAtRasterizerEnd = Frames;
    }

    /// <summary>The window thread's processor time (ms) just before the warm-up ends; null where it cannot be read.</summary>
    public void MainThreadAtWarmup(double? cpuMs) => mainThreadAtWarmup = cpuMs;

    /// <summary>The same at the end of the run.</summary>
    public void MainThreadAtEnd(double? cpuMs)
    {
        mainThreadAtEnd = cpuMs;
        framesAtMainThreadEnd = Frames;
    }

    /// <summary>Puts the figures into <see cref="RunSummary"/> under their summary names.</summary>
    /// <param name="runMode">How the run was made: "headless" or "window" ("mode" is the play mode, for a run that plays a level).</param>
    public void Publish(string scene, string runMode)
    {
        RunSummary.Set("scene", scene);
        RunSummary.Set("runMode", runMode);
        // The host's frames (what --frames counts); the window may skip drawing the odd one, which framesDrawn shows.
        RunSummary.Set("frames", Time.FrameCount);
        RunSummary.Set("framesDrawn", Frames);
        RunSummary.Set("simSeconds", Time.RealTime);
        RunSummary.Set("realSeconds", RealSeconds);
        // The first frame starts the clock, so the rate counts the frames after it.
        RunSummary.Set("fpsAverage", Frames > 1 && RealSeconds > 0 ? (Frames - 1) / RealSeconds : 0.0);
        // After the warm-up, when uploads and the JIT no longer weigh on the first frames.
        var steadyMs = lastFrameMs - warmupEndMs;
        if (Frames > WarmupFrames + 1 && steadyMs > 0)
        {
            RunSummary.Set("fpsSteady", (Frames - WarmupFrames) / (steadyMs / 1000.0));
            RunSummary.Set("frameMsP95", frameTimes.Within(0.95));
        }
        RunSummary.Set("drawCalls", Frames > 0 ? (double)drawCallsTotal / Frames : 0.0);
        RunSummary.Set("sceneDrawCalls", Frames > 0 ? (double)sceneDrawCallsTotal / Frames : 0.0);
        RunSummary.Set("trianglesPerFrame", Frames > 0 ? (double)trianglesTotal / Frames : 0.0);
        RunSummary.Set("startupMs", StartupMs);
        var afterWarmupFrames = Frames - framesAtWarmup;
        var afterWarmup = allocatedAtWarmup >= 0 && afterWarmupFrames > 0 ? (double)(allocatedAtEnd - allocatedAtWarmup) / afterWarmupFrames : double.NaN;
        var (drivingBytes, drivingFrames) = steadyOpen
            ? (steadyBytes + allocatedAtEnd - allocatedAtSteadyStart, steadyFrames + Frames - framesAtSteadyStart)
            : (steadyBytes, steadyFrames);
        if (drivingFrames > 0)
        {
            RunSummary.Set("allocatedBytesPerFrame", (double)drivingBytes / drivingFrames);
            RunSummary.Set("allocationCounted", "driving");
            RunSummary.Set("allocationFrames", drivingFrames);
        }
        else
        {
            var settledFrames = settledCounting ? Frames - framesAtSettled : 0;
            RunSummary.Set("allocatedBytesPerFrame", settledFrames > 0 ? (double)(allocatedAtEnd - allocatedAtSettled) / settledFrames : double.NaN);
            RunSummary.Set("allocationCounted", "settled");
            RunSummary.Set("allocationFrames", settledFrames);
        }
        // Every frame after the warm-up, the start of a level and its end included.
        RunSummary.Set("allocatedBytesPerFrameAfterWarmup", afterWarmup);
        // Summed over the rasterizer's threads: what painting a frame costs the processor, whatever else the machine runs.
        if (rasterizerAtWarmup is { } r0 && rasterizerAtEnd is { } r1 && framesAtRasterizerEnd > WarmupFrames)
            RunSummary.Set("rasterizerCpuMsPerFrame", (r1 - r0) / (framesAtRasterizerEnd - WarmupFrames + 1));
        if (mainThreadAtWarmup is { } m0 && mainThreadAtEnd is { } m1 && framesAtMainThreadEnd > WarmupFrames)
            RunSummary.Set("mainThreadCpuMsPerFrame", (m1 - m0) / (framesAtMainThreadEnd - WarmupFrames + 1));
        RunSummary.Set("stopReason", StopReason);
    }

    /// <summary>Reserves the standard keys first, so they lead the JSON whatever the game adds during the run.</summary>
    public static void ReserveKeys()
    {
        foreach (var key in new[] { "scene", "runMode", "frames", "framesDrawn", "simSeconds", "realSeconds", "fpsAverage", "drawCalls", "sceneDrawCalls", "startupMs" })
            RunSummary.Set(key, (string?)null);
    }
}
