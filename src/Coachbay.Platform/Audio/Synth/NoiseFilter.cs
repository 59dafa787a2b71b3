/*
 * Filters noise one sample at a time; SynthBuffer.Noise builds a new filter per burst, so no state
 * carries between bursts.
 */
namespace Coachbay.Platform.Audio.Synth;

internal enum NoiseBand
{
    LowPass,
    HighPass,
    BandPass,
}

/// <summary>A state-variable filter for shaping noise; stable for cut-offs up to about a sixth of the rate.</summary>
internal struct NoiseFilter
{
    private readonly NoiseBand band;
    private readonly float f;
    private readonly float damping;
    private float low;
    private float bandOut;

    public NoiseFilter(NoiseBand band, double cutoffHz, double q, int sampleRate)
    {
        this.band = band;
        var fc = Math.Min(cutoffHz, sampleRate / 6.0);
        // The cap keeps f at or below 2·sin(π/6) = 1.
        f = (float)(2.0 * Math.Sin(Math.PI * fc / sampleRate));
        // Damping peaks at 2, for q of 0.5 or less.
        damping = (float)(1.0 / Math.Max(q, 0.5));
        low = 0f;
        bandOut = 0f;
    }

    public float Process(float input)
    {
        // Order matters: low uses the previous sample's bandOut, high the new low, bandOut the new
        // high.
        low += f * bandOut;
        var high = input - low - damping * bandOut;
        bandOut += f * high;
        return band switch
        {
            NoiseBand.LowPass => low,
            NoiseBand.HighPass => high,
            _ => bandOut,
        };
    }
}
