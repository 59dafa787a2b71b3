using System.Numerics;
using Coachbay.Platform.Navigation;

namespace Coachbay.Platform.Tests.Navigation;

public sealed class NavMeshTests
{
    // An L of pavement (a strip east, then a strip north from its east end), a crossing strip of its own area joined to the
    // north strip, and a yard nothing leads to.
    private static NavMesh Town()
    {
        var b = new NavMeshBuilder();
        b.Add(0f, 0f, 10f, 2f, 0.15f);
        b.Add(8f, 2f, 10f, 10f, 0.15f);
        b.Add(10f, 6f, 16f, 8f, 0f, NavArea.Crossing, tag: 7);
        b.Add(16f, 0f, 18f, 10f, 0.15f);
        b.Add(30f, 30f, 34f, 34f, 0.15f);
        return b.Build();
    }

    [Fact]
    public void Pieces_are_linked_where_their_edges_meet_and_the_yard_stands_alone()
    {
        var mesh = Town();
        Assert.Equal(5, mesh.PolygonCount);
        var first = Assert.Single(mesh.LinksOf(0).ToArray());
        Assert.Equal(1, first.To);
        Assert.Equal(new Vector2(8f, 2f), first.A);
        Assert.Equal(new Vector2(10f, 2f), first.B);
        Assert.True(mesh.Connected(0, 3));
        Assert.False(mesh.Connected(0, 4));
    }

    [Fact]
    public void A_path_round_a_corner_turns_once_clear_of_the_inside_corner()
    {
        var mesh = Town();
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(new Vector3(1f, 0f, 1f), new Vector3(9f, 0f, 9f), NavArea.AllAreas, path, radius: 0.3f));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal([0, 1], path.Polygons);
        Assert.Equal(3, path.Corners.Count);
        // The inside corner of the L is (8, 2); the walk keeps the radius off it.
        Assert.Equal(8.3f, path.Corners[1].X, 3);
        Assert.Equal(2f, path.Corners[1].Z, 3);
        Assert.Equal(new Vector3(9f, 0.15f, 9f), path.Corners[^1]);
        var straight = Vector3.Distance(path.Corners[0], path.Corners[1]) + Vector3.Distance(path.Corners[1], path.Corners[2]);
        Assert.Equal(straight, path.Length, 3);
    }

    [Theory]
    // Into the yard: nothing leads there.
    [InlineData(32f, 32f)]
    // In the middle of nowhere, far from any ground.
    [InlineData(60f, -40f)]
    public void Unreachable_or_groundless_destinations_are_refused(float x, float z)
    {
        var mesh = Town();
        var path = new NavMeshPath();
        Assert.False(mesh.CalculatePath(new Vector3(1f, 0f, 1f), new Vector3(x, 0f, z), NavArea.AllAreas, path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
    }

    [Fact]
    public void Paths_keep_to_the_areas_asked_for()
    {
        var mesh = Town();
        var path = new NavMeshPath();
        var from = new Vector3(1f, 0f, 1f);
        var across = new Vector3(17f, 0f, 5f);
        Assert.True(mesh.CalculatePath(from, across, NavArea.AllAreas, path));
        Assert.Contains(2, path.Polygons);
        // Without the crossing's area the far strip is out of reach.
        Assert.False(mesh.CalculatePath(from, across, NavArea.Mask(NavArea.Walkable), path));
    }

    [Fact]
    public void The_nearest_ground_is_found_within_reach_and_only_there()
    {
        var mesh = Town();
        Assert.True(mesh.SamplePosition(new Vector3(5f, 3f, 4f), 3f, NavArea.AllAreas, out var hit));
        Assert.Equal(new Vector3(5f, 0.15f, 2f), hit.Position);
        Assert.Equal(0, hit.Polygon);
        Assert.Equal(2f, hit.Distance, 4);
        Assert.False(mesh.SamplePosition(new Vector3(5f, 0f, 4f), 1.5f, NavArea.AllAreas, out _));
        // The crossing is nearer, but only plain ground is asked for.
        Assert.True(mesh.SamplePosition(new Vector3(13f, 0f, 7f), 10f, NavArea.Mask(NavArea.Walkable), out hit));
        Assert.NotEqual(NavArea.Crossing, hit.Area);
        Assert.Equal(3f, hit.Distance, 4);
    }
}
