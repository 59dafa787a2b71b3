namespace Coachbay.Platform.Audio;

/// <summary>The ear of the game: a master volume and a pause that holds every source where it is.</summary>
public static class AudioListener
{
    private static float volume = 1f;
    private static bool pause;

    /// <summary>Scales every voice, 0..1.</summary>
    public static float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            AudioSystem.Backend.MasterVolume = volume;
        }
    }

    /// <summary>While set, no source advances and every voice is held; sources started meanwhile wait too.</summary>
    public static bool Pause
    {
        get => pause;
        set
        {
            if (pause == value)
                return;
            pause = value;
            AudioMixer.Current?.ListenerPauseChanged(value);
        }
    }
}
