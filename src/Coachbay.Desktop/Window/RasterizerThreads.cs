using System.Globalization;

namespace Coachbay.Desktop.Window;

/// <summary>
/// Processor time spent so far by the software rasterizer's worker threads ("llvmpipe-N" on Linux). Unlike the frame rate it
/// hardly moves with what else the machine is running, so it is the steadier measure of what a frame costs to paint.
/// </summary>
internal static class RasterizerThreads
{
    private const string TaskFolder = "/proc/self/task";

    /// <summary>Milliseconds of processor time, or null where the threads cannot be read (not Linux, or no such threads).</summary>
    public static double? CpuMilliseconds()
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists(TaskFolder))
            return null;
        var ticks = 0L;
        var found = false;
        try
        {
            foreach (var task in Directory.EnumerateDirectories(TaskFolder))
            {
                if (!File.ReadAllText(Path.Combine(task, "comm")).StartsWith("llvmpipe", StringComparison.Ordinal))
                    continue;
                if (ParseTicks(File.ReadAllText(Path.Combine(task, "stat"))) is { } t)
                {
                    ticks += t;
                    found = true;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A thread ended while it was being read, or the list is closed to us: the figure is only for the summary.
            return null;
        }
        // The kernel counts in clock ticks of 1/100 s on every Linux this runs on.
        return found ? ticks * 10.0 : null;
    }

    /// <summary>User plus system time from one line of /proc/…/stat (fields 14 and 15, after the name in brackets).</summary>
    internal static long? ParseTicks(string stat)
    {
        var close = stat.LastIndexOf(')');
        if (close < 0 || close + 2 > stat.Length)
            return null;
        var fields = stat[(close + 2)..].Split(' ');
        if (fields.Length < 13
            || !long.TryParse(fields[11], NumberStyles.None, CultureInfo.InvariantCulture, out var user)
            || !long.TryParse(fields[12], NumberStyles.None, CultureInfo.InvariantCulture, out var system))
            return null;
        return user + system;
    }
}
