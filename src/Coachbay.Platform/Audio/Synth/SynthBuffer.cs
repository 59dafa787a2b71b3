using System.Runtime.CompilerServices;

namespace Coachbay.Platform.Audio.Synth;

/// <summary>
/// A mono mixing buffer that notes and noise bursts are added into. A looping buffer wraps what runs past
/// its end back to its start, so a note ringing across the loop point carries on seamlessly.
/// </summary>
internal sealed class SynthBuffer
{
    private readonly double invRate;

    public SynthBuffer(double seconds, int sampleRate, bool loops)
    {
        Rate = sampleRate;
        invRate = 1.0 / sampleRate;
        Loops = loops;
        Data = new float[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
    }

    public float[] Data { get; }

    public int Rate { get; }

    public bool Loops { get; }

    /// <summary>Adds one note of <paramref name="timbre"/>, optionally gliding to <paramref name="endHz"/> and with vibrato.</summary>
    // Built once per clip, so the loops are compiled optimised at once rather than run through the slow first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tone(double start, double duration, double hz, float amplitude, Timbre timbre, ToneEnvelope envelope,
        double endHz = 0, double vibratoHz = 0, double vibratoDepth = 0)
    {
        var count = SampleCount(duration);
        if (count <= 0 || hz <= 0)
            return;
        var ratios = timbre.Ratios;
        var amps = timbre.Amplitudes;
        var top = Math.Max(hz, endHz) * (1 + vibratoDepth);
        var partials = 0;
        // Partials above the usable band would fold back as noise; they are left out.
        while (partials < ratios.Length && ratios[partials] * top < Rate * 0.45)
            partials++;
        if (partials == 0)
            return;

        var voice = Scratch(count);
        FillEnvelope(voice, envelope, amplitude);

        // The phase step of every sample: constant for a plain note.
        var steady = endHz <= 0 && vibratoHz <= 0;
        var step0 = hz * invRate;
        var glide = endHz > 0 ? (endHz - hz) / duration * invRate * invRate : 0;
        if (timbre.IsHarmonic)
        {
            var wave = timbre.Table(partials);
            var phase = 0.0;
            for (var i = 0; i < voice.Length; i++)
            {
                voice[i] *= wave.Read(phase);
                var step = steady ? step0 : Step(step0, glide, vibratoHz, vibratoDepth, i);
                phase += step;
                if (phase >= 1)
                    phase -= Math.Floor(phase);
            }
        }
        else
        {
            for (var p = 0; p < partials; p++)
            {
                var phase = 0.0;
                var ratio = ratios[p];
                var amp = amps[p];
                // One partial at a time over a copy of the envelope, summed into the voice.
                var partial = PartialScratch(count);
                voice.CopyTo(partial);
                for (var i = 0; i < partial.Length; i++)
                {
                    partial[i] *= amp * SineTable.Cycle(phase);
                    var step = (steady ? step0 : Step(step0, glide, vibratoHz, vibratoDepth, i)) * ratio;
                    phase += step;
                    if (phase >= 1)
                        phase -= Math.Floor(phase);
                }
                var into = PartialSum(count, p == 0);
                for (var i = 0; i < into.Length; i++)
                    into[i] += partial[i];
            }
            voice = PartialSum(count, false);
        }
        Mix(voice, (int)Math.Round(start * Rate));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private double Step(double step0, double glide, double vibratoHz, double vibratoDepth, int i)
    {
        var step = step0 + glide * i;
        if (vibratoHz > 0)
            step *= 1 + vibratoDepth * SineTable.Wrapped(vibratoHz * i * invRate);
        return step;
    }

    /// <summary>Writes the envelope, times <paramref name="amplitude"/>, into <paramref name="into"/>.</summary>
    private void FillEnvelope(Span<float> into, ToneEnvelope e, float amplitude)
    {
        var n = into.Length;
        var attack = Math.Clamp((int)(e.Attack * Rate), 0, n);
        var release = Math.Clamp((int)(e.Release * Rate), 1, n);
        var g = (double)amplitude;
        var factor = e.Decay > 0 ? Math.Exp(-invRate / e.Decay) : 1.0;
        for (var i = 0; i < n; i++)
        {
            into[i] = (float)g;
            g *= factor;
        }
        for (var i = 0; i < attack; i++)
            into[i] *= (float)i / attack;
        for (var i = 0; i < release; i++)
            into[n - 1 - i] *= (float)i / release;
    }

    /// <summary>Adds a finished voice at sample <paramref name="first"/>, wrapping past the end when the buffer loops.</summary>
    private void Mix(ReadOnlySpan<float> voice, int first)
    {
        var offset = 0;
        var at = first;
        while (offset < voice.Length)
        {
            if (at >= Data.Length)
            {
                if (!Loops)
                    return;
                at %= Data.Length;
            }
            var run = Math.Min(voice.Length - offset, Data.Length - at);
            var target = Data.AsSpan(at, run);
            var source = voice.Slice(offset, run);
            for (var i = 0; i < run; i++)
                target[i] += source[i];
            offset += run;
            at += run;
        }
    }

    private float[] scratch = [];
    private float[] partialScratch = [];
    private float[] partialSum = [];

    private Span<float> Scratch(int n) => Grow(ref scratch, n);

    private Span<float> PartialScratch(int n) => Grow(ref partialScratch, n);

    private Span<float> PartialSum(int n, bool clear)
    {
        var span = Grow(ref partialSum, n);
        if (clear)
            span.Clear();
        return span;
    }

    private static Span<float> Grow(ref float[] array, int n)
    {
        if (array.Length < n)
            array = new float[Math.Max(n, array.Length * 2)];
        return array.AsSpan(0, n);
    }

    /// <summary>Adds filtered noise shaped by <paramref name="envelope"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Noise(double start, double duration, float amplitude, ToneEnvelope envelope, NoiseBand band, double cutoffHz, double q, ref NoiseSource noise)
    {
        var count = SampleCount(duration);
        if (count <= 0)
            return;
        var voice = Scratch(count);
        FillEnvelope(voice, envelope, amplitude);
        var filter = new NoiseFilter(band, cutoffHz, q, Rate);
        for (var i = 0; i < voice.Length; i++)
            voice[i] *= filter.Process(noise.NextSigned());
        Mix(voice, (int)Math.Round(start * Rate));
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Normalize(float peak)
    {
        var max = 0f;
        foreach (var s in Data)
            max = Math.Max(max, Math.Abs(s));
        if (max <= 0f)
            return;
        var k = peak / max;
        for (var i = 0; i < Data.Length; i++)
            Data[i] *= k;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public AudioClip ToClip(string name)
    {
        var pcm = new short[Data.Length];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = AudioClip.ToPcm16(Data[i]);
        return AudioClip.Wrap(name, pcm, Rate, 1);
    }

    private int SampleCount(double seconds) => (int)Math.Round(seconds * Rate);
}
