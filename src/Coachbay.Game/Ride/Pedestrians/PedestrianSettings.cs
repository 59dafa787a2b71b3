using Coachbay.Platform.Core;

namespace Coachbay.Game.Ride.Pedestrians;

/// <summary>How many pedestrians the city scenes put in the streets, and the seed of their choices; a new host puts the defaults back.</summary>
public static class PedestrianSettings
{
    /// <summary>The most pedestrians a scene can be asked for.</summary>
    public const int MaxCount = 200;

    public const int DefaultCount = 40;

    static PedestrianSettings() => GameHost.StaticsReset += Reset;

    /// <summary>Overrides a scene's own number of pedestrians (0: none); null keeps the scene's.</summary>
    public static int? Count { get; set; }

    /// <summary>Seeds every choice of the pedestrians: who they are, where they go.</summary>
    public static int Seed { get; set; } = 1;

    public static void Reset()
    {
        Count = null;
        Seed = 1;
    }
}
