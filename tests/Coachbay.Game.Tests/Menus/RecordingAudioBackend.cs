using Coachbay.Platform.Audio;

namespace Coachbay.Game.Tests.Menus;

/// <summary>
/// An output that hears nothing but remembers every voice the game started, and which clips ever reached it at a volume
/// above 0 (when started, or raised later while still playing).
/// </summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, (AudioClip Clip, float Volume)> live = new();
    private readonly HashSet<AudioClip> heard = new();
    private int nextVoice;

    public List<AudioClip> Started { get; } = new();

    public string Name => "recording";

    public bool IsAudible => false;

    public float MasterVolume { get; set; } = 1f;

    public int StartsOf(AudioClip clip) => Started.Count(c => ReferenceEquals(c, clip));

    /// <summary>True once <paramref name="clip"/> has played at a volume a player would hear.</summary>
    public bool WasHeard(AudioClip clip) => heard.Contains(clip);

    /// <summary>True while a voice of <paramref name="clip"/> plays at a volume above 0.</summary>
    public bool IsHeard(AudioClip clip) => live.Values.Any(v => ReferenceEquals(v.Clip, clip) && v.Volume * MasterVolume > 0f);

    /// <summary>The loudest live voice of <paramref name="clip"/> before the master volume, 0 when none plays.</summary>
    public float VolumeOf(AudioClip clip) => live.Values.Where(v => ReferenceEquals(v.Clip, clip)).Select(v => v.Volume).DefaultIfEmpty(0f).Max();

    public void ForgetHeard() => heard.Clear();

    public int Play(AudioClip clip, float volume, float pitch, bool loop, float startSeconds)
    {
        Started.Add(clip);
        var voice = ++nextVoice;
        live[voice] = (clip, volume);
        Note(clip, volume);
        return voice;
    }

    public void Stop(int voice) => live.Remove(voice);

    public void Release(int voice) => live.Remove(voice);

    public void Pause(int voice) { }

    public void Resume(int voice) { }

    public void SetVolume(int voice, float volume)
    {
        if (!live.TryGetValue(voice, out var v))
            return;
        live[voice] = (v.Clip, volume);
        Note(v.Clip, volume);
    }

    public void SetPitch(int voice, float pitch) { }

    public void SetLoop(int voice, bool loop) { }

    public void Update() { }

    private void Note(AudioClip clip, float volume)
    {
        if (volume * MasterVolume > 0f)
            heard.Add(clip);
    }
}
