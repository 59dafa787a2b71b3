using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride;

/// <summary>
/// What happened on the ride in this scene, for the run summary: the passengers who boarded (their seated twins shown), the
/// passengers delivered (walked out to the end of their way off the bus), the stops the bus was parked at, and the pedestrians
/// the bus ran into (counted by the pedestrians themselves, once each).
/// </summary>
public sealed class RideTally : SingleInstance<RideTally>
{
    public static RideTally? Instance => Registered;

    public int PassengersBoarded { get; private set; }

    public int PassengersDelivered { get; private set; }

    public int StopsReached { get; private set; }

    public int PedestriansHit { get; private set; }

    public void Boarded() => PassengersBoarded++;

    public void Delivered() => PassengersDelivered++;

    public void StopReached() => StopsReached++;

    public void PedestrianHit() => PedestriansHit++;
}
