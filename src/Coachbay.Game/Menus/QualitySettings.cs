using Coachbay.Platform;

namespace Coachbay.Game.Menus;

/// <summary>
/// The graphics quality level, 0 (fastest) to 5 (fantastic). The window's renderer listens to
/// <see cref="Changed"/> and decides what each level costs; the menus only choose the level.
/// </summary>
public static class QualitySettings
{
    public const int LevelCount = 6;

    /// <summary>The level a new run starts at.</summary>
    public const int DefaultLevel = 5;

    static QualitySettings() => GameHost.StaticsReset += () => Level = DefaultLevel;

    public static int Level { get; private set; } = DefaultLevel;

    /// <summary>Whether the last change asked for the expensive parts (anti-aliasing, shadows) to be rebuilt too.</summary>
    public static bool LastChangeExpensive { get; private set; }

    /// <summary>The new level and whether expensive changes apply.</summary>
    public static event Action<int, bool>? Changed;

    /// <summary>Sets the level (clamped to 0 to 5) and tells the renderer.</summary>
    public static void SetQualityLevel(int level, bool applyExpensiveChanges)
    {
        Level = Math.Clamp(level, 0, LevelCount - 1);
        LastChangeExpensive = applyExpensiveChanges;
        Changed?.Invoke(Level, applyExpensiveChanges);
    }
}
