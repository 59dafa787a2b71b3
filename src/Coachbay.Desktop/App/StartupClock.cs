using System.Diagnostics;

namespace Coachbay.Desktop.App;

/// <summary>Time since the process started, runtime start-up included, for the start-up figure of the summary.</summary>
public static class StartupClock
{
    private static readonly DateTime ProcessStart = ReadStart();

    public static double ElapsedMs => (DateTime.UtcNow - ProcessStart).TotalMilliseconds;

    private static DateTime ReadStart()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return self.StartTime.ToUniversalTime();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            // Counted from the first call instead; Main calls it first thing.
            return DateTime.UtcNow;
        }
    }

    /// <summary>Reads the clock once so the fallback, if needed, starts as early as possible.</summary>
    public static void Touch() => _ = ElapsedMs;
}
