/*
 * Checks the generated city at three levels: the CityPlan worked out from the data, the lane graph
 * made from that plan, and the scene objects CityBuilder creates. Tests of layout and lanes need
 * only the plan, while those of colliders, ground meshes and signal lamps build the city in a
 * GameHost and search it below its root. Repeatability is judged by fingerprints, counts and
 * hashes that change with the smallest difference. The two ground tests sort triangles or corners
 * into square cells first, so that a point or an edge is compared only with what lies near it.
 */
using System.Numerics;
using Coachbay.Game.City;
using Coachbay.Game.Content.City;
using Coachbay.Platform.Core;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Traffic;

namespace Coachbay.Game.Tests.City;

/// <summary>
/// CityBuilder.Build is given no host, yet its objects turn up in the current one. Test classes in
/// the same xunit collection do not run side by side, which keeps another class's host out of the
/// way.
/// </summary>
[Collection("Host")]
public sealed class CityBuilderTests : IDisposable
{
    /// <summary>
    /// Made with each test instance, so a host exists before Build is called. Not readonly, because
    /// the repeat test swaps in a second one.
    /// </summary>
    private GameHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheSameDataBuildsTheSameCityUnderItsRoot()
    {
        var data = CityLoader.Load(CityLoader.DefaultPath);
        var first = Fingerprint(CityBuilder.Build(data));
        // A new host gives the second build an empty scene, so the search below finds one root
        // rather than two.
        host = new GameHost();
        var second = Fingerprint(CityBuilder.Build(data));
        Assert.Equal(first, second);

        var roots = host.RootObjects();
        var root = Assert.Single(roots, r => r.Name == "New City Envoirment");
        Assert.Null(root.Transform.Parent);
        // Two empty towns would also be equal; the floor of 150 buildings rules that out.
        Assert.True(first.Buildings > 150, $"only {first.Buildings} buildings");
    }

    [Fact]
    public void ADifferentSeedGivesADifferentCity()
    {
        var data = CityLoader.Load(CityLoader.DefaultPath);
        var other = CityLoader.Parse(CityLoaderTests.Mutate("seed", "4242"));
        // Comparing plans is enough here, as the hash covers footprints, heights and styles
        // without building a scene.
        Assert.NotEqual(BuildingHash(CityPlan.Create(data)), BuildingHash(CityPlan.Create(other)));
    }

    [Fact]
    public void EveryBuildingAndPostIsSolid()
    {
        var city = CityBuilder.Build(CityLoader.Load(CityLoader.DefaultPath));
        var buildings = city.Root.FindChild("Buildings")!.Transform.Children;
        Assert.Equal(city.Plan.Buildings.Count, buildings.Count);
        Assert.All(buildings, b => Assert.NotNull(b.Object.GetComponent<BoxCollider>()));
        Assert.All(city.Root.FindChild("Trees")!.Transform.Children, t => Assert.NotNull(t.Object.GetComponent<BoxCollider>()));
        Assert.All(city.Root.FindChild("Street Lamps")!.Transform.Children, t => Assert.NotNull(t.Object.GetComponent<BoxCollider>()));
        // Only children with a collider are counted, one for each raised area; other pavement
        // pieces may go without.
        Assert.Equal(city.Plan.RaisedAreas.Count, city.Root.FindChild("Pavements")!.Transform.Children.Count(c => c.Object.GetComponent<BoxCollider>() is not null));
    }

    // Looking down on the town every 2.5 m, some ground surface (road, paving, car park, grass) must be drawn there: a gap
    // shows the sky through the street.
    [Fact]
    public void TheGroundHasNoHoles()
    {
        var city = CityBuilder.Build(CityLoader.Load(CityLoader.DefaultPath));
        const float Bin = 16f;
        var bins = new Dictionary<(int, int), List<(Vector2 A, Vector2 B, Vector2 C)>>();
        // Draw order 1 picks out the ground surfaces; a ground material given another order would
        // drop out of this test and show up as holes.
        foreach (var r in city.Root.GetComponentsInChildren<MeshRenderer>().Where(r => r.IsDrawable && r.Material!.DrawOrder == 1))
        {
            var mesh = r.Mesh!;
            var world = r.Transform.LocalToWorld;
            for (var i = 0; i + 2 < mesh.Indices.Length; i += 3)
            {
                var a = Flat(Vector3.Transform(mesh.Positions[mesh.Indices[i]], world));
                var b = Flat(Vector3.Transform(mesh.Positions[mesh.Indices[i + 1]], world));
                var c = Flat(Vector3.Transform(mesh.Positions[mesh.Indices[i + 2]], world));
                var min = Vector2.Min(a, Vector2.Min(b, c));
                var max = Vector2.Max(a, Vector2.Max(b, c));
                // A triangle is filed in each cell its bounding box touches, so a point need look
                // only in its own cell. Floor matters below zero: x = -5 gives -5 / 16 = -0.31 and
                // cell -1, where a plain cast would give 0.
                for (var x = (int)MathF.Floor(min.X / Bin); x <= (int)MathF.Floor(max.X / Bin); x++)
                {
                    for (var z = (int)MathF.Floor(min.Y / Bin); z <= (int)MathF.Floor(max.Y / Bin); z++)
                    {
                        if (!bins.TryGetValue((x, z), out var list))
                            bins[(x, z)] = list = [];
                        list.Add((a, b, c));
                    }
                }
            }
        }

        // The search runs 10 m past the roads on each side, so the outer ground must reach that
        // far.
        var area = city.Plan.Grid.RoadExtent.Inflate(10f);
        var holes = new List<Vector2>();
        for (var x = area.MinX + 0.37f; x < area.MaxX; x += 2.5f)
        {
            for (var z = area.MinZ + 0.37f; z < area.MaxZ; z += 2.5f)
            {
                var p = new Vector2(x, z);
                // A building stands on its own ground: no pavement is laid under it.
                if (city.Plan.Buildings.Any(b => b.Footprint.Contains(x, z)))
                    continue;
                // A cell with no triangles at all counts as a hole too, not as something to skip.
                if (!bins.TryGetValue(((int)MathF.Floor(x / Bin), (int)MathF.Floor(z / Bin)), out var list) || !list.Any(t => Inside(p, t.A, t.B, t.C)))
                    holes.Add(p);
            }
        }
        Assert.True(holes.Count == 0, $"{holes.Count} uncovered points, e.g. {string.Join(", ", holes.Take(5))}");

        // Drops the height, so a raised pavement covers a point as well as the road does. From
        // here on a Vector2's Y is the world's Z.
        static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

        // The point is outside only if it lies left of one edge and right of another, so either
        // winding works and a point on an edge is inside. For (0,0), (4,0), (0,4) the point (1,1)
        // gives 4, 8 and 4: inside. The point (5,0) gives 0, -4 and 20: outside.
        static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        {
            static float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
            var d1 = Cross(a, b, p);
            var d2 = Cross(b, c, p);
            var d3 = Cross(c, a, p);
            return !((d1 < 0f || d2 < 0f || d3 < 0f) && (d1 > 0f || d2 > 0f || d3 > 0f));
        }
    }

    // Where one ground piece's corner lies along the outer edge of another in the same plane without being one of its corners,
    // the two edges are rasterized apart and hairline cracks open between them, showing whatever is behind the ground.
    [Fact]
    public void GroundPiecesMeetCornerToCorner()
    {
        var city = CityBuilder.Build(CityLoader.Load(CityLoader.DefaultPath));
        const float Bin = 8f;
        // Taken from GroundSeams, so the test moves with the tolerance used there.
        const float Tolerance = GroundSeams.Tolerance;
        var vertices = new Dictionary<(int, int), List<(Vector3 At, Vector3 Facing)>>();
        // Edges are kept in a plain list and corners in cells, because each edge then searches the
        // cells it passes through.
        var edges = new List<(Vector3 A, Vector3 B, Vector3 Facing, string Name)>();
        foreach (var r in city.Root.GetComponentsInChildren<MeshRenderer>().Where(r => r.IsDrawable && r.Material!.DrawOrder == 1))
        {
            var mesh = r.Mesh!;
            var world = r.Transform.LocalToWorld;
            var outline = GroundSeams.Outline(mesh, world);
            for (var i = 0; i + 2 < mesh.Indices.Length; i += 3)
            {
                // Corners are taken to world space before anything is compared, since the pieces
                // have transforms of their own.
                var t = new[] { 0, 1, 2 }.Select(k => Vector3.Transform(mesh.Positions[mesh.Indices[i + k]], world)).ToArray();
                var facing = Vector3.Normalize(Vector3.Cross(t[1] - t[0], t[2] - t[0]));
                for (var k = 0; k < 3; k++)
                {
                    // Only where the piece ends can another one meet it.
                    if (outline.Contains(GroundSeams.EdgeKey(t[k], t[(k + 1) % 3])))
                        edges.Add((t[k], t[(k + 1) % 3], facing, r.Object.Name));
                    // Each corner goes in whether or not it is on the outline, and into one cell
                    // only; the edge search makes up for that by reaching out a little.
                    var key = ((int)MathF.Floor(t[k].X / Bin), (int)MathF.Floor(t[k].Z / Bin));
                    if (!vertices.TryGetValue(key, out var list))
                        vertices[key] = list = [];
                    list.Add((t[k], facing));
                }
            }
        }

        // Keyed by position in whole centimetres, so a corner shared by several triangles, or
        // lying on several edges, is counted once.
        var found = new HashSet<(int, int, int)>();
        var examples = new List<string>();
        foreach (var (a, b, facing, name) in edges)
        {
            var length = Vector3.Distance(a, b);
            // Edges this short have no stretch between their ends, and the divisions by length
            // below would go wrong near zero.
            if (length < Tolerance)
                continue;
            var min = Vector3.Min(a, b);
            var max = Vector3.Max(a, b);
            // Widened by the tolerance, or a corner just across a cell border from the edge would
            // be missed.
            for (var x = (int)MathF.Floor((min.X - Tolerance) / Bin); x <= (int)MathF.Floor((max.X + Tolerance) / Bin); x++)
            {
                for (var z = (int)MathF.Floor((min.Z - Tolerance) / Bin); z <= (int)MathF.Floor((max.Z + Tolerance) / Bin); z++)
                {
                    if (!vertices.TryGetValue((x, z), out var list))
                        continue;
                    foreach (var (p, pFacing) in list)
                    {
                        // Only pieces in nearly parallel planes, within about 8 degrees, are
                        // compared; Abs lets the winding go either way.
                        if (MathF.Abs(Vector3.Dot(pFacing, facing)) < 0.99f)
                            continue;
                        // Distance in metres from a to the point's foot on the edge. On an edge
                        // from (0,0,0) to (10,0,0), a corner at (4,0,0) gives 4 and goes on to the
                        // next check; one at (10,0,0) gives 10 and is passed over, being corner on
                        // corner.
                        var along = Vector3.Dot(p - a, b - a) / length;
                        if (along <= Tolerance || along >= length - Tolerance)
                            continue;
                        // What is left after taking away the part along the edge is the distance
                        // from it; anything beyond the tolerance belongs to another place or
                        // height.
                        if ((p - a - (b - a) / length * along).Length() > Tolerance)
                            continue;
                        // Add comes first so that each new corner is counted even after the twelve
                        // examples are full.
                        if (found.Add(((int)MathF.Round(p.X * 100f), (int)MathF.Round(p.Y * 100f), (int)MathF.Round(p.Z * 100f))) && examples.Count < 12)
                            examples.Add($"{p} on an edge of {name} from {a} to {b}");
                    }
                }
            }
        }
        Assert.True(found.Count == 0, $"{found.Count} corners on other pieces' edges, e.g.\n{string.Join("\n", examples)}");
    }

    [Fact]
    public void PlotsStayOpenForTheLevels()
    {
        var plan = CityPlan.Create(CityLoader.Load(CityLoader.DefaultPath));
        // Sorted first, so the order of the plots in the data does not matter.
        Assert.Equal(["P1", "P2", "P3", "P4", "P5", "P6"], plan.Plots.Select(p => p.Id).Order());
        foreach (var plot in plan.Plots)
        {
            // Single also fails if no block, or more than one, has the plot's column and row.
            var block = plan.Blocks.Single(b => b.Column == plot.Column && b.Row == plot.Row);
            Assert.True(block.Area.Contains(plot.Area), $"{plot.Id} {plot.Area} leaves its block {block.Area}");
            Assert.DoesNotContain(plan.Buildings, b => b.Footprint.Overlaps(plot.Area));
            Assert.DoesNotContain(plan.Trees, t => plot.Area.Contains(t.Position.X, t.Position.Z));
            Assert.DoesNotContain(plan.StreetLamps, l => plot.Area.Contains(l.Base.X, l.Base.Z));
            // Height 0 is street level: the plot must not lie on a raised area. The area's centre
            // is flat, so its Y is the world's Z.
            Assert.Equal(0f, plan.GroundHeight(plot.Area.Center.X, plot.Area.Center.Y));
            // A bus can drive in from the street through each drive-in.
            Assert.NotEmpty(plot.Entrances);
            Assert.All(plot.Entrances, e => Assert.Equal(0f, plan.GroundHeight(e.X, e.Z)));
            // Inside the block grown by 1 cm but not inside it shrunk by 1 cm, so the drive-in
            // lies on the block's edge.
            Assert.All(plot.Entrances, e => Assert.True(block.Area.Inflate(0.01f).Contains(e.X, e.Z) && !block.Area.Inflate(-0.01f).Contains(e.X, e.Z)));
        }
        Assert.Equal(plan.Plots[0], plan.FindPlot(plan.Plots[0].Id));
        Assert.Null(plan.FindPlot("nowhere"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryLaneLeadsEverywhereAndStaysOnTheRoad(int lanes)
    {
        // Overrides the lane count in the data, so the graph is checked for one and for two lanes
        // each way.
        var data = CityLoader.Parse(CityLoaderTests.Mutate("grid.lanesPerDirection", lanes.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var plan = CityPlan.Create(data);
        var graph = CityLanes.Build(plan);

        Assert.Empty(LaneGraphAnalysis.DeadEnds(graph));
        // Stricter than having no dead ends: a closed loop that traffic enters but cannot leave
        // would pass that check and fail this one.
        Assert.True(LaneGraphAnalysis.IsStronglyConnected(graph), "some lane cannot be reached from every other");
        for (var n = 0; n < graph.NodeCount; n++)
        {
            var p = graph.Node(n);
            Assert.True(plan.GroundHeight(p.X, p.Z) == 0f, $"lane node {n} at {p} lies on a pavement");
        }
        // Every lane that ends at a stop line is governed by its junction's light, seen from the arm it arrives by.
        var stopped = 0;
        for (var e = 0; e < graph.EdgeCount; e++)
        {
            var edge = graph.Edge(e);
            // A negative Signal means no light governs the edge; otherwise it is the index of the
            // junction in the plan.
            if (edge.Signal < 0)
                continue;
            stopped++;
            var junction = plan.Junctions[edge.Signal];
            Assert.True(junction.Signalled);
            // From the junction's centre to the end of the lane, which points out along the arm.
            // 0.8 allows about 37 degrees, as a lane lies to one side of its arm's middle; the
            // lane's own direction must run almost straight against the arm.
            var arrival = graph.EdgeEnd(e) - junction.Center;
            var arm = PlannedJunction.ArmDirection(edge.Approach);
            Assert.True(Vector3.Dot(Vector3.Normalize(arrival), arm) > 0.8f, $"edge {e} arrives by the wrong arm");
            Assert.True(Vector3.Dot(graph.EdgeDirection(e), arm) < -0.99f, $"edge {e} does not drive towards its junction");
        }
        // One stop line per lane on each signalled arm: a four-armed junction with two lanes each
        // way counts 8. This catches lanes left without a light, which the loop skips.
        var signalledArms = plan.Junctions.Where(j => j.Signalled).Sum(j => j.ArmCount);
        Assert.Equal(signalledArms * lanes, stopped);
    }

    [Fact]
    public void EachSignalHeadShowsOneLampThatFollowsItsLight()
    {
        var city = CityBuilder.Build(CityLoader.Load(CityLoader.DefaultPath));
        var display = city.Root.GetComponentInChildren<TrafficLampDisplay>()!;
        // The lamps are read only after frames have run, since the display follows the lights as
        // the host steps.
        host.StepFrames(2);
        // Three lamps to a head and one of them lit: 24 lamps mean 8 lit.
        Assert.Equal(display.LampCount / 3, display.LitCount);
        // Some green must show beforehand, or the all-red check below would prove no change.
        Assert.True(display.LitCountOf(TrafficSignal.Green) > 0);

        // Junctions without lights have a null entry. Holding at -1 leaves no arm on green, so
        // each lit lamp must then be red.
        foreach (var light in city.Signals)
            light?.Hold(-1);
        host.StepFrames(1);
        Assert.Equal(display.LitCount, display.LitCountOf(TrafficSignal.Red));
        Assert.Equal(0, display.LitCountOf(TrafficSignal.Green));
    }

    [Fact]
    public void The_signal_lamps_are_culled_junction_by_junction()
    {
        var city = CityBuilder.Build(CityLoader.Load(CityLoader.DefaultPath));
        var display = city.Root.GetComponentInChildren<TrafficLampDisplay>()!;
        var mesh = display.Object.GetComponent<MeshRenderer>()!.Mesh!;

        // One mesh part for each junction that has signals; null entries do not count.
        Assert.Equal(city.Signals.Count(s => s is not null), mesh.Parts.Length);
        // The parts' index counts must add up to the whole mesh, or some lamps would be left
        // undrawn or drawn twice.
        Assert.Equal(mesh.Indices.Length, mesh.Parts.Sum(p => p.IndexCount));
        foreach (var part in mesh.Parts)
        {
            for (var i = part.FirstIndex; i < part.FirstIndex + part.IndexCount; i++)
            {
                var v = mesh.Positions[mesh.Indices[i]];
                // If taking the minimum with the corner leaves Min as it is, and likewise for Max,
                // the corner lies within the bounds on all three axes. A corner outside could
                // vanish while still in view.
                Assert.True(Vector3.Min(v, part.Bounds.Min) == part.Bounds.Min && Vector3.Max(v, part.Bounds.Max) == part.Bounds.Max, $"lamp corner {v} outside its part {part.Bounds}");
            }
            // A junction's lamps stand round it, not across the town.
            Assert.True((part.Bounds.Max - part.Bounds.Min).Length() < 60f, $"a part spans {part.Bounds}");
        }
    }

    /// <summary>
    /// A record struct compares by value, so one Assert.Equal covers all the fields and a failure
    /// prints them.
    /// </summary>
    private readonly record struct CityFingerprint(int Objects, int Buildings, int Colliders, ulong BuildingHash, ulong PositionHash);

    private static CityFingerprint Fingerprint(CityBuildResult city)
    {
        // Inactive objects are included, so a difference hidden from view still changes the
        // fingerprint.
        var objects = city.Root.GetComponentsInChildren<Transform>(includeInactive: true).Count;
        var colliders = city.Root.GetComponentsInChildren<BoxCollider>(includeInactive: true).Count;
        var h = 14695981039346656037UL;
        // Hashes where the building objects really stand, while BuildingHash covers what the plan
        // asked for.
        foreach (var child in city.Root.FindChild("Buildings")!.Transform.Children)
            h = Mix(h, child.Position);
        return new CityFingerprint(objects, city.Plan.Buildings.Count, colliders, BuildingHash(city.Plan), h);
    }

    private static ulong BuildingHash(CityPlan plan)
    {
        var h = 14695981039346656037UL;
        // Packs six figures of a building into two vectors. The hash depends on the order of the
        // list, so the same buildings in another order count as another city.
        foreach (var b in plan.Buildings)
            h = Mix(Mix(h, new Vector3(b.Footprint.MinX, b.Height, b.Footprint.MinZ)), new Vector3(b.Footprint.MaxX, (float)b.Style, b.Footprint.MaxZ));
        return h;
    }

    /// <summary>
    /// Folds in the exact bits of each float, so even a rounding difference changes the result.
    /// Multiplying after each XOR makes the order of the values count, and overflow simply wraps.
    /// </summary>
    private static ulong Mix(ulong h, Vector3 v)
    {
        foreach (var f in new[] { v.X, v.Y, v.Z })
            h = (h ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
        return h;
    }
}
