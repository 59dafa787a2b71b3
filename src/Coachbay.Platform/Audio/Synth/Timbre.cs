namespace Coachbay.Platform.Audio.Synth;

/// <summary>The partials of a voice: frequency ratios to the fundamental and their amplitudes.</summary>
internal sealed class Timbre
{
    public Timbre(float[] ratios, float[] amplitudes)
    {
        if (ratios.Length != amplitudes.Length || ratios.Length is 0 or > MaxPartials)
            throw new ArgumentException("A timbre needs one amplitude per ratio, and at most 16 partials.");
        Ratios = ratios;
        Amplitudes = amplitudes;
        IsHarmonic = Array.TrueForAll(ratios, static r => r == MathF.Round(r));
        tables = new WaveTable?[ratios.Length + 1];
    }

    private readonly WaveTable?[] tables;

    public const int MaxPartials = 16;

    public float[] Ratios { get; }

    public float[] Amplitudes { get; }

    /// <summary>Whole-number ratios only: the voice repeats every cycle and can be read from one table.</summary>
    public bool IsHarmonic { get; }

    /// <summary>The first <paramref name="partials"/> partials summed into one cycle, built once and kept.</summary>
    public WaveTable Table(int partials)
    {
        lock (tables)
        {
            return tables[partials] ??= new WaveTable(this, partials);
        }
    }

    public static Timbre Sine { get; } = new([1f], [1f]);

    /// <summary>A round, flute-like tone.</summary>
    public static Timbre Soft { get; } = new([1f, 2f, 3f], [1f, 0.35f, 0.12f]);

    /// <summary>Odd harmonics falling fast: a hollow, mellow square.</summary>
    public static Timbre Hollow { get; } = new([1f, 3f, 5f, 7f], [1f, 0.28f, 0.12f, 0.05f]);

    /// <summary>Odd harmonics at 1/k²: a triangle wave.</summary>
    public static Timbre Triangle { get; } = new([1f, 3f, 5f, 7f], [1f, 1f / 9f, 1f / 25f, 1f / 49f]);

    /// <summary>Every harmonic at 1/k: a bright, brassy saw.</summary>
    public static Timbre Saw { get; } = Harmonics(10, 1f);

    /// <summary>A bass with a little edge.</summary>
    public static Timbre Bass { get; } = Harmonics(6, 1.6f);

    /// <summary>Slightly inharmonic partials of a struck bar.</summary>
    public static Timbre Bell { get; } = new([1f, 2f, 2.76f, 4.07f, 5.4f], [1f, 0.45f, 0.35f, 0.18f, 0.1f]);

    /// <summary>A glassy pluck: harmonic, so it reads from one table.</summary>
    public static Timbre Glass { get; } = new([1f, 2f, 3f, 4f], [1f, 0.3f, 0.12f, 0.06f]);

    /// <summary>A soft chime: mostly the fundamental with a faint octave.</summary>
    public static Timbre Chime { get; } = new([1f, 2f, 3f, 4.2f], [1f, 0.25f, 0.08f, 0.05f]);

    /// <summary>Harmonics 1..n at amplitude 1/k^falloff.</summary>
    public static Timbre Harmonics(int count, float falloff)
    {
        var ratios = new float[count];
        var amps = new float[count];
        for (var k = 1; k <= count; k++)
        {
            ratios[k - 1] = k;
            amps[k - 1] = 1f / MathF.Pow(k, falloff);
        }
        return new Timbre(ratios, amps);
    }
}
