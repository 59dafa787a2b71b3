using Coachbay.Game.Content.City;
using Coachbay.Platform.Navigation;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Traffic;

namespace Coachbay.Game.City;

/// <summary>
/// What <see cref="CityBuilder.Build(CityData)"/> made: the root "New City Envoirment", the plan it followed (plots, spawn pose,
/// junctions), the lanes for the traffic with the light of each junction (null where a junction has none), the merged draws and
/// the ground people walk on (pavements, squares, crossings; see <see cref="CityWalkways"/>).
/// </summary>
public sealed record CityBuildResult(
    SceneObject Root,
    CityPlan Plan,
    LaneGraph Lanes,
    IReadOnlyList<TrafficLightController?> Signals,
    StaticBatchResult Batches,
    NavMesh Walkways);
