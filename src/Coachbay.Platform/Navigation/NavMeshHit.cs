using System.Numerics;

namespace Coachbay.Platform.Navigation;

/// <summary>A point found on the walkable ground: where it is, on which piece, and how far it lay from the point asked about.</summary>
public readonly record struct NavMeshHit(Vector3 Position, int Polygon, float Distance, int Area);
