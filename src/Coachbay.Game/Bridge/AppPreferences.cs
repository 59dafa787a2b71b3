using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Bridge;

/// <summary>
/// The bridge to the phone plug-in's own preferences. On the desktop those preferences are the game's
/// preferences store, so the bridge reads and writes it directly.
/// </summary>
public static class AppPreferences
{
    /// <summary>The stored integer, or <paramref name="value"/> when the key is absent.</summary>
    public static int GetInt(string key, int value) => PrefStore.GetInt(key, value);

    public static void SetInt(string key, int value) => PrefStore.SetInt(key, value);

    public static void Save() => PrefStore.Save();
}
