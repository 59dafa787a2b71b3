using Coachbay.Game.Progress;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Storage;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Options;

/// <summary>
/// The master, music and effects volumes, 0 to 1, beside the "Sound" and "Music" switches: a volume at 0 is silence, but the
/// switch keeps its stored value and meaning. Each is stored under its "Audio." key and reaches the listener at once.
/// </summary>
public static class SoundVolumes
{
    public static float Master => AudioListener.Volume;

    public static float Music => AudioListener.MusicVolume;

    public static float Effects => AudioListener.EffectsVolume;

    public static void Restore()
    {
        AudioListener.Volume = Stored(PrefKeys.MasterVolume);
        AudioListener.MusicVolume = Stored(PrefKeys.MusicVolume);
        AudioListener.EffectsVolume = Stored(PrefKeys.EffectsVolume);
    }

    public static void SetMaster(float volume)
    {
        AudioListener.Volume = volume;
        PrefStore.SetFloat(PrefKeys.MasterVolume, AudioListener.Volume);
    }

    public static void SetMusic(float volume)
    {
        AudioListener.MusicVolume = volume;
        PrefStore.SetFloat(PrefKeys.MusicVolume, AudioListener.MusicVolume);
    }

    public static void SetEffects(float volume)
    {
        AudioListener.EffectsVolume = volume;
        PrefStore.SetFloat(PrefKeys.EffectsVolume, AudioListener.EffectsVolume);
    }

    private static float Stored(string key)
    {
        var kind = PrefStore.Current.KindOf(key);
        if (kind is null)
            return 1f;
        var v = kind == PrefKind.Float ? PrefStore.GetFloat(key) : float.NaN;
        if (v is >= 0f and <= 1f)
            return v;
        Log.Warning($"The stored volume {key} is not a number from 0 to 1; using 1.");
        PrefStore.SetFloat(key, 1f);
        return 1f;
    }
}
