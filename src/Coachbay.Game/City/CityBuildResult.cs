using Coachbay.Game.Content.City;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Traffic;

namespace Coachbay.Game.City;

/// <summary>
/// What <see cref="CityBuilder.Build(CityData)"/> made: the root "New City Envoirment", the plan it followed (plots, spawn pose,
/// junctions), the lanes for the traffic with the light of each junction (null where a junction has none) and the merged draws.
/// </summary>
public sealed record CityBuildResult(
    SceneObject Root,
    CityPlan Plan,
    LaneGraph Lanes,
    IReadOnlyList<TrafficLightController?> Signals,
    StaticBatchResult Batches);
