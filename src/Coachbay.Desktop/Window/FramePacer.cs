using System.Diagnostics;

namespace Coachbay.Desktop.Window;

/// <summary>
/// Holds the frames to the player's frame cap: each update waits for its turn, one cap period after the last. Sleeping is
/// coarse, so the last two milliseconds are waited out by yielding. A frame that comes late starts the count afresh, rather
/// than rushing the next ones to catch up.
/// </summary>
internal sealed class FramePacer
{
    private static readonly long SpinTicks = Stopwatch.Frequency / 500;
    private long next;
    private int cap;

    /// <summary>Frames a second at most; 0 for no cap.</summary>
    public int Cap
    {
        get => cap;
        set
        {
            cap = Math.Max(0, value);
            next = 0;
        }
    }

    public void Wait()
    {
        if (cap <= 0)
            return;
        var period = Stopwatch.Frequency / cap;
        var now = Stopwatch.GetTimestamp();
        if (next == 0 || now - next > period)
        {
            next = now + period;
            return;
        }
        while (true)
        {
            var left = next - Stopwatch.GetTimestamp();
            if (left <= 0)
                break;
            if (left > SpinTicks)
                Thread.Sleep(1);
            else
                Thread.Yield();
        }
        next += period;
    }
}
