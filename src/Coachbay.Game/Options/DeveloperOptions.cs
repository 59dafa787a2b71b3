using Coachbay.Platform.Core;

namespace Coachbay.Game.Options;

/// <summary>
/// The developer's switches, off unless the game was started with the developer option. Keys that only help while building
/// the game (replaying a panel's animation) listen only then, so a player's brake or arrow key never sets them off.
/// </summary>
public static class DeveloperOptions
{
    static DeveloperOptions() => GameHost.StaticsReset += static () => Enabled = false;

    /// <summary>The developer keys are live.</summary>
    public static bool Enabled { get; set; }
}
