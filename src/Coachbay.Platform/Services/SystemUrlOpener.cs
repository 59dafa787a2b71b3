using System.Diagnostics;
using System.Runtime.InteropServices;
using Coachbay.Platform.Logging;

namespace Coachbay.Platform.Services;

/// <summary>
/// The desktop's own way to show a web page: xdg-open on Linux and the BSDs, open on macOS, the explorer on Windows. The address
/// goes to the program as its one argument, never through a shell, so nothing in it can be read as a command or an option.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public bool Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var start = new ProcessStartInfo(Program()) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            // The browser outlives the game's handle on the opener: letting go of the handle leaves it running.
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open {address.AbsoluteUri}: {start.FileName} did not start ({e.Message}).");
            return false;
        }
    }

    private static string Program()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX))
            return "open";
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
            return "explorer.exe";
        return "xdg-open";
    }
}
