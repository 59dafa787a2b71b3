using Coachbay.Game.Progress;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Options;

/// <summary>
/// The settings' own keys in the preferences store. Each reader keeps the default it has always had where the key is
/// missing: the settings panel counts missing music as on, the music player as off, so a fresh install stays silent
/// until the first-run initialisation or the panel writes the key.
/// </summary>
public static class SettingsPrefs
{
    /// <summary>"Sound": effects on (1) or off (0); missing counts as on.</summary>
    public static int Sound
    {
        get => PrefStore.GetInt(PrefKeys.Sound, 1);
        set => PrefStore.SetInt(PrefKeys.Sound, value);
    }

    /// <summary>"Music" as the settings panel reads it: missing counts as on.</summary>
    public static int Music
    {
        get => PrefStore.GetInt(PrefKeys.Music, 1);
        set => PrefStore.SetInt(PrefKeys.Music, value);
    }

    /// <summary>"Music" as the music player reads it: only a stored 1 plays.</summary>
    public static bool MusicPlays => PrefStore.GetInt(PrefKeys.Music, 0) == 1;

    /// <summary>"Quality": the chosen quality button, read with the default of the panel that reads it.</summary>
    public static int Quality(int whenMissing) => PrefStore.GetInt(PrefKeys.Quality, whenMissing);

    public static void SetQuality(int button) => PrefStore.SetInt(PrefKeys.Quality, button);

    /// <summary>"CurrentControl": the steering input, 0 the wheel, 1 the left/right buttons.</summary>
    public static int CurrentControl
    {
        get => PrefStore.GetInt(PrefKeys.CurrentControl, 0);
        set => PrefStore.SetInt(PrefKeys.CurrentControl, value);
    }

    /// <summary>"OnScreenControls": 0 auto (shown until a key or gamepad drives), 1 always, 2 never.</summary>
    public static int OnScreenControls
    {
        get => PrefStore.GetInt(PrefKeys.OnScreenControls);
        set => PrefStore.SetInt(PrefKeys.OnScreenControls, value);
    }

    /// <summary>"GraphicsQualityLevel": the engine's quality level kept for the next start.</summary>
    public static int GraphicsQualityLevel(int whenMissing) => PrefStore.GetInt(PrefKeys.GraphicsQualityLevel, whenMissing);

    public static void SetGraphicsQualityLevel(int level) => PrefStore.SetInt(PrefKeys.GraphicsQualityLevel, level);

    /// <summary>A level has been kept: the player chose one, or the first start chose one for them.</summary>
    public static bool HasGraphicsQualityLevel => PrefStore.HasKey(PrefKeys.GraphicsQualityLevel);

    /// <summary>An ambient-settings switch ("AmbientSound", "Sea", "amplifyColor"): 3 on, 0 off.</summary>
    public static int Switch(string key) => PrefStore.GetInt(key);

    public static void SetSwitch(string key, int value) => PrefStore.SetInt(key, value);

    /// <summary>"Resolution": the shown resolution label, 0 until the ambient-settings panel first starts.</summary>
    public static int Resolution
    {
        get => PrefStore.GetInt(PrefKeys.Resolution);
        set => PrefStore.SetInt(PrefKeys.Resolution, value);
    }

    /// <summary>"Controll": the old control chooser's last choice, which nothing reads.</summary>
    public static int Controll
    {
        set => PrefStore.SetInt(PrefKeys.Controll, value);
    }

    /// <summary>Writes the settings to disk now (the steering choice and leaving the panel are saved at once).</summary>
    public static void Save() => PrefStore.Save();
}
