using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;

namespace Coachbay.Game.Options;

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

    /// <summary>Sets the level (clamped to 0 to 5), keeps it for the next start and tells the renderer.</summary>
    public static void SetQualityLevel(int level, bool applyExpensiveChanges)
    {
        Level = Math.Clamp(level, 0, LevelCount - 1);
        LastChangeExpensive = applyExpensiveChanges;
        SettingsPrefs.SetGraphicsQualityLevel(Level);
        Changed?.Invoke(Level, applyExpensiveChanges);
    }

    /// <summary>
    /// The level a start begins at: <paramref name="chosen"/> when given (for this run only), else the one kept from the
    /// last change. A kept value outside 0 to 5 falls back to the default with a warning, and the default is kept instead.
    /// </summary>
    public static void Restore(int? chosen = null)
    {
        if (chosen is { } level)
        {
            Level = Math.Clamp(level, 0, LevelCount - 1);
            return;
        }
        var kept = SettingsPrefs.GraphicsQualityLevel(DefaultLevel);
        if (kept is < 0 or >= LevelCount)
        {
            Log.Warning($"Graphics quality level {kept} is out of range 0 to {LevelCount - 1}; using {DefaultLevel}.");
            kept = DefaultLevel;
            SettingsPrefs.SetGraphicsQualityLevel(kept);
        }
        Level = kept;
    }
}
