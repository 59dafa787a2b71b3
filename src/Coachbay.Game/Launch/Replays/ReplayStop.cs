namespace Coachbay.Game.Launch.Replays;

/// <summary>How a replay's playing came to an end.</summary>
public enum ReplayStop
{
    /// <summary>Still playing.</summary>
    None,

    /// <summary>Every recorded frame has been played.</summary>
    Played,

    /// <summary>The player left it (Esc or pause) or the scene was left.</summary>
    Left,

    /// <summary>The game's state parted from the recorded one: this game does not play the run as it was recorded.</summary>
    Mismatch,
}
