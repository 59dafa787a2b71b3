using Coachbay.Platform.Audio;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Options;

/// <summary>
/// The one way the game makes a sound. The "Sound" and "Music" switches are read at every call, so a change
/// in the settings takes effect with the next sound. Effects share one source and cut each other off.
/// Sounds that need their own source (the engine, the reversing beeper, car alarms, the coin loop) are held to the
/// same rule through the listener: every frame the manager silences the effects channel while "Sound" is off and
/// the music channel while "Music" is off, so no sound of either kind is heard, however it was started.
/// </summary>
public sealed class SoundManager : SingleInstance<SoundManager>
{
    /// <summary>The scene's sound manager: the first created while no live one is registered.</summary>
    public static SoundManager? Instance => Registered;

    /// <summary>Music; the scene makes it loop.</summary>
    public AudioSource? BgSource;

    /// <summary>Effects, one at a time.</summary>
    public AudioSource? ClickSource;

    public AudioClip? MMSound;
    public AudioClip? LevelSound;
    public AudioClip? GPSound;
    public AudioClip? BtnClick;
    public AudioClip? beep;
    public AudioClip? UIFastSound;
    public AudioClip? Ticking;
    public AudioClip? notifySound;
    public AudioClip? Applause;
    public AudioClip? FailSound;
    public AudioClip? CP;
    public AudioClip? DoorSound;
    public AudioClip? tinn;
    public AudioClip? Pick;

    /// <summary>True when sound effects are switched on ("Sound", 1 unless stored otherwise).</summary>
    public static bool SoundOn => SettingsPrefs.Sound == 1;

    /// <summary>True when music is switched on. A missing "Music" key counts as off here.</summary>
    public static bool MusicOn => SettingsPrefs.MusicPlays;

    protected override void Awake()
    {
        base.Awake();
        ApplySwitches();
    }

    protected override void Update() => ApplySwitches();

    /// <summary>Silences the effects and the music channels as the stored switches say.</summary>
    public static void ApplySwitches()
    {
        AudioListener.MuteEffects = !SoundOn;
        AudioListener.MuteMusic = !MusicOn;
    }

    public void PlayBtnClick() => PlaySingle(BtnClick);

    public void PlayTicking() => PlaySingle(Ticking);

    public void PlayUiFast() => PlaySingle(UIFastSound);

    /// <summary>Plays an effect once, cutting off the one before; nothing when sound is off.</summary>
    public void PlaySingle(AudioClip? clip)
    {
        if (!SoundOn || ClickSource is null)
            return;
        ClickSource.Stop();
        ClickSource.Loop = false;
        ClickSource.Clip = clip;
        ClickSource.Play();
    }

    public void StopClickSource() => ClickSource?.Stop();

    /// <summary>
    /// Starts a music clip from its beginning when music is on; otherwise leaves the source as it is. The
    /// source always plays at full volume: <paramref name="vol"/> is what the caller would like, kept for
    /// a later mixing pass.
    /// </summary>
    public void PlayBG(AudioClip? clip, float vol)
    {
        if (!MusicOn || BgSource is null)
            return;
        BgSource.Stop();
        BgSource.Clip = clip;
        BgSource.Volume = 1f;
        BgSource.Play();
    }

    /// <summary>Stops the music whatever the switch says.</summary>
    public void StopBG() => BgSource?.Stop();

    /// <summary>
    /// Starts a component's own effect source (a coin-counting loop, a car alarm)
    /// when sound is on, so sounds that need their own source still obey the switch.
    /// </summary>
    public static void PlayEffectSource(AudioSource? source)
    {
        if (source is not null && SoundOn)
            source.Play();
    }

    /// <summary>Plays a clip once on a component's own source, on top of what it plays, when sound is on.</summary>
    public static void PlayEffectOn(AudioSource? source, AudioClip? clip)
    {
        if (source is not null && clip is not null && SoundOn)
            source.PlayOneShot(clip);
    }
}
