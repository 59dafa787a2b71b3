namespace Coachbay.Platform.Storage;

/// <summary>
/// The game's way to the preferences store: every call goes to the store set with <see cref="Use"/>,
/// or to an in-memory store when none was set, so headless runs need no disk.
/// </summary>
public static class Prefs
{
    private static PreferencesStore current = new();

    public static PreferencesStore Current => current;

    public static void Use(PreferencesStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        current = store;
    }

    /// <summary>Back to a fresh, empty in-memory store (tests start from clean statics).</summary>
    public static void Reset() => current = new PreferencesStore();

    public static int GetInt(string key, int defaultValue = 0) => current.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => current.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => current.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => current.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => current.GetString(key, defaultValue);

    public static void SetString(string key, string value) => current.SetString(key, value);

    public static bool HasKey(string key) => current.HasKey(key);

    public static void DeleteKey(string key) => current.DeleteKey(key);

    public static void DeleteAll() => current.DeleteAll();

    /// <summary>Flushes the store to disk now; see <see cref="PreferencesStore.Save"/>.</summary>
    public static bool Save() => current.Save();

    public static void Tick(double realNowSeconds) => current.Tick(realNowSeconds);
}
