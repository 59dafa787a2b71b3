namespace Coachbay.Platform.Traffic;

/// <summary>What a light shows one approach.</summary>
public enum TrafficSignal
{
    Red,
    Amber,
    Green,
}
