using System.Numerics;

namespace Coachbay.Game.City;

/// <summary>A tree: where it stands and how big it grew (1 is an ordinary street tree).</summary>
public readonly record struct PlannedTree(Vector3 Position, float Scale);
