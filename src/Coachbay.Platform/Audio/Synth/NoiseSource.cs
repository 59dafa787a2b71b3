namespace Coachbay.Platform.Audio.Synth;

/// <summary>A seeded xorshift generator, so every noise-based clip comes out the same on every run.</summary>
internal struct NoiseSource
{
    private uint state;

    public NoiseSource(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next01() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => Next01() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Next01();
}
