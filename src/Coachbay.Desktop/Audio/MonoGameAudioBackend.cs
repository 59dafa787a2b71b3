/*
 * Plays audio clips through MonoGame and gives the caller an integer id for each sound. Play rents
 * an instance from the effect's pool, or creates one, sets it up and files it in voices under a
 * new id; Stop and Release take the id out again, and Return pools or disposes the instance. A
 * released one-time sound that is still playing moves to draining, so Update must run regularly
 * for its instance to be reclaimed. An exception other than a refused voice goes to Fail, which
 * frees everything, and from then on no call reaches the device.
 */
using Coachbay.Platform.Audio;
using Coachbay.Platform.Logging;
using Microsoft.Xna.Framework.Audio;

namespace Coachbay.Desktop.Audio;

/// <summary>
/// Sound output through MonoGame's sound effects (OpenAL on the desktop). One SoundEffect is made per clip
/// and kept; instances are pooled per effect. Any failure of the sound system (no device, a missing native
/// library, a driver error) is logged once and turns the backend silent; the game never sees it.
/// Main thread only.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    private const int MinimumDeviceRate = 8000;
    private const int MaximumDeviceRate = 48000;

    /// <summary>
    /// A null value records a clip whose sample rate was refused, so it is warned about once and
    /// later plays give up at the lookup. Keys compare by identity: two clips with equal samples
    /// get an effect each.
    /// </summary>
    private readonly Dictionary<AudioClip, SoundEffect?> effects = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds idle instances only. Rent takes an instance out while it plays, so it never serves two
    /// voices at once.
    /// </summary>
    private readonly Dictionary<SoundEffect, Stack<SoundEffectInstance>> pools = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// A sound that ends by itself keeps its entry here until the caller stops or releases it;
    /// Update looks only at draining.
    /// </summary>
    private readonly Dictionary<int, MonoGameVoice> voices = new();
    private readonly List<MonoGameVoice> draining = new();
    /// <summary>
    /// Starts at 1 because Play returns 0 for "nothing is playing".
    /// </summary>
    private int nextVoice = 1;
    private float masterVolume = 1f;
    private bool failed;
    private bool warnedLimit;
    private bool disposed;

    /// <summary>
    /// Private, so an instance exists only once the probe in TryCreate has succeeded.
    /// </summary>
    private MonoGameAudioBackend()
    {
    }

    public string Name => failed ? "silent (the sound device failed)" : "MonoGame/OpenAL";

    public bool IsAudible => !failed && !disposed;

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            // Math.Clamp lets NaN through, hence the separate test. The value is stored before the
            // failed check, so the getter reports the last volume asked for even when the output
            // is silent.
            masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (failed || disposed)
                return;
            try
            {
                // This property is static in MonoGame and scales every sound effect, so Play and
                // SetVolume pass on just the voice's own volume.
                SoundEffect.MasterVolume = masterVolume;
            }
            catch (Exception e)
            {
                Fail(e);
            }
        }
    }

    /// <summary>
    /// The MonoGame output when the sound system starts and can make a voice, else (after one warning)
    /// the silent backend. Call after the MonoGame game is initialised; install the result with
    /// <c>AudioSystem.Backend = MonoGameAudioBackend.TryCreate();</c>.
    /// </summary>
    public static IAudioBackend TryCreate()
    {
        try
        {
            SoundEffect.Initialize();
            // Making and dropping a tiny voice proves the device works, not just that the library loaded.
            using (var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono))
            using (probe.CreateInstance())
            {
            }
            return new MonoGameAudioBackend();
        }
        catch (Exception e)
        {
            Log.Warning($"No sound output ({Describe(e)}); the game runs without sound.");
            return SilentAudioBackend.Instance;
        }
    }

    /// <summary>
    /// Returns the voice's id, or 0 when nothing plays. A null clip throws even after the device
    /// has failed, because that check comes first.
    /// </summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop, float startSeconds)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (failed || disposed)
            return 0;
        SoundEffectInstance? instance = null;
        var voice = default(MonoGameVoice);
        try
        {
            var effect = EffectFor(clip);
            if (effect is null)
                return 0;
            // Rounds down to a whole frame: 0.5 s at 22050 Hz gives frame 11025.
            var frame = (int)(startSeconds * clip.SampleRate);
            // MonoGame cannot start an instance part-way in; a late start of a one-time clip gets an effect of
            // its own holding the rest. A loop always starts at its beginning, which a seamless loop hides.
            if (!loop && frame > 0 && frame < clip.Frames)
            {
                var tail = Tail(clip, frame);
                instance = tail.CreateInstance();
                // Marked transient because only this voice refers to the tail effect; Return must
                // dispose both instead of pooling the instance.
                voice = new MonoGameVoice(instance, tail, true);
            }
            else
            {
                instance = Rent(effect);
                voice = new MonoGameVoice(instance, effect, false);
            }
            // A pooled instance still carries the settings of its last use, so loop, volume and
            // pitch are all set again before it starts.
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Pitch = ToMonoGamePitch(pitch);
            instance.Play();
            var id = NextVoice();
            // Filed only after Play has succeeded, so a refused voice never gets an id.
            voices[id] = voice;
            return id;
        }
        catch (InstancePlayLimitException)
        {
            if (!warnedLimit)
            {
                warnedLimit = true;
                Log.Warning("Too many sounds at once: the sound device refused another voice; some sounds are skipped.");
            }
            // A non-null instance means voice was filled in as well, so Return can take it back. A
            // refusal does not go through Fail, and the sounds already playing carry on.
            if (instance is not null)
                Return(voice);
            return 0;
        }
        catch (Exception e)
        {
            Fail(e);
            return 0;
        }
    }

    public void Stop(int voice)
    {
        // Removing the id first makes a second Stop or Release with it do nothing, so an instance
        // cannot enter its pool twice. Unknown ids, 0 included, are ignored.
        if (failed || !voices.Remove(voice, out var v))
            return;
        try
        {
            v.Instance.Stop();
            Return(v);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>
    /// Lets a one-time sound play to its end, where Stop cuts it off. The id is dead at once:
    /// volume, pitch and pause calls no longer find the voice.
    /// </summary>
    public void Release(int voice)
    {
        if (failed || !voices.Remove(voice, out var v))
            return;
        try
        {
            // A voice that was looping when the source decided it was done would never drain by itself.
            if (v.Instance.IsLooped || v.Instance.State == SoundState.Stopped)
            {
                v.Instance.Stop();
                Return(v);
            }
            else
            {
                draining.Add(v);
            }
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public void Pause(int voice)
    {
        if (failed || !voices.TryGetValue(voice, out var v))
            return;
        try
        {
            v.Instance.Pause();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public void Resume(int voice)
    {
        if (failed || !voices.TryGetValue(voice, out var v))
            return;
        try
        {
            v.Instance.Resume();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (failed || !voices.TryGetValue(voice, out var v))
            return;
        try
        {
            v.Instance.Volume = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (failed || !voices.TryGetValue(voice, out var v))
            return;
        try
        {
            v.Instance.Pitch = ToMonoGamePitch(pitch);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (failed || !voices.TryGetValue(voice, out var v))
            return;
        try
        {
            v.Instance.IsLooped = loop;
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public void Update()
    {
        if (failed || disposed || draining.Count == 0)
            return;
        try
        {
            // Runs backwards because removal moves the last entry into the gap. With A, B, C and B
            // stopped, C lands at index 1, but it was already checked at index 2, so none is
            // skipped.
            for (var i = draining.Count - 1; i >= 0; i--)
            {
                var v = draining[i];
                if (v.Instance.State != SoundState.Stopped)
                    continue;
                Return(v);
                draining[i] = draining[^1];
                draining.RemoveAt(draining.Count - 1);
            }
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>MonoGame's pitch is octaves from normal, -1..1; ours is a speed factor, 0.5..2.</summary>
    public static float ToMonoGamePitch(float pitch)
    {
        // These have no usable logarithm and fall back to normal speed.
        if (float.IsNaN(pitch) || pitch <= 0f)
            return 0f;
        // A factor of 2 gives 1, 1 gives 0 and 0.5 gives -1; a factor of 4 would give 2 and is
        // held at 1.
        return Math.Clamp(MathF.Log2(pitch), -1f, 1f);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        // Empties voices, which is why the methods that look up an id need no disposed check of
        // their own.
        ReleaseEverything();
    }

    private SoundEffect? EffectFor(AudioClip clip)
    {
        if (effects.TryGetValue(clip, out var cached))
            return cached;
        SoundEffect? effect = null;
        // Checked beforehand because the SoundEffect constructor throws on such a rate, and Play
        // would then silence the whole backend over one clip.
        if (clip.SampleRate is < MinimumDeviceRate or > MaximumDeviceRate)
            Log.Warning($"The sound \"{clip.Name}\" has a sample rate of {clip.SampleRate} Hz, which the sound device does not take ({MinimumDeviceRate} to {MaximumDeviceRate} Hz); it stays silent.");
        else
            effect = new SoundEffect(clip.ToPcm16Bytes(), clip.SampleRate, Channels(clip)) { Name = clip.Name };
        effects[clip] = effect;
        return effect;
    }

    private static SoundEffect Tail(AudioClip clip, int frame)
    {
        var bytes = clip.ToPcm16Bytes();
        // Two bytes per 16-bit sample: frame 100 of a stereo clip starts at byte 400. Play has
        // checked that the frame lies inside the clip, so some data remains.
        var offset = frame * clip.Channels * 2;
        return new SoundEffect(bytes, offset, bytes.Length - offset, clip.SampleRate, Channels(clip), 0, 0);
    }

    private static AudioChannels Channels(AudioClip clip) => clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono;

    private SoundEffectInstance Rent(SoundEffect effect)
    {
        if (pools.TryGetValue(effect, out var pool) && pool.Count > 0)
            return pool.Pop();
        return effect.CreateInstance();
    }

    private void Return(MonoGameVoice v)
    {
        if (v.Transient)
        {
            v.Instance.Dispose();
            v.Effect.Dispose();
            return;
        }
        // A disposed instance must not reach the pool, or Rent would hand it out again.
        if (v.Instance.IsDisposed)
            return;
        if (!pools.TryGetValue(v.Effect, out var pool))
            pools[v.Effect] = pool = new Stack<SoundEffectInstance>();
        pool.Push(v.Instance);
    }

    private int NextVoice()
    {
        var id = nextVoice;
        // Wraps from int.MaxValue to 1, so ids stay positive and never become 0.
        nextVoice = nextVoice == int.MaxValue ? 1 : nextVoice + 1;
        return id;
    }

    private void Fail(Exception e)
    {
        if (failed)
            return;
        failed = true;
        Log.Warning($"The sound output failed ({Describe(e)}); the game goes on without sound.");
        // Callers reach this from a catch block, so the loop in Update has already ended when
        // draining is cleared.
        ReleaseEverything();
    }

    private void ReleaseEverything()
    {
        // Best effort: a broken device may throw again on the way down.
        foreach (var v in voices.Values)
            Quietly(v);
        foreach (var v in draining)
            Quietly(v);
        voices.Clear();
        draining.Clear();
        foreach (var pool in pools.Values)
        {
            foreach (var instance in pool)
                Quietly(instance.Dispose);
        }
        pools.Clear();
        // Effects go after the instances that play their data. Tail effects are not listed here;
        // they were disposed with their voices above.
        foreach (var effect in effects.Values)
        {
            if (effect is not null)
                Quietly(effect.Dispose);
        }
        effects.Clear();
    }

    private static void Quietly(MonoGameVoice v)
    {
        // Each step is guarded separately, so a Stop that throws does not keep Dispose from
        // running.
        Quietly(v.Instance.Stop);
        Quietly(v.Instance.Dispose);
        if (v.Transient)
            Quietly(v.Effect.Dispose);
    }

    private static void Quietly(Action action)
    {
        try
        {
            action();
        }
        catch (Exception)
        {
            // Already silent; nothing more to do.
        }
    }

    private static string Describe(Exception e)
    {
        // A type initialisation error only names the type that failed; its inner exception holds
        // the real cause, such as a native library that did not load.
        var inner = e is TypeInitializationException { InnerException: { } cause } ? cause : e;
        return $"{inner.GetType().Name}: {inner.Message}";
    }
}
