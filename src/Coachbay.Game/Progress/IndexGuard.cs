using Coachbay.Platform.Logging;

namespace Coachbay.Game.Progress;

/// <summary>
/// Stored indices are trusted by the store but not by us: a level, bus or cell index read from the
/// preferences and used to pick an entry of a scene list falls back to entry 0 when it is outside the
/// list, with a warning, so an edited or stale save never crashes a scene.
/// </summary>
public static class IndexGuard
{
    /// <summary><paramref name="value"/> when it selects one of <paramref name="count"/> entries, else 0 (with a warning).</summary>
    public static int Clamp(int value, int count, string what)
    {
        if (value >= 0 && value < count)
            return value;
        Log.Warning(count > 0
            ? $"{what} is {value}, outside 0 to {count - 1}; using 0."
            : $"{what} is {value}, but there is nothing to choose from; using 0.");
        return 0;
    }

    /// <summary>The entry of <paramref name="list"/> at <paramref name="index"/>, or null when there is none (with a warning).</summary>
    public static T? At<T>(IReadOnlyList<T?>? list, int index, string what) where T : class
    {
        if (list is not null && index >= 0 && index < list.Count)
            return list[index];
        Log.Warning($"{what}: no entry {index} (the list has {list?.Count ?? 0}).");
        return null;
    }
}
