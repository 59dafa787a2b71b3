using Coachbay.Desktop.App;
using Coachbay.Platform.Core;

namespace Coachbay.Desktop.Tests;

[Collection("Host")]
public sealed class RunStatsTests : IDisposable
{
    private const int Big = 1_000_000;
    private const int Step = 100_000;
    // What the frame loop itself and the counting may allocate over a test's frames.
    private const double Slack = 4096;

    private readonly GameHost host = new();
    private readonly RunStats stats = new();
    private byte[]? kept;

    public void Dispose() => host.Dispose();

    [Fact]
    public void Steady_allocation_counts_the_driving_frames_only()
    {
        Frames(RunStats.WarmupFrames + 10);
        Frame(allocate: Big);
        SteadyFrames.OpenAfter(0.0);
        // The frame that opens the stretch is the start's, not the drive's.
        Frame(allocate: Big);
        for (var i = 0; i < 9; i++)
            Frame(allocate: Step);
        SteadyFrames.Close();
        // Nor is the frame that closes it: the bus parked, the panels that follow.
        Frame(allocate: Big);
        Frames(5);
        stats.Publish("Test", "headless");

        Assert.Equal("driving", Value<string>("allocationCounted"));
        Assert.Equal(9L, Value<long>("allocationFrames"));
        Assert.InRange(Value<double>("allocatedBytesPerFrame"), Step, Step + Slack / 9);
        // The whole run after the warm-up still shows the start and the end.
        Assert.True(Value<double>("allocatedBytesPerFrameAfterWarmup") * (stats.Frames - RunStats.WarmupFrames) >= 3.0 * Big + 9 * Step);
    }

    [Fact]
    public void A_run_that_never_drives_counts_every_frame_after_the_warm_up()
    {
        Frames(RunStats.WarmupFrames);
        for (var i = 0; i < 10; i++)
            Frame(allocate: Step);
        stats.Publish("Test", "headless");

        Assert.Equal("settled", Value<string>("allocationCounted"));
        Assert.Equal(10L, Value<long>("allocationFrames"));
        Assert.InRange(Value<double>("allocatedBytesPerFrame"), Step, Step + Slack / 10);
        Assert.Equal(Value<double>("allocatedBytesPerFrame"), Value<double>("allocatedBytesPerFrameAfterWarmup"));
    }

    [Fact]
    public void A_run_that_never_drives_counts_again_once_a_newly_loaded_scene_has_settled()
    {
        Frames(RunStats.WarmupFrames);
        stats.SceneLoaded();
        // The scene's first seconds: its first physics step, the window settling.
        var settling = (int)(RunStats.SceneSettleSeconds * 60);
        Frame(allocate: Big);
        Frames(settling / 2);
        Frame(allocate: Big);
        Frames(settling);
        for (var i = 0; i < 10; i++)
            Frame(allocate: Step);
        stats.Publish("Test", "headless");

        Assert.Equal("settled", Value<string>("allocationCounted"));
        var frames = Value<long>("allocationFrames");
        Assert.InRange(frames, 10L, settling + 10L);
        Assert.InRange(Value<double>("allocatedBytesPerFrame") * frames, 10.0 * Step, 10.0 * Step + Slack);
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
            Frame();
    }

    private void Frame(int allocate = 0)
    {
        host.Step(1.0 / 60.0);
        if (allocate > 0)
            kept = new byte[allocate];
        stats.FrameDone(0, 0);
    }

    private static T Value<T>(string key)
    {
        Assert.True(RunSummary.TryGet(key, out var value), key);
        return Assert.IsType<T>(value);
    }
}
