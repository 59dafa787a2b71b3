using Coachbay.Platform.Logging;

namespace Coachbay.Platform.Audio;

/// <summary>
/// The install point of the sound output. The desktop sets <see cref="Backend"/> once its window is up;
/// until then, and in every headless run, sources play silently with the same observable state.
/// </summary>
public static class AudioSystem
{
    private static IAudioBackend backend = SilentAudioBackend.Instance;

    /// <summary>The output in use; setting null selects the silent one. Playing sources move to the new output.</summary>
    public static IAudioBackend Backend
    {
        get => backend;
        set
        {
            var next = value ?? SilentAudioBackend.Instance;
            if (ReferenceEquals(next, backend))
                return;
            var previous = backend;
            backend = next;
            next.MasterVolume = AudioListener.Volume;
            AudioMixer.Current?.MoveVoices(previous, next);
            Log.Info($"Audio output: {next.Name}");
        }
    }
}
