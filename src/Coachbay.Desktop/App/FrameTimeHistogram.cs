namespace Coachbay.Desktop.App;

/// <summary>
/// Frame times counted in quarter-millisecond buckets up to 100 ms (slower frames share the last), so a run of any length
/// keeps its distribution in a fixed array and adding a frame allocates nothing.
/// </summary>
public sealed class FrameTimeHistogram
{
    public const double BucketMs = 0.25;
    public const int Buckets = 400;

    private readonly int[] counts = new int[Buckets];

    public long Count { get; private set; }

    public void Add(double frameMs)
    {
        var bucket = frameMs <= 0 ? 0 : (int)Math.Min(Buckets - 1, frameMs / BucketMs);
        counts[bucket]++;
        Count++;
    }

    /// <summary>The time (ms, the upper edge of its bucket) within which this share of the frames fell; 0 with no frames.</summary>
    public double Within(double share)
    {
        if (Count == 0)
            return 0;
        var wanted = Math.Max(1, (long)Math.Ceiling(Count * Math.Clamp(share, 0, 1)));
        long seen = 0;
        for (var i = 0; i < Buckets; i++)
        {
            seen += counts[i];
            if (seen >= wanted)
                return (i + 1) * BucketMs;
        }
        return Buckets * BucketMs;
    }
}
