/*
 * Steps a real GameHost by a fixed frame time until FrameLimit.Reached names the limit that ended
 * the run. Reached is given only the options, so the progress it measures comes from state the
 * host advances; each test case therefore gets its own host, disposed afterwards.
 */
using Coachbay.Desktop.App;
using Coachbay.Desktop.Cli;
using Coachbay.Platform.Core;

namespace Coachbay.Desktop.Tests;

[Collection("Host")]
public sealed class FrameLimitTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(240, null, 240, "frames")]
    [InlineData(null, 4.0, 240, "seconds")]
    [InlineData(null, 0.5, 30, "seconds")]
    [InlineData(100, 4.0, 100, "frames")]
    [InlineData(500, 1.0, 60, "seconds")]
    public void A_run_stops_on_the_first_limit_reached_on_fixed_frames(int? frames, double? seconds, int expectedFrames, string reason)
    {
        var options = new LaunchOptions { Frames = frames, Seconds = seconds };
        var stepped = 0;
        // The cap turns a limit that is never reported into a wrong count instead of an endless
        // loop.
        while (FrameLimit.Reached(options) is null && stepped < 10_000)
        {
            host.Step(HeadlessRunner.FrameSeconds);
            stepped++;
        }
        // At 60 steps a second, 4.0 s is 240 steps; with 500 frames and 1.0 s, the time wins at
        // step 60.
        Assert.Equal(expectedFrames, stepped);
        Assert.Equal(reason, FrameLimit.Reached(options));
    }

    [Fact]
    public void A_paused_game_still_stops_on_its_seconds()
    {
        Time.TimeScale = 0f;
        var options = new LaunchOptions { Seconds = 1.0 };
        var stepped = 0;
        while (FrameLimit.Reached(options) is null && stepped < 1000)
        {
            host.Step(HeadlessRunner.FrameSeconds);
            stepped++;
        }
        // One second still takes 60 steps at time scale 0, so the limit does not follow scaled
        // game time.
        Assert.Equal(60, stepped);
    }

    [Fact]
    public void No_limit_never_stops()
    {
        host.StepFrames(1000);
        Assert.Null(FrameLimit.Reached(new LaunchOptions()));
    }
}
