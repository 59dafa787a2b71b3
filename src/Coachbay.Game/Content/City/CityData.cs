namespace Coachbay.Game.Content.City;

/// <summary>
/// The city as its data file describes it: the grid, the rules that generate its buildings from <see cref="Seed"/>, the blocks
/// laid out by hand (car parks for the levels, parks, fixed buildings), trees, lamps, lights, traffic and the bus's start.
/// <see cref="CityPlan"/> turns it into every building, tree and lane; the same data always gives the same city.
/// </summary>
public sealed record CityData(
    string Name,
    int Seed,
    StreetGridData Grid,
    BuildingRules Buildings,
    IReadOnlyList<BlockData> Blocks,
    IReadOnlyList<TreeRowData> TreeRows,
    StreetFurnitureRules Furniture,
    TrafficLightRules TrafficLights,
    TrafficRules Traffic,
    SpawnPose BusSpawn);
