using Coachbay.Desktop.Cli;
using Coachbay.Platform.Core;

namespace Coachbay.Desktop.App;

/// <summary>Runs the game without a window: fixed 1/60 s frames back to back until the limit, a signal, or forever.</summary>
public static class HeadlessRunner
{
    public const double FrameSeconds = 1.0 / 60.0;

    public static void Run(GameHost host, LaunchOptions options, StopRequest stop, RunStats stats)
    {
        while (true)
        {
            var reason = FrameLimit.Reached(options);
            if (reason is not null)
            {
                stats.StopReason = reason;
                break;
            }
            if (stop.Requested)
            {
                stats.StopReason = stop.Signal ?? "signal";
                break;
            }
            host.Step(FrameSeconds);
            stats.FrameDone(0, 0);
        }
        stats.Stop();
    }
}
