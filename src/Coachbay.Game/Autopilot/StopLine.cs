using Coachbay.Platform.Traffic;

namespace Coachbay.Game.Autopilot;

/// <summary>
/// Where a leg of a route runs into a junction under a light: how far along the leg's path the junction begins (where the
/// front of the bus must stop short of it on red), the light, the approach whose signal the bus obeys, and whether the way
/// turns right there (across the lane on the bus's right, whose cars may be turning or going straight).
/// </summary>
public readonly record struct StopLine(float Along, TrafficLightController Light, int Approach, bool TurnsRight = false);
