namespace Coachbay.Platform.Traffic;

/// <summary>
/// A small seeded generator (xorshift64*) whose sequence is fixed by this code alone, so traffic and generated scenery come out the same on every
/// run and every runtime.
/// </summary>
public struct SeededRandom
{
    private ulong state;

    public SeededRandom(int seed)
    {
        // Spread the seed (splitmix64) so nearby seeds start far apart; zero is not a valid xorshift state.
        var z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        state = (z ^ (z >> 31)) | 1UL;
    }

    public ulong NextUInt64()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>0 (inclusive) to <paramref name="maxExclusive"/>; 0 when the range is empty.</summary>
    public int Next(int maxExclusive) => maxExclusive <= 1 ? 0 : (int)((NextUInt64() >> 33) % (ulong)maxExclusive);

    public int Next(int minInclusive, int maxExclusive) => minInclusive + Next(maxExclusive - minInclusive);

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public float NextFloat() => (NextUInt64() >> 40) * (1f / (1 << 24));

    public float Range(float min, float max) => min + (max - min) * NextFloat();
}
