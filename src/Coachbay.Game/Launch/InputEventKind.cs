/*
 * Selects how InputReplay plays a timeline event.
 */
namespace Coachbay.Game.Launch;

public enum InputEventKind
{
    Press,
    /// <summary>
    /// Does nothing unless an earlier Press holds the button.
    /// </summary>
    Release,
    Tap,
    Axis,
    Click,
}
