namespace Coachbay.Platform.Traffic;

/// <summary>What a traffic car is holding back for in this step.</summary>
public enum TrafficLeader
{
    None,
    Car,
    CrossingCar,
    Signal,
    GiveWay,
    Obstacle,
}
