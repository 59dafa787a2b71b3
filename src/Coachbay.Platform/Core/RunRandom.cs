namespace Coachbay.Platform.Core;

/// <summary>
/// The random choices of a run. Without a seed every choice is fresh; with one (the command line's --seed) each purpose gets
/// its own generator, started from the seed and the purpose's name, so a run repeats exactly and one part of the game drawing
/// more or fewer numbers never shifts what another part draws. A new host forgets the seed.
/// </summary>
public static class RunRandom
{
    static RunRandom() => GameHost.StaticsReset += static () => Seed = null;

    /// <summary>The run's seed, or null for fresh choices every run.</summary>
    public static int? Seed { get; set; }

    /// <summary>A generator for one purpose ("career level", "passengers 3", "pedestrians").</summary>
    public static Random For(string purpose)
    {
        ArgumentNullException.ThrowIfNull(purpose);
        return Seed is { } seed ? new Random(Mix(seed, purpose)) : new Random();
    }

    /// <summary>
    /// A seed of its own for one purpose, for parts that keep their own generator (the pedestrians): from the run's seed and the
    /// purpose's name when the run has one, fresh otherwise.
    /// </summary>
    public static int SeedFor(string purpose)
    {
        ArgumentNullException.ThrowIfNull(purpose);
        return Seed is { } seed ? Mix(seed, purpose) : Random.Shared.Next();
    }

    /// <summary>The seed and the purpose's characters folded together (FNV-1a): the same on every run and every machine.</summary>
    internal static int Mix(int seed, string purpose)
    {
        unchecked
        {
            var h = 2166136261u ^ (uint)seed;
            h *= 16777619u;
            foreach (var c in purpose)
            {
                h ^= c;
                h *= 16777619u;
            }
            return (int)(h & 0x7FFFFFFF);
        }
    }
}
