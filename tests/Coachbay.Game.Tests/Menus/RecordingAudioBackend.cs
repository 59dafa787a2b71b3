using Coachbay.Platform.Audio;

namespace Coachbay.Game.Tests.Menus;

/// <summary>An output that hears nothing but remembers every voice the game started.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    private int nextVoice;

    public List<AudioClip> Started { get; } = new();

    public string Name => "recording";

    public bool IsAudible => false;

    public float MasterVolume { get; set; } = 1f;

    public int StartsOf(AudioClip clip) => Started.Count(c => ReferenceEquals(c, clip));

    public int Play(AudioClip clip, float volume, float pitch, bool loop, float startSeconds)
    {
        Started.Add(clip);
        return ++nextVoice;
    }

    public void Stop(int voice) { }

    public void Release(int voice) { }

    public void Pause(int voice) { }

    public void Resume(int voice) { }

    public void SetVolume(int voice, float volume) { }

    public void SetPitch(int voice, float pitch) { }

    public void SetLoop(int voice, bool loop) { }

    public void Update() { }
}
