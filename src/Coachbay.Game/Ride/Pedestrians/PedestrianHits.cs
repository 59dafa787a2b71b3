using Coachbay.Platform.Core;

namespace Coachbay.Game.Ride.Pedestrians;

/// <summary>How many pedestrians the bus has knocked down since the game started (for the run's summary).</summary>
public static class PedestrianHits
{
    static PedestrianHits() => GameHost.StaticsReset += () => Count = 0;

    public static int Count { get; private set; }

    internal static void Add() => Count++;
}
