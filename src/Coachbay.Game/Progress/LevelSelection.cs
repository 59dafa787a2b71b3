using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Progress;

/// <summary>
/// The selection scene's controller. Its static choice of mode and level lives for the whole run and
/// survives scene loads; the gameplay scene still takes mode and level from the store, and only the level
/// manager's unlock and braking rules (and the continue button) use <see cref="CurrentLevel"/>.
/// </summary>
public sealed partial class LevelSelection : Component
{
    static LevelSelection() => GameHost.StaticsReset += ResetStatics;

    /// <summary>The chosen mode: 0 parking, 1 pick-and-drop, 2 career.</summary>
    public static int ModeNum;

    /// <summary>The chosen level index, 0 to 14.</summary>
    public static int CurrentLevel;

    /// <summary>The first selection controller that starts.</summary>
    public static LevelSelection? Instance;

    /// <summary>
    /// <see cref="CurrentLevel"/> as an index into the fifteen levels: an out-of-range value (a stale or
    /// edited save) gives level 0 with a warning.
    /// </summary>
    public static int GuardedCurrentLevel => IndexGuard.Clamp(CurrentLevel, LevelCount, "The selected level");

    public const int LevelCount = 15;

    /// <summary>The continue button's step: the next level, 14 wrapping to 0.</summary>
    public static int NextLevel(int level) => level >= LevelCount - 1 || level < 0 ? 0 : level + 1;

    private static void ResetStatics()
    {
        ModeNum = 0;
        CurrentLevel = 0;
        Instance = null;
    }
}
