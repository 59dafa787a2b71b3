using Coachbay.Platform.Core;

namespace Coachbay.Platform.Audio;

/// <summary>
/// The ear of the game: a master volume, a volume and a switch for each channel (the switch silences its sources: they play on
/// unheard, so switching back on finds a looping engine where it would be), and a pause that holds every source where it is.
/// </summary>
public static class AudioListener
{
    private static float volume = 1f;
    private static bool pause;
    private static bool muteEffects;
    private static bool muteMusic;
    private static float effectsVolume = 1f;
    private static float musicVolume = 1f;

    static AudioListener() => GameHost.StaticsReset += static () =>
    {
        muteEffects = false;
        muteMusic = false;
        effectsVolume = 1f;
        musicVolume = 1f;
    };

    /// <summary>Scales every source on <see cref="AudioChannel.Effects"/>, 0..1; 0 is silence without the switch going off.</summary>
    public static float EffectsVolume
    {
        get => effectsVolume;
        set => SetChannelVolume(ref effectsVolume, value);
    }

    /// <summary>Scales every source on <see cref="AudioChannel.Music"/>, 0..1.</summary>
    public static float MusicVolume
    {
        get => musicVolume;
        set => SetChannelVolume(ref musicVolume, value);
    }

    public static float ChannelVolume(AudioChannel channel) => channel == AudioChannel.Music ? musicVolume : effectsVolume;

    private static void SetChannelVolume(ref float field, float value)
    {
        var next = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (field == next)
            return;
        field = next;
        AudioMixer.Current?.ChannelMuteChanged();
    }

    /// <summary>While set, no effect is heard: every source on <see cref="AudioChannel.Effects"/> plays at volume 0.</summary>
    public static bool MuteEffects
    {
        get => muteEffects;
        set
        {
            if (muteEffects == value)
                return;
            muteEffects = value;
            AudioMixer.Current?.ChannelMuteChanged();
        }
    }

    /// <summary>While set, no music is heard.</summary>
    public static bool MuteMusic
    {
        get => muteMusic;
        set
        {
            if (muteMusic == value)
                return;
            muteMusic = value;
            AudioMixer.Current?.ChannelMuteChanged();
        }
    }

    public static bool IsMuted(AudioChannel channel) => channel == AudioChannel.Music ? muteMusic : muteEffects;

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
