using System.Numerics;

namespace Coachbay.Game.City;

/// <summary>A street lamp: the foot of its post and the way its arm reaches out over the road.</summary>
public readonly record struct PlannedLamp(Vector3 Base, Vector3 Reach);
