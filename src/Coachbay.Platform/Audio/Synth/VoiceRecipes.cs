using System.Runtime.CompilerServices;

namespace Coachbay.Platform.Audio.Synth;

/// <summary>
/// Voices made the way a throat makes them: a buzz of glottal pulses at a pitch that rises and falls, with a breath of noise,
/// shaped by three resonances (the formants) that make the vowel. The cries of someone knocked down, and a police whistle.
/// </summary>
internal static class VoiceRecipes
{
    /// <summary>A vowel: its first three formants, Hz.</summary>
    private readonly record struct Vowel(double F1, double F2, double F3);

    private static readonly Vowel Ah = new(800, 1200, 2600);
    private static readonly Vowel Oh = new(480, 880, 2500);
    private static readonly Vowel Oo = new(340, 780, 2400);
    private static readonly Vowel Eh = new(560, 1800, 2600);

    /// <summary>A man's "aaah!": the pitch jumps up, holds with a shake, then falls away.</summary>
    public static AudioClip CryMan(int rate)
    {
        var b = new SynthBuffer(0.95, rate, false);
        var noise = new NoiseSource(0xA11);
        Sing(b, 0.0, 0.9, t => Curve(t, 190, 260, 150), Ah, Ah, 1f, 1f, ref noise);
        b.Normalize(0.8f);
        return b.ToClip("cry man");
    }

    /// <summary>A woman's scream, high and sharp, breaking at the end.</summary>
    public static AudioClip CryWoman(int rate)
    {
        var b = new SynthBuffer(0.9, rate, false);
        var noise = new NoiseSource(0xB22);
        Sing(b, 0.0, 0.85, t => Curve(t, 420, 560, 360), Eh, Ah, 1f, 1.22f, ref noise);
        b.Normalize(0.75f);
        return b.ToClip("cry woman");
    }

    /// <summary>A short "ow!" gliding from an open vowel to a closed one.</summary>
    public static AudioClip Ow(int rate)
    {
        var b = new SynthBuffer(0.55, rate, false);
        var noise = new NoiseSource(0xC33);
        Sing(b, 0.0, 0.5, t => Curve(t, 210, 240, 140), Ah, Oo, 0.9f, 1f, ref noise);
        b.Normalize(0.8f);
        return b.ToClip("ow");
    }

    /// <summary>"Oh-oh!": two falling calls, the second higher.</summary>
    public static AudioClip OhOh(int rate)
    {
        var b = new SynthBuffer(0.8, rate, false);
        var noise = new NoiseSource(0xD44);
        Sing(b, 0.0, 0.28, t => Curve(t, 330, 360, 260), Oh, Oh, 0.9f, 1.15f, ref noise);
        Sing(b, 0.33, 0.45, t => Curve(t, 380, 430, 240), Oh, Oo, 1f, 1.15f, ref noise);
        b.Normalize(0.75f);
        return b.ToClip("oh oh");
    }

    /// <summary>A police whistle: a shrill note trilled by the pea inside, two short blasts and a long one.</summary>
    public static AudioClip Whistle(int rate)
    {
        var b = new SynthBuffer(1.3, rate, false);
        var noise = new NoiseSource(0xE55);
        (double Start, double Length)[] blasts = [(0.0, 0.16), (0.24, 0.16), (0.5, 0.7)];
        foreach (var (start, length) in blasts)
        {
            var first = (int)(start * rate);
            var count = (int)(length * rate);
            var phase = 0.0;
            for (var i = 0; i < count && first + i < b.Data.Length; i++)
            {
                var t = (double)i / rate;
                // The pea makes the note flutter about thirty times a second.
                var trill = 0.6 + 0.4 * Math.Sin(Math.Tau * 31 * t);
                var hz = 2900 + 120 * Math.Sin(Math.Tau * 31 * t);
                phase += hz / rate;
                var edge = Math.Min(1.0, Math.Min(t / 0.01, (length - t) / 0.03));
                var tone = Math.Sin(Math.Tau * phase) + 0.25 * Math.Sin(Math.Tau * 2 * phase);
                b.Data[first + i] += (float)((tone * trill + 0.15 * noise.NextSigned()) * edge);
            }
        }
        b.Normalize(0.6f);
        return b.ToClip("whistle");
    }

    /// <summary>Rises from <paramref name="from"/> to <paramref name="peak"/> in the first fifth, then falls to <paramref name="to"/>.</summary>
    private static double Curve(double t, double from, double peak, double to) =>
        t < 0.2 ? from + (peak - from) * Smooth(t / 0.2) : peak + (to - peak) * Smooth((t - 0.2) / 0.8);

    private static double Smooth(double x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - 2 * x);
    }

    /// <summary>
    /// Adds one voiced sound: <paramref name="pitch"/> is a function of the share of the sound gone, 0 to 1, and the vowel
    /// glides from <paramref name="start"/> to <paramref name="end"/> over it; <paramref name="shift"/> scales every
    /// formant (a shorter throat sounds brighter).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Sing(SynthBuffer b, double startSeconds, double seconds, Func<double, double> pitch, Vowel start,
        Vowel end, float loudness, float shift, ref NoiseSource noise)
    {
        var rate = b.Rate;
        var first = (int)(startSeconds * rate);
        var count = (int)(seconds * rate);
        var phase = 0.0;
        var r1 = new Resonator();
        var r2 = new Resonator();
        var r3 = new Resonator();
        for (var i = 0; i < count && first + i < b.Data.Length; i++)
        {
            var u = (double)i / count;
            var t = (double)i / rate;
            // A little shake in the voice, faster than vibrato, as in a fright.
            var hz = pitch(u) * (1 + 0.025 * Math.Sin(Math.Tau * 7.5 * t) + 0.008 * noise.NextSigned());
            phase += hz / rate;
            phase -= Math.Floor(phase);
            // A glottal pulse: a quick opening and a sharp close, rich in harmonics.
            var glottal = phase < 0.6 ? Math.Sin(Math.PI * phase / 0.6) : -0.6 * Math.Sin(Math.PI * (phase - 0.6) / 0.4);
            var source = glottal + 0.12 * noise.NextSigned();
            var k = Smooth(u);
            var f1 = (start.F1 + (end.F1 - start.F1) * k) * shift;
            var f2 = (start.F2 + (end.F2 - start.F2) * k) * shift;
            var f3 = (start.F3 + (end.F3 - start.F3) * k) * shift;
            var voiced = r1.Process(source, f1, 90, rate) + 0.7 * r2.Process(source, f2, 110, rate) + 0.35 * r3.Process(source, f3, 160, rate);
            var envelope = Math.Min(1.0, t / 0.03) * Math.Pow(1 - u, 0.6) * (u > 0.85 ? (1 - u) / 0.15 : 1);
            b.Data[first + i] += (float)(voiced * envelope * loudness);
        }
    }

    /// <summary>A two-pole resonance whose centre may move from sample to sample.</summary>
    private struct Resonator
    {
        private double y1;
        private double y2;

        public double Process(double x, double hz, double bandwidth, int rate)
        {
            var r = Math.Exp(-Math.PI * bandwidth / rate);
            var a1 = -2 * r * Math.Cos(Math.Tau * hz / rate);
            var a2 = r * r;
            var y = (1 - r) * x - a1 * y1 - a2 * y2;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
