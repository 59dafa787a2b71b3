using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;

namespace Coachbay.Platform.Services;

/// <summary>
/// The game asking to be closed (the menu's exit). The host that runs the frames, window or headless, ends the run after the
/// frame in which it was asked, through its normal exit, so the preferences are saved.
/// </summary>
public static class AppQuit
{
    static AppQuit() => GameHost.StaticsReset += static () => Requested = false;

    public static bool Requested { get; private set; }

    public static void Quit()
    {
        if (!Requested)
            Log.Info("Quitting at the player's request.");
        Requested = true;
    }
}
