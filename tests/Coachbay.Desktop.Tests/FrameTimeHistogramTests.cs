/*
 * Checks that FrameTimeHistogram answers with the upper edge of the bucket in which the asked
 * share of frames is reached, not with a time that was added.
 */
using Coachbay.Desktop.App;

namespace Coachbay.Desktop.Tests;

public sealed class FrameTimeHistogramTests
{
    [Theory]
    // 90 frames of 15 ms and 10 of 40 ms: nine in ten stay within 15, the slowest tenth reaches 40.
    [InlineData(0.5, 15.25)]
    [InlineData(0.9, 15.25)]
    [InlineData(0.95, 40.25)]
    [InlineData(1.0, 40.25)]
    public void Shares_of_the_frames_are_read_off_their_buckets(double share, double expectedMs)
    {
        // 15.1 is read back as 15.25 and 40.1 as 40.25. A share of 0.9 needs exactly the 90 short
        // frames, while 0.95 needs five of the long ones.
        var h = new FrameTimeHistogram();
        for (var i = 0; i < 90; i++)
            h.Add(15.1);
        for (var i = 0; i < 10; i++)
            h.Add(40.1);

        Assert.Equal(expectedMs, h.Within(share), 3);
    }

    [Fact]
    public void Frames_past_the_last_bucket_and_an_empty_count_are_held()
    {
        var h = new FrameTimeHistogram();
        Assert.Equal(0, h.Within(0.95));
        h.Add(5000);
        // A negative time is counted in the first bucket and 5000 in the last, so the full share
        // reads the top edge.
        h.Add(-1);
        Assert.Equal(2, h.Count);
        Assert.Equal(FrameTimeHistogram.BucketMs, h.Within(0.5));
        Assert.Equal(FrameTimeHistogram.Buckets * FrameTimeHistogram.BucketMs, h.Within(1.0));
    }
}
