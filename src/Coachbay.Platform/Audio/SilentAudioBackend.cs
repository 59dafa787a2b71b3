namespace Coachbay.Platform.Audio;

/// <summary>The backend of headless runs and of machines without a sound device: it starts no voices.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static SilentAudioBackend Instance { get; } = new();

    public string Name => "silent";

    public bool IsAudible => false;

    public float MasterVolume { get; set; } = 1f;

    public int Play(AudioClip clip, float volume, float pitch, bool loop, float startSeconds) => 0;

    public void Stop(int voice) { }

    public void Release(int voice) { }

    public void Pause(int voice) { }

    public void Resume(int voice) { }

    public void SetVolume(int voice, float volume) { }

    public void SetPitch(int voice, float pitch) { }

    public void SetLoop(int voice, bool loop) { }

    public void Update() { }
}
