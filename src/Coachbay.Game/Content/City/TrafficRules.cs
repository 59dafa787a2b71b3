namespace Coachbay.Game.Content.City;

/// <summary>The traffic the city starts with: how many cars, how far round the bus they live, the seed of their turns, the speed on straight streets.</summary>
public sealed record TrafficRules(int VehicleCount, float Radius, int Seed, float StreetSpeed);
