/*
 * Drives AudioSource through a stepped GameHost and checks what reaches a RecordingAudioBackend,
 * so no sound device is needed. The constructor installs that backend in the static AudioSystem,
 * and the tests look voices up by id, counted from 1 in the order they start. Most checks pair the
 * source's own view (IsPlaying, Time, ActiveOneShots) with the voice's State: "released" after a
 * clip has run out, "stopped" after it was cut off. Dispose puts back the pause and mute switches,
 * while the channel volumes are put back by the test that changes them.
 */
using Coachbay.Platform.Audio;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Tests.Audio;

/// <summary>
/// xUnit runs the classes of one collection one after another, which these tests rely on because
/// AudioSystem, AudioListener and Log are shared static state.
/// </summary>
[Collection("Host")]
public sealed class AudioSourceTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly RecordingAudioBackend backend = new();
    private readonly MemoryLogSink log = new();
    private readonly AudioClip oneSecond = Silence("one second", 1.0);
    private readonly AudioClip quarter = Silence("quarter", 0.25);

    public AudioSourceTests()
    {
        AudioSystem.Backend = backend;
        Log.AddSink(log);
    }

    /// <summary>
    /// The sink, the listener switches and the backend are static and would outlive this test, so
    /// they are undone here before the host goes.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(log);
        AudioListener.Pause = false;
        AudioListener.MuteEffects = false;
        AudioListener.MuteMusic = false;
        AudioSystem.Backend = null!;
        host.Dispose();
    }

    /// <summary>
    /// Playing time is length divided by pitch: the 1 s clip lasts 0.5 s at pitch 2 and 2 s at
    /// pitch 0.5, and each pair of times brackets that end.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.9, 1.1)]
    [InlineData(2.0f, 0.45, 0.55)]
    [InlineData(0.5f, 1.9, 2.1)]
    public void AClipPlaysForItsLengthAtItsPitchThenStops(float pitch, double stillPlaying, double done)
    {
        var source = NewSource();
        source.Clip = oneSecond;
        source.Pitch = pitch;
        source.Play();

        host.StepSeconds(stillPlaying);
        Assert.True(source.IsPlaying);
        // Time counts seconds of the clip, not of the clock: 0.45 s at pitch 2 is position 0.9.
        Assert.Equal(stillPlaying * pitch, source.Time, 2);

        host.StepSeconds(done - stillPlaying);
        Assert.False(source.IsPlaying);
        // Running out rewinds the position, and the voice is released rather than stopped.
        Assert.Equal(0f, source.Time);
        Assert.Equal("released", backend.Voices[1].State);
        Assert.Equal(pitch, backend.Voices[1].Pitch);
    }

    [Fact]
    public void ALoopingClipPlaysOnAndWrapsItsPosition()
    {
        var source = NewSource();
        source.Clip = oneSecond;
        source.Loop = true;
        source.Play();

        host.StepSeconds(2.5);

        Assert.True(source.IsPlaying);
        // 2.5 s into a 1 s loop is two full rounds and a half.
        Assert.Equal(0.5f, source.Time, 2);
        Assert.Equal("playing", backend.Voices[1].State);
        Assert.True(backend.Voices[1].Loop);
    }

    [Fact]
    public void ARealMixerIgnoresTheTimeScale()
    {
        var source = NewSource();
        source.Clip = oneSecond;
        source.Play();
        // With scaled time frozen, the clip still has to end after 1.1 stepped seconds.
        Time.TimeScale = 0f;

        host.StepSeconds(1.1);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AOneShotPlaysOnTopWithoutStoppingTheMainClip()
    {
        var source = NewSource();
        source.Clip = oneSecond;
        source.Play();
        host.StepSeconds(0.1);

        source.PlayOneShot(quarter, 0.5f);
        Assert.Equal(1, source.ActiveOneShots);
        Assert.True(source.IsPlaying);
        // Voice 2 is the one-shot, as voice 1 went to the main clip.
        Assert.Equal(0.5f, backend.Voices[2].Volume);

        // The one-shot began at 0.1 s and is over at 0.35 s; the clock now reaches 0.4 s, still
        // well inside the main clip's 1 s.
        host.StepSeconds(0.3);
        Assert.Equal(0, source.ActiveOneShots);
        Assert.True(source.IsPlaying);
        Assert.Equal("playing", backend.Voices[1].State);
        Assert.Equal("released", backend.Voices[2].State);
    }

    [Fact]
    public void OneShotsAloneDoNotCountAsPlaying()
    {
        var source = NewSource();

        source.PlayOneShot(quarter);
        source.PlayOneShot(quarter);

        // IsPlaying speaks for the main clip alone, and this source has none; overlapping
        // one-shots are counted separately.
        Assert.False(source.IsPlaying);
        Assert.Equal(2, source.ActiveOneShots);
    }

    [Fact]
    public void StopEndsTheMainClipAndEveryOneShot()
    {
        var source = NewSource();
        source.Clip = oneSecond;
        source.Play();
        source.PlayOneShot(quarter);

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.ActiveOneShots);
        // The backend keeps ended voices in its dictionary, so this covers the main voice and the
        // one-shot.
        Assert.All(backend.Voices.Values, v => Assert.Equal("stopped", v.State));
    }

    /// <summary>
    /// These labels are matched by the switch in the test below; one without a case there falls to
    /// the default and destroys the parent.
    /// </summary>
    public static TheoryData<string> WaysToSwitchOff => new() { "object off", "parent off", "component off", "destroyed" };

    [Theory]
    [MemberData(nameof(WaysToSwitchOff))]
    public void SwitchingTheSourceOffStopsIt(string how)
    {
        var parent = new SceneObject("bus");
        var child = new SceneObject("Audio", parent.Transform);
        var source = child.AddComponent<AudioSource>();
        source.Clip = oneSecond;
        // A loop cannot run out by itself, so its silence at the end must come from the switching
        // off.
        source.Loop = true;
        source.Play();
        source.PlayOneShot(quarter);

        switch (how)
        {
            case "object off": child.SetActive(false); break;
            case "parent off": parent.SetActive(false); break;
            case "component off": source.Enabled = false; break;
            // Destroying the parent has to reach the source on its child, as "parent off" does.
            default: SceneObject.Destroy(parent); break;
        }
        host.StepFrames(2);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.ActiveOneShots);
        Assert.All(backend.Voices.Values, v => Assert.Equal("stopped", v.State));
    }

    [Fact]
    public void PlayOnAwakeStartsTheClipEachTimeTheObjectIsSwitchedOn()
    {
        var engine = new SceneObject("Audio");
        // Switched off before the component is added, so that Clip and PlayOnAwake are set before
        // the source first becomes active.
        engine.SetActive(false);
        var source = engine.AddComponent<AudioSource>();
        source.Clip = oneSecond;
        source.PlayOnAwake = true;
        Assert.False(source.IsPlaying);

        engine.SetActive(true);
        Assert.True(source.IsPlaying);

        engine.SetActive(false);
        engine.SetActive(true);
        Assert.True(source.IsPlaying);
        // The second switching on starts a fresh voice instead of resuming the first.
        Assert.Equal(2, backend.Voices.Count);
    }

    [Fact]
    public void ASwitchedOffSourceRefusesToPlayWithOneWarning()
    {
        var o = new SceneObject("off");
        var source = o.AddComponent<AudioSource>();
        source.Clip = oneSecond;
        o.SetActive(false);

        source.Play();
        source.PlayOneShot(quarter);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.ActiveOneShots);
        Assert.Empty(backend.Voices);
        // Two refused calls must leave exactly one warning, and it has to quote the object's name.
        Assert.Single(log.TextsOf(LogLevel.Warning), w => w.Contains("'off'", StringComparison.Ordinal));
    }

    [Fact]
    public void PauseHoldsThePositionUntilUnPause()
    {
        var source = NewSource();
        source.Clip = oneSecond;
        source.Play();
        host.StepSeconds(0.3);

        source.Pause();
        // Longer than the whole clip, so a position that ran on during the pause would have ended
        // it.
        host.StepSeconds(2);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.3f, source.Time, 2);
        Assert.Equal("paused", backend.Voices[1].State);

        source.UnPause();
        host.StepSeconds(0.5);
        Assert.True(source.IsPlaying);
        // 0.3 s before the pause and 0.5 s after it; the 2 s between do not count.
        Assert.Equal(0.8f, source.Time, 2);
        Assert.Equal("playing", backend.Voices[1].State);
    }

    [Fact]
    public void TheListenerPauseHoldsEverySourceAndTheSourcesStartedMeanwhile()
    {
        var a = NewSource();
        a.Clip = oneSecond;
        a.Play();
        AudioListener.Pause = true;
        var b = NewSource();
        b.Clip = oneSecond;
        // Started while the listener is already paused, so its voice has to be held from the
        // outset.
        b.Play();

        host.StepSeconds(2);
        // Unlike a source's own Pause, the listener's pause leaves IsPlaying true, even though
        // Time stands still and the voices are paused.
        Assert.True(a.IsPlaying && b.IsPlaying);
        Assert.Equal(0f, a.Time);
        Assert.All(backend.Voices.Values, v => Assert.Equal("paused", v.State));

        AudioListener.Pause = false;
        // Both clips still have their full second to run, so 1.1 s finishes them.
        host.StepSeconds(1.1);
        Assert.False(a.IsPlaying || b.IsPlaying);
    }

    [Fact]
    public void MuteAndVolumeReachTheVoicesWithoutStoppingThem()
    {
        var source = NewSource();
        source.Clip = oneSecond;
        source.Volume = 0.8f;
        source.Play();
        source.PlayOneShot(quarter, 0.5f);

        source.Mute = true;
        // Muting sends volume 0 to the one-shot's voice as well as the main one.
        Assert.All(backend.Voices.Values, v => Assert.Equal(0f, v.Volume));
        Assert.True(source.IsPlaying);

        source.Mute = false;
        source.Volume = 0.5f;
        Assert.Equal(0.5f, backend.Voices[1].Volume);
        // A one-shot's volume is its own scale times the source's current volume, 0.5 * 0.5, so a
        // later change of Volume reaches it too.
        Assert.Equal(0.25f, backend.Voices[2].Volume);
    }

    [Theory]
    [InlineData(AudioChannel.Effects)]
    [InlineData(AudioChannel.Music)]
    public void AChannelSwitchSilencesOnlyItsOwnSourcesWhetherPlayingOrStartedLater(AudioChannel muted)
    {
        var effect = NewSource();
        effect.Clip = oneSecond;
        effect.Loop = true;
        // Differs from the music source's volume, so a mix-up of the two voices shows. The channel
        // is not set here: the test relies on a new source being on Effects.
        effect.Volume = 0.7f;
        effect.Play();
        var music = NewSource();
        music.Channel = AudioChannel.Music;
        music.Clip = oneSecond;
        music.Loop = true;
        music.Play();
        // Voice 1 is the effect's, voice 2 the music's.
        var (silenced, other) = muted == AudioChannel.Music ? (music, effect) : (effect, music);
        var (silencedVoice, otherVoice) = muted == AudioChannel.Music ? (2, 1) : (1, 2);

        SetMuted(muted, true);
        var late = NewSource();
        late.Channel = muted;
        late.Clip = quarter;
        late.Play();
        late.PlayOneShot(quarter);
        // Short enough that late's 0.25 s clip is still running, so it is inaudible because of the
        // switch and not because it ended.
        host.StepSeconds(0.1);

        Assert.False(silenced.IsAudible);
        Assert.False(late.IsAudible);
        Assert.True(other.IsAudible);
        Assert.Equal(0f, backend.Voices[silencedVoice].Volume);
        // Only late plays this clip, so the filter picks its main voice and its one-shot without
        // needing their ids.
        Assert.All(backend.Voices.Values.Where(v => v.Clip == quarter), v => Assert.Equal(0f, v.Volume));
        Assert.Equal(other.Volume, backend.Voices[otherVoice].Volume);
        // Silenced, not stopped: the loop runs on and is heard again where it has got to.
        Assert.True(silenced.IsPlaying);
        Assert.True(silenced.Time > 0.05f);

        SetMuted(muted, false);
        Assert.True(silenced.IsAudible);
        Assert.Equal(silenced.Volume, backend.Voices[silencedVoice].Volume);
    }

    [Theory]
    [InlineData(AudioChannel.Effects)]
    [InlineData(AudioChannel.Music)]
    public void AChannelVolumeScalesOnlyItsOwnVoicesAndAtZeroSilencesThemWithoutTheSwitch(AudioChannel turned)
    {
        var effect = NewSource();
        effect.Clip = oneSecond;
        effect.Loop = true;
        effect.Volume = 0.8f;
        effect.Play();
        var music = NewSource();
        music.Channel = AudioChannel.Music;
        music.Clip = oneSecond;
        music.Loop = true;
        music.Volume = 0.5f;
        music.Play();
        // Voice ids follow the order of the Play calls above: effect 1, music 2. The one-shot
        // below becomes voice 3.
        var (source, other, voice, otherVoice) = turned == AudioChannel.Music ? (music, effect, 2, 1) : (effect, music, 1, 2);
        // Dispose does not touch the channel volumes, so the finally block returns this one to 1
        // even when an assertion fails.
        try
        {
            SetChannelVolume(turned, 0.25f);
            source.PlayOneShot(quarter, 0.5f);
            Assert.Equal(source.Volume * 0.25f, backend.Voices[voice].Volume, 4);
            // Source volume, one-shot scale and channel volume multiply: for music 0.5 * 0.5 *
            // 0.25 = 0.0625, for effects 0.8 * 0.5 * 0.25 = 0.1.
            Assert.Equal(source.Volume * 0.5f * 0.25f, backend.Voices[3].Volume, 4);
            Assert.Equal(other.Volume, backend.Voices[otherVoice].Volume);

            SetChannelVolume(turned, 0f);
            Assert.False(source.IsAudible);
            Assert.True(other.IsAudible);
            Assert.Equal(0f, backend.Voices[voice].Volume);
            // Volume zero makes the source inaudible but is kept apart from the mute switch, which
            // still reads off.
            Assert.False(AudioListener.IsMuted(turned));
            Assert.True(source.IsPlaying);
        }
        finally
        {
            SetChannelVolume(turned, 1f);
        }
        Assert.Equal(source.Volume, backend.Voices[voice].Volume);
    }

    /// <summary>
    /// Any channel other than Music is taken as Effects, here and in SetMuted.
    /// </summary>
    private static void SetChannelVolume(AudioChannel channel, float value)
    {
        if (channel == AudioChannel.Music)
            AudioListener.MusicVolume = value;
        else
            AudioListener.EffectsVolume = value;
    }

    private static void SetMuted(AudioChannel channel, bool value)
    {
        if (channel == AudioChannel.Music)
            AudioListener.MuteMusic = value;
        else
            AudioListener.MuteEffects = value;
    }

    [Fact]
    public void PlayRestartsFromTheBeginningAndChangingTheClipStopsTheOldOne()
    {
        var source = NewSource();
        source.Clip = oneSecond;
        source.Play();
        host.StepSeconds(0.5);

        source.Play();
        Assert.Equal(0f, source.Time);
        // The restart stops voice 1 and opens voice 2, which the change of clip then stops in
        // turn.
        Assert.Equal("stopped", backend.Voices[1].State);

        source.Clip = quarter;
        Assert.False(source.IsPlaying);
        Assert.Equal("stopped", backend.Voices[2].State);
    }

    [Fact]
    public void ATimeSetWhileStoppedIsWherePlayStarts()
    {
        var source = NewSource();
        source.Clip = oneSecond;
        source.Time = 0.75f;

        source.Play();
        // Starting at 0.75 s leaves 0.25 s of the clip, so 0.3 s is enough to end it.
        host.StepSeconds(0.3);

        Assert.Equal(0.75f, backend.Voices[1].StartSeconds);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ANewOutputTakesOverThePlayingVoicesWhereTheyAre()
    {
        var source = NewSource();
        source.Clip = oneSecond;
        source.Loop = true;
        source.Play();
        host.StepSeconds(0.4);

        var next = new RecordingAudioBackend();
        AudioSystem.Backend = next;

        // No frame is stepped after the assignment: setting Backend itself must stop the old voice
        // and open one on the new backend at the current position.
        Assert.Equal("stopped", backend.Voices[1].State);
        var moved = Assert.Single(next.Voices.Values);
        Assert.Equal(0.4f, moved.StartSeconds, 2);
        Assert.True(moved.Loop);
    }

    [Fact]
    public void TheBackendIsGivenItsUpkeepOnceAFrame()
    {
        NewSource().PlayOneShot(quarter);
        // Taken as a baseline so that only the five stepped frames are counted.
        var before = backend.Updates;

        host.StepFrames(5);

        Assert.Equal(5, backend.Updates - before);
    }

    private static AudioSource NewSource() => new SceneObject("speaker").AddComponent<AudioSource>();

    /// <summary>
    /// All-zero mono samples at 8000 Hz, so the length in samples is seconds * 8000: 0.25 s gives
    /// 2000.
    /// </summary>
    private static AudioClip Silence(string name, double seconds) =>
        AudioClip.FromSamples(name, new short[(int)(seconds * 8000)], 8000, 1);
}
