using Coachbay.Platform.Core;

namespace Coachbay.Game.Options;

/// <summary>
/// Which colours the bay marks and the warnings use. The safe scheme is for players who cannot tell red from green: it
/// draws with blue, orange and yellow, and never leaves colour alone to carry a meaning (the bay floor is hatched, each
/// warning carries its own shape).
/// </summary>
public static class ColourScheme
{
    private static bool safe;

    static ColourScheme() => GameHost.StaticsReset += static () =>
    {
        safe = false;
        Changed = null;
    };

    public static bool Safe
    {
        get => safe;
        set
        {
            if (safe == value)
                return;
            safe = value;
            Changed?.Invoke();
        }
    }

    /// <summary>Raised when the scheme changes, so what is on screen can follow at once.</summary>
    public static event Action? Changed;
}
