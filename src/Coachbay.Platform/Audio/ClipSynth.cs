using Coachbay.Platform.Audio.Synth;

namespace Coachbay.Platform.Audio;

/// <summary>
/// The game's synthesised clips. Each is built on first use and then shared; the output is the same
/// on every run. The engine loop and the music loops repeat without a seam.
/// </summary>
public static class ClipSynth
{
    /// <summary>Mono, 22.05 kHz: plenty for these sounds and quick to build.</summary>
    public const int SampleRate = 22050;

    // One lazy slot per clip: building one clip never holds up a request for another.
    private static readonly Lazy<AudioClip>[] Cache = Enum.GetValues<SynthSound>()
        .Select(static s => new Lazy<AudioClip>(() => Create(s), LazyThreadSafetyMode.ExecutionAndPublication))
        .ToArray();

    public static AudioClip Click => Get(SynthSound.Click);

    /// <summary>The reversing beeper: one second, a tone then quiet; play it looping.</summary>
    public static AudioClip Beep => Get(SynthSound.Beep);

    public static AudioClip Ticking => Get(SynthSound.Ticking);

    public static AudioClip Notify => Get(SynthSound.Notify);

    public static AudioClip Applause => Get(SynthSound.Applause);

    public static AudioClip Fail => Get(SynthSound.Fail);

    public static AudioClip Checkpoint => Get(SynthSound.Checkpoint);

    public static AudioClip Door => Get(SynthSound.Door);

    public static AudioClip Tinn => Get(SynthSound.Tinn);

    public static AudioClip Pick => Get(SynthSound.Pick);

    public static AudioClip UiFast => Get(SynthSound.UiFast);

    public static AudioClip Horn => Get(SynthSound.Horn);

    /// <summary>The bus's own horn, held as long as the key is: half a second of two tones that repeats without a seam.</summary>
    public static AudioClip HornLoop => Get(SynthSound.HornLoop);

    /// <summary>The indicator relay as the lamps light, and as they go out.</summary>
    public static AudioClip IndicatorTick => Get(SynthSound.IndicatorTick);

    public static AudioClip IndicatorTock => Get(SynthSound.IndicatorTock);

    /// <summary>The cries of someone knocked down: two screams, an "ow!" and an "oh-oh!".</summary>
    public static IReadOnlyList<AudioClip> Cries => [Get(SynthSound.CryMan), Get(SynthSound.CryWoman), Get(SynthSound.Ow), Get(SynthSound.OhOh)];

    /// <summary>A police whistle: two short blasts and a long one.</summary>
    public static AudioClip Whistle => Get(SynthSound.Whistle);

    /// <summary>Half a second of engine rumble at idle; raise the source's pitch with the revs.</summary>
    public static AudioClip EngineLoop => Get(SynthSound.EngineLoop);

    public static AudioClip MenuMusic => Get(SynthSound.MenuMusic);

    public static AudioClip GameplayMusic => Get(SynthSound.GameplayMusic);

    /// <summary>True for the clips meant to be played looping.</summary>
    public static bool IsLoop(SynthSound sound) =>
        sound is SynthSound.Beep or SynthSound.EngineLoop or SynthSound.MenuMusic or SynthSound.GameplayMusic or SynthSound.HornLoop;

    /// <summary>The shared clip, built on first use.</summary>
    public static AudioClip Get(SynthSound sound)
    {
        var index = (int)sound;
        if ((uint)index >= (uint)Cache.Length)
            throw new ArgumentOutOfRangeException(nameof(sound), sound, "No such synthesised sound.");
        return Cache[index].Value;
    }

    /// <summary>
    /// Builds every clip on a worker thread (the music loops take some milliseconds each), so that the
    /// first request on the main thread finds them ready. Safe to call more than once.
    /// </summary>
    public static Task PrepareInBackground() => Task.Run(static () =>
        Parallel.ForEach(Cache, static slot => _ = slot.Value));

    /// <summary>Builds a fresh clip, bypassing the shared one.</summary>
    public static AudioClip Create(SynthSound sound) => sound switch
    {
        SynthSound.Click => EffectRecipes.Click(SampleRate),
        SynthSound.Beep => EffectRecipes.Beep(SampleRate),
        SynthSound.Ticking => EffectRecipes.Ticking(SampleRate),
        SynthSound.Notify => EffectRecipes.Notify(SampleRate),
        SynthSound.Applause => EffectRecipes.Applause(SampleRate),
        SynthSound.Fail => EffectRecipes.Fail(SampleRate),
        SynthSound.Checkpoint => EffectRecipes.Checkpoint(SampleRate),
        SynthSound.Door => EffectRecipes.Door(SampleRate),
        SynthSound.Tinn => EffectRecipes.Tinn(SampleRate),
        SynthSound.Pick => EffectRecipes.Pick(SampleRate),
        SynthSound.UiFast => EffectRecipes.UiFast(SampleRate),
        SynthSound.Horn => EffectRecipes.Horn(SampleRate),
        SynthSound.EngineLoop => LoopRecipes.Engine(SampleRate),
        SynthSound.MenuMusic => LoopRecipes.MenuMusic(SampleRate),
        SynthSound.GameplayMusic => LoopRecipes.GameplayMusic(SampleRate),
        SynthSound.HornLoop => LoopRecipes.Horn(SampleRate),
        SynthSound.IndicatorTick => EffectRecipes.Relay(SampleRate, 2300, "indicator tick"),
        SynthSound.IndicatorTock => EffectRecipes.Relay(SampleRate, 1500, "indicator tock"),
        SynthSound.CryMan => VoiceRecipes.CryMan(SampleRate),
        SynthSound.CryWoman => VoiceRecipes.CryWoman(SampleRate),
        SynthSound.Ow => VoiceRecipes.Ow(SampleRate),
        SynthSound.OhOh => VoiceRecipes.OhOh(SampleRate),
        SynthSound.Whistle => VoiceRecipes.Whistle(SampleRate),
        _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, "No such synthesised sound."),
    };
}
