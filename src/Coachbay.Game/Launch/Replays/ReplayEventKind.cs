namespace Coachbay.Game.Launch.Replays;

/// <summary>What one line of a replay's timeline does.</summary>
public enum ReplayEventKind
{
    /// <summary>Code or the screen starts holding the button ("press").</summary>
    Press,

    /// <summary>Code and the screen let go of it ("release").</summary>
    Release,

    /// <summary>A key, mouse or gamepad button starts holding it ("down").</summary>
    Down,

    /// <summary>The devices let go of it ("up").</summary>
    Up,

    /// <summary>The value code or the screen gives an axis ("axis").</summary>
    Axis,

    /// <summary>The keys' target for an axis, -1, 0 or 1 ("keys").</summary>
    Keys,

    /// <summary>The gamepad's reading of an axis ("pad").</summary>
    Pad,

    /// <summary>The pointer clicks an on-screen button, at the start of the frame ("click").</summary>
    Click,

    /// <summary>The start-up helper or an input timeline clicks an on-screen button during the frame ("autoclick").</summary>
    AutoClick,
}
