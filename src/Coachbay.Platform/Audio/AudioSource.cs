using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Audio;

/// <summary>
/// Plays a main clip (once or looping) and any number of one-shot clips on top of it. The source keeps
/// its own play position on the real clock, as a mixer would, so its state is the same with or without a
/// sound device. Switching the object off or destroying it stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinimumPitch = 0.5f;
    public const float MaximumPitch = 2f;

    private readonly List<OneShot> shots = new();
    internal int mixerIndex = -1;
    private AudioMixer? mixer;
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private bool loop;
    private bool mute;
    private AudioChannel channel;
    private bool mainActive;
    private bool paused;
    private double position;
    private int mainVoice;
    private bool warnedInactive;
    private bool warnedNoClip;

    /// <summary>The main clip. Changing it stops the main clip if it is playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
                return;
            if (mainActive)
                StopMain();
            clip = value;
            position = 0;
            RefreshMembership();
        }
    }

    /// <summary>0..1; one-shots play at this volume times their own scale.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            PushVolumes();
        }
    }

    /// <summary>Playback speed and pitch together: 1 is normal, 2 an octave up (and twice as fast).</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, MinimumPitch, MaximumPitch);
            var backend = AudioSystem.Backend;
            if (mainVoice != 0)
                backend.SetPitch(mainVoice, pitch);
            for (var i = 0; i < shots.Count; i++)
            {
                if (shots[i].Voice != 0)
                    backend.SetPitch(shots[i].Voice, pitch);
            }
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (mainVoice != 0)
                AudioSystem.Backend.SetLoop(mainVoice, value);
        }
    }

    /// <summary>Silences the source without stopping it: the position runs on.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            PushVolumes();
        }
    }

    /// <summary>Which of the listener's switches silences this source: effects unless set to music.</summary>
    public AudioChannel Channel
    {
        get => channel;
        set
        {
            channel = value;
            PushVolumes();
        }
    }

    /// <summary>True while something of this source can be heard: a clip playing at a volume above 0 on a channel that is on and turned up.</summary>
    public bool IsAudible
    {
        get
        {
            if (paused || Silenced || AudioListener.Volume <= 0f || AudioListener.ChannelVolume(channel) <= 0f)
                return false;
            if (mainActive && volume > 0f)
                return true;
            for (var i = 0; i < shots.Count; i++)
            {
                if (volume * shots[i].VolumeScale > 0f)
                    return true;
            }
            return false;
        }
    }

    /// <summary>Starts the main clip whenever the source is switched on.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0 plain stereo, 1 placed in the world. Voices are always played as plain stereo; the value is kept for the scene set-up.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True while the main clip plays (not paused). One-shots do not count.</summary>
    public bool IsPlaying => mainActive && !paused;

    public bool IsPaused => paused;

    /// <summary>One-shots still running.</summary>
    public int ActiveOneShots => shots.Count;

    /// <summary>Seconds into the main clip. Set while stopped, the next <see cref="Play"/> starts there.</summary>
    public float Time
    {
        get => (float)position;
        set
        {
            var length = clip?.LengthSeconds ?? 0;
            var next = float.IsNaN(value) || length <= 0 ? 0 : Math.Clamp(value, 0, length);
            if (next >= length)
                next = loop ? 0 : length;
            position = next;
            if (mainActive && clip is not null)
            {
                StopVoice(ref mainVoice);
                mainVoice = StartVoice(clip, MainVolume, loop, position);
            }
        }
    }

    /// <summary>Starts the main clip from the beginning (or from <see cref="Time"/> if it was set while stopped).</summary>
    public void Play()
    {
        if (!CanPlay())
            return;
        if (clip is null || clip.Frames == 0)
        {
            if (!warnedNoClip)
            {
                warnedNoClip = true;
                Log.Warning($"AudioSource on '{Object.Name}' has no clip to play.");
            }
            return;
        }
        var start = mainActive || position >= clip.LengthSeconds ? 0 : position;
        if (mainActive)
            StopVoice(ref mainVoice);
        if (paused)
        {
            paused = false;
            ResumeShotVoices();
        }
        mainActive = true;
        position = start;
        mainVoice = StartVoice(clip, MainVolume, loop, position);
        RefreshMembership();
    }

    /// <summary>
    /// Plays <paramref name="shot"/> once on top of whatever the source plays; the main clip is untouched.
    /// On a paused source the shot waits for <see cref="UnPause"/>.
    /// </summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null)
        {
            Log.Warning($"AudioSource on '{(attached ? Object.Name : "?")}' was asked to play a one-shot without a clip.");
            return;
        }
        if (!CanPlay() || shot.Frames == 0)
            return;
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(volumeScale, 0f);
        shots.Add(new OneShot
        {
            Clip = shot,
            VolumeScale = scale,
            Position = 0,
            Voice = StartVoice(shot, ShotVolume(scale), false, 0),
        });
        RefreshMembership();
    }

    /// <summary>Stops the main clip and every one-shot; the position goes back to the start.</summary>
    public void Stop()
    {
        if (mainActive)
            StopMain();
        position = 0;
        paused = false;
        StopShots();
        RefreshMembership();
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (paused || (!mainActive && shots.Count == 0))
            return;
        paused = true;
        if (!AudioListener.Pause)
            ForEachVoice(static (b, v) => b.Pause(v));
    }

    public void UnPause()
    {
        if (!paused)
            return;
        paused = false;
        if (!AudioListener.Pause)
            ForEachVoice(static (b, v) => b.Resume(v));
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && clip is not null)
            Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    /// <summary>The mixer's call at the start of a frame: <paramref name="dt"/> real seconds have passed.</summary>
    internal void Advance(float dt)
    {
        if (paused)
            return;
        var step = (double)dt * pitch;
        if (mainActive && clip is not null)
        {
            position += step;
            var length = clip.LengthSeconds;
            if (position >= length)
            {
                if (loop)
                {
                    position %= length;
                }
                else
                {
                    mainActive = false;
                    position = 0;
                    ReleaseVoice(ref mainVoice);
                }
            }
        }
        for (var i = shots.Count - 1; i >= 0; i--)
        {
            var s = shots[i];
            s.Position += step;
            if (s.Position >= s.Clip.LengthSeconds)
            {
                ReleaseVoice(ref s.Voice);
                RemoveShot(i);
            }
            else
            {
                shots[i] = s;
            }
        }
        RefreshMembership();
    }

    /// <summary>A channel switch changed: the voices take their new volumes.</summary>
    internal void ChannelMuteChanged() => PushVolumes();

    internal void ListenerPauseChanged(bool listenerPaused)
    {
        if (paused)
            return;
        if (listenerPaused)
            ForEachVoice(static (b, v) => b.Pause(v));
        else
            ForEachVoice(static (b, v) => b.Resume(v));
    }

    /// <summary>The output changed: the voices move there at the positions the source has reached.</summary>
    internal void MoveVoices(IAudioBackend from, IAudioBackend to)
    {
        if (mainVoice != 0)
            from.Stop(mainVoice);
        mainVoice = mainActive && clip is not null ? StartVoice(to, clip, MainVolume, loop, position) : 0;
        for (var i = 0; i < shots.Count; i++)
        {
            var s = shots[i];
            if (s.Voice != 0)
                from.Stop(s.Voice);
            s.Voice = StartVoice(to, s.Clip, ShotVolume(s.VolumeScale), false, s.Position);
            shots[i] = s;
        }
    }

    /// <summary>The host went away: stop everything without touching the mixer list, which is cleared whole.</summary>
    internal void Silence()
    {
        mixerIndex = -1;
        mixer = null;
        StopVoice(ref mainVoice);
        mainActive = false;
        paused = false;
        position = 0;
        for (var i = 0; i < shots.Count; i++)
        {
            var voice = shots[i].Voice;
            StopVoice(ref voice);
        }
        shots.Clear();
    }

    private bool Silenced => mute || AudioListener.IsMuted(channel);

    private float MainVolume => Silenced ? 0f : volume * AudioListener.ChannelVolume(channel);

    private float ShotVolume(float scale) => Silenced ? 0f : Math.Clamp(volume * scale, 0f, 1f) * AudioListener.ChannelVolume(channel);

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
            return true;
        if (!warnedInactive)
        {
            warnedInactive = true;
            Log.Warning($"AudioSource on '{(attached ? Object.Name : "?")}' cannot play while it is switched off.");
        }
        return false;
    }

    private int StartVoice(AudioClip c, float vol, bool looped, double at) => StartVoice(AudioSystem.Backend, c, vol, looped, at);

    private int StartVoice(IAudioBackend backend, AudioClip c, float vol, bool looped, double at)
    {
        var voice = backend.Play(c, vol, pitch, looped, (float)at);
        if (voice != 0 && (paused || AudioListener.Pause))
            backend.Pause(voice);
        return voice;
    }

    private static void StopVoice(ref int voice)
    {
        if (voice == 0)
            return;
        AudioSystem.Backend.Stop(voice);
        voice = 0;
    }

    private static void ReleaseVoice(ref int voice)
    {
        if (voice == 0)
            return;
        AudioSystem.Backend.Release(voice);
        voice = 0;
    }

    private void StopMain()
    {
        StopVoice(ref mainVoice);
        mainActive = false;
        position = 0;
    }

    private void StopShots()
    {
        for (var i = shots.Count - 1; i >= 0; i--)
        {
            var voice = shots[i].Voice;
            StopVoice(ref voice);
        }
        shots.Clear();
    }

    private void RemoveShot(int index)
    {
        var last = shots.Count - 1;
        if (index != last)
            shots[index] = shots[last];
        shots.RemoveAt(last);
    }

    private void ResumeShotVoices()
    {
        if (AudioListener.Pause)
            return;
        var backend = AudioSystem.Backend;
        for (var i = 0; i < shots.Count; i++)
        {
            if (shots[i].Voice != 0)
                backend.Resume(shots[i].Voice);
        }
    }

    private void PushVolumes()
    {
        var backend = AudioSystem.Backend;
        if (mainVoice != 0)
            backend.SetVolume(mainVoice, MainVolume);
        for (var i = 0; i < shots.Count; i++)
        {
            if (shots[i].Voice != 0)
                backend.SetVolume(shots[i].Voice, ShotVolume(shots[i].VolumeScale));
        }
    }

    private void ForEachVoice(Action<IAudioBackend, int> action)
    {
        var backend = AudioSystem.Backend;
        if (mainVoice != 0)
            action(backend, mainVoice);
        for (var i = 0; i < shots.Count; i++)
        {
            if (shots[i].Voice != 0)
                action(backend, shots[i].Voice);
        }
    }

    private void RefreshMembership()
    {
        var sounding = mainActive || shots.Count > 0;
        if (sounding)
        {
            if (mixerIndex < 0 && attached)
            {
                mixer = AudioMixer.For(Object.Host);
                mixer.Add(this);
            }
        }
        else if (mixerIndex >= 0)
        {
            mixer?.Remove(this);
        }
    }
}
