using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Level;

/// <summary>
/// Opening the next level: finishing the highest unlocked level (the stored value of the mode's key) raises it by
/// one. Replaying an older level, or finishing the last one, leaves it as it is.
/// </summary>
public static class LevelUnlock
{
    public const int LastLevel = 14;

    /// <summary>The new highest unlocked level, or null when it stays.</summary>
    public static int? Next(int currentLevel, int storedHighest) =>
        currentLevel == storedHighest && currentLevel != LastLevel ? storedHighest + 1 : null;

    /// <summary>Applies the rule to the stored <paramref name="key"/>; true when it was raised.</summary>
    public static bool Apply(string key, int currentLevel)
    {
        if (Next(currentLevel, PrefStore.GetInt(key)) is not { } next)
            return false;
        PrefStore.SetInt(key, next);
        return true;
    }
}
