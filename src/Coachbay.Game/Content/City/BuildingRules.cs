using System.Numerics;

namespace Coachbay.Game.Content.City;

/// <summary>How the generator fills the blocks nobody laid out by hand.</summary>
public sealed record BuildingRules(
    float FloorHeight,
    int MinFloors,
    int MaxFloors,
    float TowerChance,
    int TowerMaxFloors,
    float MinLotWidth,
    float MaxLotWidth,
    float MaxSetback,
    IReadOnlyList<Vector3> WallPalette,
    IReadOnlyList<Vector3> GlassPalette,
    IReadOnlyList<Vector3> AwningPalette);
