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

    /// <summary>The levels' names, fastest first.</summary>
    public static readonly string[] LevelNames = ["Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic"];

    /// <summary>The levels the settings panel's three graphics buttons choose, in the order of its stored "Quality" button.</summary>
    public static readonly int[] PresetLevels = [1, 2, 5];

    static QualitySettings() => GameHost.StaticsReset += () =>
    {
        Level = DefaultLevel;
        Unchosen = false;
    };

    public static int Level { get; private set; } = DefaultLevel;

    /// <summary>
    /// Neither a level kept from an earlier start nor one asked for this run: the window picks one for the renderer it
    /// opens on (<see cref="ChooseForPlayer"/>) before anything is drawn.
    /// </summary>
    public static bool Unchosen { get; private set; }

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
        Unchosen = false;
        if (chosen is { } level)
        {
            Level = Math.Clamp(level, 0, LevelCount - 1);
            return;
        }
        if (!SettingsPrefs.HasGraphicsQualityLevel)
        {
            Level = DefaultLevel;
            Unchosen = true;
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

    /// <summary>
    /// Keeps <paramref name="level"/> as though the player had chosen it: the level for the next starts and, where one of the
    /// settings panel's buttons gives it, that button, so opening the panel keeps the level instead of putting back the
    /// panel's own default.
    /// </summary>
    public static void ChooseForPlayer(int level)
    {
        Unchosen = false;
        SetQualityLevel(level, applyExpensiveChanges: false);
        var preset = Array.IndexOf(PresetLevels, Level);
        if (preset >= 0)
            SettingsPrefs.SetQuality(preset);
    }
}
