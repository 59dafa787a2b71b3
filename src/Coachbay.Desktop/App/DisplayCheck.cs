using System.Runtime.InteropServices;

namespace Coachbay.Desktop.App;

/// <summary>
/// Whether a window can be opened at all. Without a display SDL quietly draws into an off-screen surface instead of failing,
/// so the game asks first and refuses with a clear message.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "No display found: set DISPLAY or run with --headless";

    /// <summary>True when a display looks reachable; only Linux and the BSDs need DISPLAY or WAYLAND_DISPLAY.</summary>
    public static bool HasDisplay(Func<string, string?> getEnvironment)
    {
        ArgumentNullException.ThrowIfNull(getEnvironment);
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return true;
        return !string.IsNullOrWhiteSpace(getEnvironment("DISPLAY")) || !string.IsNullOrWhiteSpace(getEnvironment("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// The SDL video drivers to allow, so an unreachable display fails to open instead of SDL quietly drawing off screen:
    /// null when the choice is left to SDL (not Linux, or the player named drivers in SDL_VIDEODRIVER).
    /// </summary>
    public static string? VideoDrivers(Func<string, string?> getEnvironment)
    {
        ArgumentNullException.ThrowIfNull(getEnvironment);
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || !string.IsNullOrWhiteSpace(getEnvironment("SDL_VIDEODRIVER")))
            return null;
        return string.IsNullOrWhiteSpace(getEnvironment("DISPLAY")) ? "wayland,x11" : "x11,wayland";
    }

    /// <summary>
    /// Applies <see cref="VideoDrivers"/> to this process before the window library starts. The runtime keeps its own copy
    /// of the environment on Unix, so the variable goes to the C library, where SDL reads it.
    /// </summary>
    public static void ConfineVideoDrivers()
    {
        if (VideoDrivers(Environment.GetEnvironmentVariable) is not { } drivers || !OperatingSystem.IsLinux())
            return;
        Environment.SetEnvironmentVariable("SDL_VIDEODRIVER", drivers);
        try
        {
            _ = NativeEnvironment.setenv("SDL_VIDEODRIVER", drivers, 1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without it SDL may fall back to drawing off screen on a dead display; the game still runs.
        }
    }

    private static class NativeEnvironment
    {
        [DllImport("libc.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        public static extern int setenv(string name, string value, int overwrite);
    }
}
