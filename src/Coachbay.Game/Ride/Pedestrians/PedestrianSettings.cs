using Coachbay.Platform.Core;

namespace Coachbay.Game.Ride.Pedestrians;

/// <summary>
/// How many pedestrians the city scenes put in the streets, and the seed of their choices; a new host puts the default back.
/// The seed comes from the run's random choices, so --seed repeats the pedestrians with everything else.
/// </summary>
public static class PedestrianSettings
{
    /// <summary>The most pedestrians a scene can be asked for.</summary>
    public const int MaxCount = 200;

    public const int DefaultCount = 40;

    /// <summary>The pedestrians' purpose among the run's random choices.</summary>
    public const string SeedPurpose = "pedestrians";

    static PedestrianSettings() => GameHost.StaticsReset += Reset;

    /// <summary>Overrides a scene's own number of pedestrians (0: none); null keeps the scene's.</summary>
    public static int? Count { get; set; }

    /// <summary>Seeds every choice of a scene's pedestrians (who they are, where they go): fixed by the run's seed, else fresh.</summary>
    public static int Seed => RunRandom.SeedFor(SeedPurpose);

    public static void Reset() => Count = null;
}
