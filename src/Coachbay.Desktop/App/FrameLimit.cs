using Coachbay.Desktop.Cli;
using Coachbay.Platform.Core;

namespace Coachbay.Desktop.App;

/// <summary>Whether --frames or --seconds has been reached by the host's clock.</summary>
public static class FrameLimit
{
    // The clock adds single-precision frame steps; a run of 4 s at 1/60 s lands a hair either side of 4.
    private const double ClockSlack = 1e-6;

    /// <summary>"quit" (the game's own exit), "frames", "seconds" or "level-end" (--exit-on-end) once the run should end, else null.</summary>
    public static string? Reached(LaunchOptions options)
    {
        if (Coachbay.Platform.Services.AppQuit.Requested)
            return "quit";
        if (Coachbay.Game.Launch.GameLaunch.EndRequested)
            return "level-end";
        if (options.Frames is { } frames && Time.FrameCount >= frames)
            return "frames";
        if (options.Seconds is { } seconds && Time.RealTime >= seconds - ClockSlack)
            return "seconds";
        return null;
    }
}
