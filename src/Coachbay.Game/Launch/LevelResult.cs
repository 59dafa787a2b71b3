/*
 * How a level stands, which replays record as text.
 */
namespace Coachbay.Game.Launch;

public enum LevelResult
{
    /// <summary>
    /// Zero, hence the default value.
    /// </summary>
    Running,
    Complete,
    Failed,
}
