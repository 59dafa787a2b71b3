/*
 * Builds the shipped city's plan and the navigation mesh derived from it once, then tests that
 * mesh from three sides. One test checks each piece against the plan's ground heights and
 * buildings, one adds up area by connected component, and one asks for a route across a street.
 * The tests share the same plan and mesh and only read them, so their order does not matter.
 */
using System.Numerics;
using Coachbay.Game.City;
using Coachbay.Game.Content.City;
using Coachbay.Platform.Navigation;
using Xunit.Abstractions;

namespace Coachbay.Game.Tests.Pedestrians;

/// <summary>The walkable ground of the shipped city, worked out from its plan.</summary>
public sealed class WalkwaysTests
{
    /// <summary>
    /// Made on first use and then reused, because loading the city and building its mesh need not
    /// be repeated for each test.
    /// </summary>
    private static readonly Lazy<(CityPlan Plan, NavMesh Mesh)> Shipped = new(() =>
    {
        var plan = CityPlan.Create(CityLoader.Load(CityLoader.DefaultPath));
        return (plan, CityWalkways.Build(plan));
    });

    private readonly ITestOutputHelper output;

    public WalkwaysTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Walkways_lie_on_pavements_or_crossings_never_under_a_building()
    {
        var (plan, mesh) = Shipped.Value;
        output.WriteLine($"{mesh.PolygonCount} pieces, {mesh.LinkCount} links");
        foreach (var p in mesh.Polygons)
        {
            var centre = p.Center;
            if (p.Area == NavArea.Crossing)
            {
                // Road level, between kerbs.
                Assert.Equal(0f, plan.GroundHeight(centre.X, centre.Y));
                continue;
            }
            Assert.Equal(plan.Grid.KerbHeight, plan.GroundHeight(centre.X, centre.Y));
            // Drawn in by 1 cm on each side, so a pavement piece that merely touches a wall, or
            // passes it by a rounding error, is not counted as overlapping the building.
            var inner = new CityRect(p.MinX + 0.01f, p.MinZ + 0.01f, p.MaxX - 0.01f, p.MaxZ - 0.01f);
            Assert.DoesNotContain(plan.Buildings, b => b.Footprint.Overlaps(inner));
        }
    }

    [Fact]
    public void Nearly_all_the_pavement_is_one_connected_ground_joined_by_its_crossings()
    {
        var (_, mesh) = Shipped.Value;
        var areaByComponent = new Dictionary<int, float>();
        var total = 0f;
        foreach (var p in mesh.Polygons)
        {
            var a = p.Width * p.Depth;
            // A component met for the first time starts from 0, the default for a missing key.
            areaByComponent[p.Component] = areaByComponent.GetValueOrDefault(p.Component) + a;
            total += a;
        }
        var largest = areaByComponent.Values.Max();
        output.WriteLine($"{areaByComponent.Count} separate grounds; the largest holds {largest / total:P1} of {total:0} m²");
        Assert.True(largest / total > 0.95f, $"the largest ground holds only {largest / total:P1}");
    }

    [Fact]
    public void Across_a_street_the_way_leads_over_a_crossing()
    {
        var (plan, mesh) = Shipped.Value;
        var grid = plan.Grid;
        // Mid-block on either side of the street line 2, between rows 1 and 2.
        var z = (grid.StreetZ(1) + grid.StreetZ(2)) * 0.5f;
        // Half the road width reaches the edge of the road; one metre more puts the point on the
        // pavement beside it.
        var west = new Vector3(grid.StreetX(2) - grid.RoadWidth * 0.5f - 1f, 0f, z);
        var east = new Vector3(grid.StreetX(2) + grid.RoadWidth * 0.5f + 1f, 0f, z);
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(west, east, NavArea.AllAreas, path, 0.3f));
        Assert.Contains(path.Polygons, p => mesh.Polygon(p).Area == NavArea.Crossing);
        // The walk goes to the junction and back: far longer than the street is wide.
        Assert.True(path.Length > grid.BlockSize * 0.8f, $"path of {path.Length:0.0} m");
        // A corner can sit exactly on a piece's edge, where rounding may miss the polygon, so
        // ground within 5 cm also counts.
        foreach (var c in path.Corners)
            Assert.True(mesh.FindPolygon(c) >= 0 || mesh.SamplePosition(c, 0.05f, NavArea.AllAreas, out _), $"corner {c} off the ground");
    }
}
