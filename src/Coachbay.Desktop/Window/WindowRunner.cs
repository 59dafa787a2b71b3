using Coachbay.Desktop.App;
using Coachbay.Desktop.Cli;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Microsoft.Xna.Framework.Graphics;

namespace Coachbay.Desktop.Window;

/// <summary>Opens the window and runs the game in it until it is closed or the run's limit is reached.</summary>
public static class WindowRunner
{
    public static int Run(GameHost host, LaunchOptions options, StopRequest stop, RunStats stats)
    {
        DisplayCheck.ConfineVideoDrivers();
        try
        {
            using var game = new CoachbayGame(host, options, stop, stats);
            game.Run();
            return game.ExitCode;
        }
        catch (Exception e) when (e is NoSuitableGraphicsDeviceException or PlatformNotSupportedException || IsWindowFailure(e))
        {
            Log.Error($"Cannot open the game window: {e}");
            Console.Error.WriteLine($"Cannot open the game window on display '{Environment.GetEnvironmentVariable("DISPLAY")}': {e.Message}");
            return Launcher.ExitUsage;
        }
        finally
        {
            stats.Stop();
        }
    }

    // SDL reports a missing or refused display as a plain exception from its start-up call.
    private static bool IsWindowFailure(Exception e) =>
        e.Message.Contains("SDL", StringComparison.OrdinalIgnoreCase) || e.Message.Contains("display", StringComparison.OrdinalIgnoreCase);
}
