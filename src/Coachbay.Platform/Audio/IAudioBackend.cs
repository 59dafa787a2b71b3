namespace Coachbay.Platform.Audio;

/// <summary>
/// Where voices become sound. Sources keep their own play state; a backend only carries it out, so a
/// backend that fails or has no device changes nothing the game can observe. Called on the main thread.
/// A voice handle is a positive number; 0 means no voice was started (the source plays on, unheard).
/// </summary>
public interface IAudioBackend
{
    /// <summary>A short description for the log ("silent", "MonoGame/OpenAL").</summary>
    string Name { get; }

    /// <summary>False when nothing can be heard through this backend.</summary>
    bool IsAudible { get; }

    /// <summary>The listener volume (0..1) that scales every voice.</summary>
    float MasterVolume { get; set; }

    /// <summary>Starts <paramref name="clip"/> at <paramref name="startSeconds"/> into it; pitch 1 is normal speed.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop, float startSeconds);

    /// <summary>Silences the voice at once and forgets it.</summary>
    void Stop(int voice);

    /// <summary>The source is done with a voice that has reached its end: let what is still buffered drain, then reclaim it.</summary>
    void Release(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    void SetLoop(int voice, bool loop);

    /// <summary>Once per frame: upkeep such as reclaiming voices that have drained.</summary>
    void Update();
}
