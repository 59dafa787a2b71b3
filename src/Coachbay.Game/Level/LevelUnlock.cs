using Coachbay.Game.Progress;

namespace Coachbay.Game.Level;

/// <summary>
/// Opening the next level: finishing the highest unlocked level of the mode raises it by one. Replaying an older level,
/// or finishing the last one, leaves it as it is; career mode unlocks nothing.
/// </summary>
public static class LevelUnlock
{
    /// <summary>The new highest unlocked level, or null when it stays.</summary>
    public static int? Next(int currentLevel, int storedHighest) =>
        currentLevel == storedHighest && currentLevel != GameProgress.LastLevel ? storedHighest + 1 : null;

    /// <summary>Applies the rule to the stored highest level of <paramref name="mode"/>; true when it was raised.</summary>
    public static bool Apply(int mode, int currentLevel)
    {
        if (mode is not (GameProgress.ParkingMode or GameProgress.PickAndDropMode))
            return false;
        if (Next(currentLevel, GameProgress.MaxPlayed(mode)) is not { } next)
            return false;
        GameProgress.SetMaxPlayed(mode, next);
        return true;
    }
}
