/*
 * Gives each Play call its own Voice entry, which the later calls only update, so a test can still
 * read a voice after it has ended. No time passes in here: a voice stays "playing" until the
 * caller stops, releases or pauses it, so the source must track the end of a clip itself.
 */
using Coachbay.Platform.Audio;

namespace Coachbay.Platform.Tests.Audio;

/// <summary>A backend that remembers every voice and what was done to it, standing in for a sound device.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public sealed class Voice
    {
        public required AudioClip Clip { get; init; }
        public required float StartSeconds { get; init; }
        public float Volume { get; set; }
        public float Pitch { get; set; }
        public bool Loop { get; set; }
        public string State { get; set; } = "playing";
    }

    public Dictionary<int, Voice> Voices { get; } = new();

    public int Updates { get; private set; }

    public string Name => "recording";

    public bool IsAudible => true;

    public float MasterVolume { get; set; } = 1f;

    public IEnumerable<Voice> InState(string state) => Voices.Values.Where(v => v.State == state);

    public int Play(AudioClip clip, float volume, float pitch, bool loop, float startSeconds)
    {
        // Unique because entries are never removed; ids start at 1.
        var id = Voices.Count + 1;
        Voices[id] = new Voice { Clip = clip, StartSeconds = startSeconds, Volume = volume, Pitch = pitch, Loop = loop };
        return id;
    }

    /// <summary>
    /// An id that Play never gave out throws KeyNotFoundException, here and in the calls below, and
    /// so fails the test.
    /// </summary>
    public void Stop(int voice) => Voices[voice].State = "stopped";

    public void Release(int voice) => Voices[voice].State = "released";

    public void Pause(int voice) => Voices[voice].State = "paused";

    public void Resume(int voice) => Voices[voice].State = "playing";

    public void SetVolume(int voice, float volume) => Voices[voice].Volume = volume;

    public void SetPitch(int voice, float pitch) => Voices[voice].Pitch = pitch;

    public void SetLoop(int voice, bool loop) => Voices[voice].Loop = loop;

    public void Update() => Updates++;
}
