using Coachbay.Platform.Core;

namespace Coachbay.Game.Progress;

/// <summary>
/// Which panel the selection scene opens on next: the mode panel, or the garage when a level's garage button leads there.
/// The request is kept for the run, not stored, and the selection takes it once.
/// </summary>
public static class SelectionEntry
{
    private static bool garage;

    static SelectionEntry() => GameHost.StaticsReset += static () => garage = false;

    /// <summary>The next selection opens on the garage.</summary>
    public static void RequestGarage() => garage = true;

    /// <summary>Whether the garage was asked for, clearing the request.</summary>
    public static bool TakeGarage()
    {
        var asked = garage;
        garage = false;
        return asked;
    }
}
