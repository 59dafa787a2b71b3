using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Progress;

/// <summary>
/// The selection scene's controller. Its choice of mode and level lasts for the whole run and survives scene loads; it is
/// the stored choice itself (see <see cref="GameProgress"/>), so the menu's copy and what the gameplay scene reads never
/// drift apart.
/// </summary>
public sealed partial class LevelSelection : SingleInstance<LevelSelection>
{
    /// <summary>The chosen mode: 0 parking, 1 pick-and-drop, 2 career.</summary>
    public static int ModeNum
    {
        get => GameProgress.Mode;
        set => GameProgress.Mode = value;
    }

    /// <summary>The chosen level index; a stored value outside the levels reads as level 0.</summary>
    public static int CurrentLevel
    {
        get => GameProgress.Level;
        set => GameProgress.Level = value;
    }

    /// <summary>The first selection controller that starts.</summary>
    public static LevelSelection? Instance => Registered;

    /// <summary>The continue button's step: the next level, the last wrapping round to the first.</summary>
    public static int NextLevel(int level) => GameProgress.NextLevel(level);
}
