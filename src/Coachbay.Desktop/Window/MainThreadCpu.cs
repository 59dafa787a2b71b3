using System.Runtime.InteropServices;

namespace Coachbay.Desktop.Window;

/// <summary>
/// Processor time the calling thread has used so far: on the window's thread, what the game's own work and the driver's
/// share of each frame cost, apart from the rasterizer's threads.
/// </summary>
internal static class MainThreadCpu
{
    private const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    /// <summary>Milliseconds, or null where the thread's clock cannot be read (not Linux).</summary>
    public static double? Milliseconds()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            return NativeClock.clock_gettime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static class NativeClock
    {
        [DllImport("libc.so.6")]
        public static extern int clock_gettime(int clock, out TimeSpec time);
    }
}
