using Coachbay.Platform.Audio;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;

namespace Coachbay.Game.Options;

/// <summary>
/// Holds the game while its window is in the background, when the player wants it (on out of the box): the clock stands
/// (time scale 0) and every sound is held; with the focus back, both go on as they were. A time scale something else set
/// meanwhile (a scene loaded, the pause panel closed) is left as it is.
/// </summary>
public static class FocusPause
{
    private static GameHost? host;
    private static bool holding;
    private static float heldScale = 1f;
    private static bool heldAudioPause;

    static FocusPause() => GameHost.StaticsReset += static () =>
    {
        host = null;
        holding = false;
        Enabled = true;
    };

    public static bool Enabled { get; set; } = true;

    /// <summary>The game is held for the lost focus now.</summary>
    public static bool Holding => holding;

    /// <summary>Follows the focus of <paramref name="gameHost"/>; safe to call again.</summary>
    public static void Install(GameHost gameHost)
    {
        ArgumentNullException.ThrowIfNull(gameHost);
        if (host == gameHost)
            return;
        host = gameHost;
        gameHost.FocusChanged += OnFocusChanged;
    }

    private static void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus)
        {
            if (!Enabled || holding)
                return;
            holding = true;
            heldScale = Time.TimeScale;
            heldAudioPause = AudioListener.Pause;
            Time.TimeScale = 0f;
            AudioListener.Pause = true;
            Log.Info("The window lost the focus: the game is paused until it comes back.");
            return;
        }
        if (!holding)
            return;
        holding = false;
        if (Time.TimeScale == 0f)
            Time.TimeScale = heldScale;
        AudioListener.Pause = heldAudioPause;
        Log.Info("The window has the focus again: the game goes on.");
    }
}
