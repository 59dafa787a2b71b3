using System.Numerics;
using Coachbay.Game.Content.City;
using Coachbay.Platform.Core;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Traffic;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.City;

/// <summary>
/// Builds the city of a <see cref="CityData"/> under the root "New City Envoirment": grass to the horizon, asphalt streets with
/// their paint, raised pavements with kerbs, buildings with windowed facades, roofs, shop fronts and awnings, trees, street
/// lamps, signal posts with lamps that follow their junction's light, open car parks for the levels, and static colliders
/// for the ground, kerbs, buildings, posts and tree trunks. The scenery is merged into a few draws at the end.
/// </summary>
public static class CityBuilder
{
    /// <summary>The root's name; the collision rules count hits on anything under it by this name.</summary>
    public const string RootName = "New City Envoirment";

    /// <summary>The ground reaches this far from the centre on every side, past the end of the fog.</summary>
    public const float GroundHalfSize = 1800f;

    /// <summary>
    /// Trees, lamps, signal posts and roof clutter are left out beyond this (the haze is thick there and they are a few pixels
    /// tall), and their shadows beyond <see cref="FurnitureShadowDistance"/>.
    /// </summary>
    public const float FurnitureDrawDistance = 180f;

    public const float FurnitureShadowDistance = 80f;

    private const float FurnitureCell = 64f;
    private const float BlockCell = 64f;
    private const float FieldCell = 900f;

    // The fields lie a little under the streets they run in beneath.
    private const float FieldHeight = -0.03f;

    // How far slab sides that stand on the street reach below it.
    private const float SkirtDepth = 0.1f;

    public static CityBuildResult Build(CityData data) => Build(CityPlan.Create(data));

    public static CityBuildResult Build(CityPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var m = CityMaterials.Shared;
        var root = new SceneObject(RootName);
        BuildGround(root, plan, m);
        BuildRoads(root, plan, m);
        BuildPavements(root, plan, m);
        BuildPlots(root, plan, m);
        BuildBuildings(root, plan, m);
        BuildTrees(root, plan);
        BuildLamps(root, plan);
        var signals = BuildTrafficLights(root, plan, m);
        var lanes = CityLanes.Build(plan);
        var walkways = CityWalkways.Build(plan);
        // With the pieces' seams closed, fields, streets and plots leave no gap anywhere in the square; the fields lie lowest.
        GroundSeams.Close(root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Material is { DrawOrder: 1 }).ToList());
        RenderSettings.Ground = new GroundCover(-GroundHalfSize, -GroundHalfSize, GroundHalfSize, GroundHalfSize, FieldHeight - 0.02f);
        // Trees, lamps and roof clutter are many small faces and drop out at a distance: small cells, culled finely. Ground and
        // walls are few large faces: big cells, so they cost few draws; the fields round the town, a few huge faces, get cells
        // big enough not to be cut into a draw each.
        var batches = StaticBatcher.Merge(root, r => r.DrawDistance > 0f ? FurnitureCell : ReferenceEquals(r.Material, m.Grass) ? FieldCell : BlockCell);
        return new CityBuildResult(root, plan, lanes, signals, batches, walkways);
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 position = default)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        return o;
    }

    private static MeshRenderer Draw(SceneObject o, Mesh mesh, Material material, bool shadow = false)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadow = shadow;
        return r;
    }

    private static void DrawFurniture(SceneObject o, Mesh mesh, Material material, bool shadow)
    {
        var r = Draw(o, mesh, material, shadow);
        r.DrawDistance = FurnitureDrawDistance;
        r.ShadowDistance = FurnitureShadowDistance;
    }

    /// <summary>Marks a part of a prop, a capsule in its own space, that the follow camera keeps out of the near part of its view.</summary>
    private static void InTheWay(SceneObject o, Vector3 from, Vector3 to, float radius)
    {
        var obstacle = o.AddComponent<ViewObstacle>();
        obstacle.From = from;
        obstacle.To = to;
        obstacle.Radius = radius;
    }

    private static BoxCollider Solid(SceneObject o, Vector3 size, Vector3 center)
    {
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.Center = center;
        return c;
    }

    /// <summary>
    /// A building's solid body: it stops the bus, and it hides what stands behind it from the camera. The hiding box is the
    /// walls' own box: set in from them, the hairline between two buildings wall to wall would let the whole street behind
    /// show through.
    /// </summary>
    private static void Body(SceneObject o, Vector3 size, Vector3 center)
    {
        Solid(o, size, center);
        var occluder = o.AddComponent<Occluder>();
        occluder.Size = size;
        occluder.Center = center;
    }

    private static void BuildGround(SceneObject root, CityPlan plan, CityMaterials m)
    {
        var ground = Child(root, "Ground", new Vector3(0f, FieldHeight, 0f));
        // Grass only round the town: under the streets and blocks it would never be seen, and drawing it there would cost
        // a whole screen of hidden pixels every frame.
        var grass = new MeshBuilder(4096);
        var field = new CityRect(-GroundHalfSize, -GroundHalfSize, GroundHalfSize, GroundHalfSize);
        // They run a metre in under the outermost streets, a little lower, so no crack opens along the edge of town.
        foreach (var piece in CityPlan.Subtract(field, plan.Grid.RoadExtent.Inflate(-1f)))
            AddCells(grass, piece, 150f, MeshBuilder.White);
        Draw(ground, grass.ToMesh(name: "Fields"), m.Grass);
        Solid(ground, new Vector3(GroundHalfSize * 2f, 2f, GroundHalfSize * 2f), new Vector3(0f, -0.97f, 0f));
    }

    /// <summary>A flat piece of ground cut into cells about <paramref name="cell"/> metres across (fog and light are worked out per vertex).</summary>
    private static void AddCells(MeshBuilder b, CityRect r, float cell, Vector4 color, float y = 0f)
    {
        var cellsX = Math.Max(1, (int)MathF.Round(r.Width / cell));
        var cellsZ = Math.Max(1, (int)MathF.Round(r.Depth / cell));
        b.AddPlane(new Vector3(r.Center.X, y, r.Center.Y), r.Width, r.Depth, cellsX, cellsZ, color);
    }

    private static void BuildRoads(SceneObject root, CityPlan plan, CityMaterials m)
    {
        var grid = plan.Grid;
        var extent = grid.RoadExtent;
        var half = grid.RoadWidth * 0.5f;
        var roads = Child(root, "Roads");
        var surface = new MeshBuilder(8192);
        // The streets only (the blocks' slabs cover the rest): each north-south street whole, the east-west ones between them.
        for (var i = 0; i <= grid.Columns; i++)
            AddCells(surface, new CityRect(grid.StreetX(i) - half, extent.MinZ, grid.StreetX(i) + half, extent.MaxZ), 12f, MeshBuilder.White);
        for (var j = 0; j <= grid.Rows; j++)
        {
            for (var i = 0; i < grid.Columns; i++)
                AddCells(surface, new CityRect(grid.StreetX(i) + half, grid.StreetZ(j) - half, grid.StreetX(i + 1) - half, grid.StreetZ(j) + half), 12f, MeshBuilder.White);
        }
        Draw(roads, surface.ToMesh(name: "Road surface"), m.Asphalt);
        var paint = new MeshBuilder(16384);
        RoadMeshes.AddMarkings(paint, plan);
        Draw(Child(roads, "Road markings"), paint.ToMesh(name: "Road markings"), m.Markings);
    }

    /// <summary>The parts of <paramref name="area"/> outside every one of <paramref name="holes"/>, as rectangles.</summary>
    private static List<CityRect> Outside(CityRect area, IEnumerable<CityRect> holes)
    {
        var pieces = new List<CityRect> { area };
        foreach (var hole in holes)
        {
            if (!hole.Overlaps(area))
                continue;
            var next = new List<CityRect>(pieces.Count + 4);
            foreach (var piece in pieces)
                next.AddRange(CityPlan.Subtract(piece, hole));
            pieces = next;
        }
        return pieces;
    }

    private static void BuildPavements(SceneObject root, CityPlan plan, CityMaterials m)
    {
        var grid = plan.Grid;
        var h = grid.KerbHeight;
        var parent = Child(root, "Pavements");
        var slabs = new MeshBuilder(4096);
        var kerbs = new MeshBuilder(4096);
        var kerbColor = new Vector4(0.80f, 0.79f, 0.76f, 1f);
        var index = 0;
        foreach (var r in plan.RaisedAreas)
        {
            // The top leaves out what the buildings stand on (it would be drawn and hidden in every street view), and is cut
            // into cells, so the part behind a building can be left out of the picture.
            // The sides reach a little under the street, so its edge cannot leave a crack at their foot.
            slabs.AddBox(new Vector3(r.Center.X, (h - SkirtDepth) * 0.5f, r.Center.Y), new Vector3(r.Width, h + SkirtDepth, r.Depth), MeshBuilder.White, bottom: false, top: false);
            foreach (var open in Outside(r, plan.Buildings.Select(b => b.Footprint)))
                AddCells(slabs, open, 12f, MeshBuilder.White, h);
            // Kerb stones: a pale rim round the slab, a shade higher so it reads from a distance.
            const float kw = 0.28f;
            var ky = h + 0.012f;
            // Their sides are a hair high and never seen: only the tops are drawn.
            kerbs.AddPlane(new Vector3(r.Center.X, ky, r.MinZ + kw * 0.5f), r.Width, kw, 1, 1, kerbColor);
            kerbs.AddPlane(new Vector3(r.Center.X, ky, r.MaxZ - kw * 0.5f), r.Width, kw, 1, 1, kerbColor);
            kerbs.AddPlane(new Vector3(r.MinX + kw * 0.5f, ky, r.Center.Y), kw, r.Depth, 1, 1, kerbColor);
            kerbs.AddPlane(new Vector3(r.MaxX - kw * 0.5f, ky, r.Center.Y), kw, r.Depth, 1, 1, kerbColor);
            var kerb = Child(parent, $"Pavement {index++}", new Vector3(r.Center.X, 0f, r.Center.Y));
            Solid(kerb, new Vector3(r.Width, h, r.Depth), new Vector3(0f, h * 0.5f, 0f));
        }
        Draw(parent, slabs.ToMesh(name: "Pavements"), m.Paving);
        Draw(Child(parent, "Kerb stones"), kerbs.ToMesh(name: "Kerb stones"), m.Plain);

        // Parks: lawns on the slab, with a paved cross left between four quarters.
        var lawns = new MeshBuilder(1024);
        foreach (var block in plan.Blocks)
        {
            if (block.Kind != BlockKind.Park)
                continue;
            var inner = block.Area.Inflate(-grid.PavementWidth);
            var c = inner.Center;
            const float path = 2f;
            foreach (var q in new[]
            {
                new CityRect(inner.MinX, inner.MinZ, c.X - path, c.Y - path), new CityRect(c.X + path, inner.MinZ, inner.MaxX, c.Y - path),
                new CityRect(inner.MinX, c.Y + path, c.X - path, inner.MaxZ), new CityRect(c.X + path, c.Y + path, inner.MaxX, inner.MaxZ),
            })
            {
                lawns.AddBox(new Vector3(q.Center.X, h + 0.04f, q.Center.Y), new Vector3(q.Width, 0.08f, q.Depth), new Vector4(0.92f, 1f, 0.9f, 1f), bottom: false);
            }
        }
        if (lawns.VertexCount > 0)
            Draw(Child(parent, "Lawns"), lawns.ToMesh(name: "Lawns"), m.Grass);
    }

    private static void BuildPlots(SceneObject root, CityPlan plan, CityMaterials m)
    {
        var parent = Child(root, "Car Parks");
        foreach (var plot in plan.Plots)
        {
            var o = Child(parent, $"Car Park {plot.Id}", new Vector3(plot.Area.Center.X, 0f, plot.Area.Center.Y));
            var local = plot.Area.Offset(-plot.Area.Center.X, -plot.Area.Center.Y);
            var surface = new MeshBuilder(256);
            // Newer, darker asphalt than the street's, so the plot reads as its own place. It runs out through the drive-ins
            // to the street, level with it so the two meet without a crack, and not under the pavement strips beside them.
            var ground = plan.Blocks.First(b => b.Column == plot.Column && b.Row == plot.Row).Plot ?? plot.Area;
            foreach (var piece in Outside(ground, plan.RaisedAreas))
                AddCells(surface, piece.Offset(-plot.Area.Center.X, -plot.Area.Center.Y), 12f, new Vector4(0.78f, 0.78f, 0.80f, 1f));
            Draw(o, surface.ToMesh(name: $"Car park {plot.Id}"), m.Asphalt);
            var lines = new MeshBuilder(64);
            var e = local.Inflate(-0.4f);
            RoadMeshes.Strip(lines, new Vector3(e.MinX, 0f, e.MinZ), new Vector3(e.MaxX, 0f, e.MinZ), 0.15f);
            RoadMeshes.Strip(lines, new Vector3(e.MaxX, 0f, e.MinZ), new Vector3(e.MaxX, 0f, e.MaxZ), 0.15f);
            RoadMeshes.Strip(lines, new Vector3(e.MaxX, 0f, e.MaxZ), new Vector3(e.MinX, 0f, e.MaxZ), 0.15f);
            RoadMeshes.Strip(lines, new Vector3(e.MinX, 0f, e.MaxZ), new Vector3(e.MinX, 0f, e.MinZ), 0.15f);
            Draw(Child(o, "Border"), lines.ToMesh(name: $"Car park {plot.Id} border"), m.Markings);
        }
    }

    private static void BuildBuildings(SceneObject root, CityPlan plan, CityMaterials m)
    {
        var parent = Child(root, "Buildings");
        var grid = plan.Grid;
        var rules = plan.Data.Buildings;
        var y0 = grid.KerbHeight;
        for (var i = 0; i < plan.Buildings.Count; i++)
        {
            var pb = plan.Buildings[i];
            var c = pb.Footprint.Center;
            var o = Child(parent, $"Building {i}", new Vector3(c.X, y0, c.Y));
            var r = pb.Footprint.Offset(-c.X, -c.Y);
            var rng = new SeededRandom(pb.DetailSeed);
            var color = new Vector4(pb.Color, 1f);
            var walls = new MeshBuilder(64);
            var roof = new MeshBuilder(32);
            var detail = new MeshBuilder(512);
            var trim = new Vector4(pb.Color * 0.78f, 1f);
            var roofTone = 0.8f + 0.2f * rng.NextFloat();
            var roofColor = new Vector4(roofTone, roofTone, roofTone * 0.97f, 1f);
            var h = pb.Height;
            Material facade;
            switch (pb.Style)
            {
                case BuildingStyle.Office when pb.Floors > rules.MaxFloors && r.Width > 14f && r.Depth > 14f:
                {
                    // A tower on a three-storey podium.
                    facade = m.Offices;
                    var podiumFloors = 3;
                    var podiumH = podiumFloors * rules.FloorHeight;
                    var inset = MathF.Min(r.Width, r.Depth) * rng.Range(0.14f, 0.24f);
                    var shaft = r.Inflate(-inset);
                    BuildingMeshes.AddWalls(walls, r, 0f, podiumH, podiumFloors, BuildingMeshes.OfficeFacade, color);
                    BuildingMeshes.AddWalls(walls, shaft, podiumH, h, pb.Floors - podiumFloors, BuildingMeshes.OfficeFacade, color);
                    BuildingMeshes.AddRoofCap(roof, r, podiumH, roofColor);
                    BuildingMeshes.AddRoofCap(roof, shaft, h, roofColor);
                    BuildingMeshes.AddParapet(detail, r, podiumH, 0.9f, 0.3f, trim);
                    BuildingMeshes.AddParapet(detail, shaft, h, 1.2f, 0.3f, trim);
                    BuildingMeshes.AddRoofClutter(detail, shaft, h, pb.Style, pb.Floors, ref rng);
                    Body(o, new Vector3(r.Width, podiumH, r.Depth), new Vector3(0f, podiumH * 0.5f, 0f));
                    Body(o, new Vector3(shaft.Width, h, shaft.Depth), new Vector3(shaft.Center.X, h * 0.5f, shaft.Center.Y));
                    break;
                }
                case BuildingStyle.Shops:
                {
                    facade = pb.DetailSeed % 2 == 0 ? m.Apartments : m.Terraces;
                    var ground = rules.FloorHeight + 1f;
                    var shop = new MeshBuilder(32);
                    BuildingMeshes.AddWalls(shop, r, 0f, ground, 1f, BuildingMeshes.ShopFacade, Vector4.Lerp(color, Vector4.One, 0.5f));
                    Draw(Child(o, "Shop fronts"), shop.ToMesh(name: "Shop fronts"), m.Shopfronts);
                    var upper = Math.Max(1, pb.Floors - 1);
                    BuildingMeshes.AddWalls(walls, r, ground, h, upper, Facade(pb), color);
                    BuildingMeshes.AddAwning(detail, r, pb.Facing, ground - 0.25f, new Vector4(pb.AwningColor, 1f));
                    FinishRoof(roof, detail, r, h, pb, roofColor, trim, ref rng);
                    Body(o, new Vector3(r.Width, h, r.Depth), new Vector3(0f, h * 0.5f, 0f));
                    break;
                }
                default:
                {
                    facade = pb.Style == BuildingStyle.Office ? m.Offices : pb.DetailSeed % 2 == 0 ? m.Apartments : m.Terraces;
                    var f = pb.Style == BuildingStyle.Office ? BuildingMeshes.OfficeFacade : Facade(pb);
                    BuildingMeshes.AddWalls(walls, r, 0f, h, pb.Floors, f, color);
                    if (pb.Style == BuildingStyle.Apartment && pb.DetailSeed % 5 < 2)
                        BuildingMeshes.AddBalconies(detail, r, pb.Facing, pb.Floors, rules.FloorHeight, f, color);
                    FinishRoof(roof, detail, r, h, pb, roofColor, trim, ref rng);
                    Body(o, new Vector3(r.Width, h, r.Depth), new Vector3(0f, h * 0.5f, 0f));
                    break;
                }
            }
            Draw(o, walls.ToMesh(name: "Facade"), facade, shadow: true);
            Draw(Child(o, "Roof"), roof.ToMesh(name: "Roof"), m.Roofs);
            if (detail.VertexCount > 0)
                DrawFurniture(Child(o, "Details"), detail.ToMesh(name: "Details"), m.Plain, shadow: false);
        }
    }

    private static BuildingMeshes.Facade Facade(PlannedBuilding pb) =>
        pb.DetailSeed % 2 == 0 ? BuildingMeshes.ApartmentFacade : BuildingMeshes.TerraceFacade;

    private static void FinishRoof(MeshBuilder roof, MeshBuilder detail, CityRect r, float h, PlannedBuilding pb, Vector4 roofColor, Vector4 trim, ref SeededRandom rng)
    {
        BuildingMeshes.AddRoofCap(roof, r, h, roofColor);
        BuildingMeshes.AddParapet(detail, r, h, rng.Range(0.5f, 1.0f), 0.3f, trim);
        BuildingMeshes.AddRoofClutter(detail, r, h, pb.Style, pb.Floors, ref rng);
    }

    private static void BuildTrees(SceneObject root, CityPlan plan)
    {
        var parent = Child(root, "Trees");
        var rng = new SeededRandom(plan.Data.Seed ^ 0x7ee5);
        var all = new List<PlannedTree>(plan.Trees);
        var inTown = all.Count;
        AddFieldTrees(plan, all, ref rng);
        for (var i = 0; i < all.Count; i++)
        {
            var t = all[i];
            var o = Child(parent, "Tree", t.Position);
            o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.Range(0f, MathF.Tau));
            o.Transform.LocalScale = new Vector3(t.Scale);
            // Out in the fields the fog softens everything anyway: no shadows there.
            DrawFurniture(o, StreetFurniture.Tree(rng.Next(StreetFurniture.TreeVariants)), CityMaterials.Shared.Plain, shadow: i < inTown);
            Solid(o, new Vector3(0.45f, StreetFurniture.TreeTrunkHeight, 0.45f), new Vector3(0f, StreetFurniture.TreeTrunkHeight * 0.5f, 0f));
            // The crown and its side lobes, and the trunk under them.
            InTheWay(o, new Vector3(0f, 4f, 0f), new Vector3(0f, 5f, 0f), 2.6f);
            InTheWay(o, Vector3.Zero, new Vector3(0f, StreetFurniture.TreeTrunkHeight, 0f), 0.2f);
        }
    }

    /// <summary>Copses in the fields round the city, thinning out with distance, so the edge of town does not end in a bare lawn.</summary>
    private static void AddFieldTrees(CityPlan plan, List<PlannedTree> into, ref SeededRandom rng)
    {
        var outer = plan.Grid.RoadExtent.Inflate(plan.Grid.PavementWidth + 6f);
        for (var k = 0; k < 120; k++)
        {
            var band = rng.Range(0f, 1f);
            var distance = 4f + band * band * 220f;
            var side = rng.Next(4);
            var along = rng.NextFloat();
            var p = side switch
            {
                0 => new Vector2(outer.MinX + along * outer.Width, outer.MaxZ + distance),
                1 => new Vector2(outer.MaxX + distance, outer.MinZ + along * outer.Depth),
                2 => new Vector2(outer.MinX + along * outer.Width, outer.MinZ - distance),
                _ => new Vector2(outer.MinX - distance, outer.MinZ + along * outer.Depth),
            };
            into.Add(new PlannedTree(new Vector3(p.X, 0f, p.Y), rng.Range(0.9f, 1.6f)));
        }
    }

    private static void BuildLamps(SceneObject root, CityPlan plan)
    {
        var parent = Child(root, "Street Lamps");
        var height = plan.Data.Furniture.LightHeight;
        var mesh = StreetFurniture.Lamp(height);
        foreach (var lamp in plan.StreetLamps)
        {
            var o = Child(parent, "Street Lamp", lamp.Base);
            o.Transform.LocalRotation = MathX.LookRotation(lamp.Reach, Vector3.UnitY);
            DrawFurniture(o, mesh, CityMaterials.Shared.Plain, shadow: true);
            Solid(o, new Vector3(0.3f, height, 0.3f), new Vector3(0f, height * 0.5f, 0f));
            InTheWay(o, Vector3.Zero, new Vector3(0f, height, 0f), 0.16f);
            InTheWay(o, new Vector3(0f, height - 0.1f, 0f), new Vector3(0f, height - 0.15f, 1.8f), 0.35f);
        }
    }

    /// <summary>
    /// Where the signal post of an arm stands from its junction's centre: on the kerb to the right of the arriving lanes, just
    /// behind their stop line.
    /// </summary>
    internal static Vector3 SignalPostOffset(StreetGridData grid, int arm)
    {
        var u = PlannedJunction.ArmDirection(arm);
        var half = grid.RoadWidth * 0.5f;
        return u * (half + grid.CrossingWidth + 1.6f) + CityLanes.RightOf(-u) * (half + 0.6f);
    }

    private static List<TrafficLightController?> BuildTrafficLights(SceneObject root, CityPlan plan, CityMaterials m)
    {
        var grid = plan.Grid;
        var rules = plan.Data.TrafficLights;
        var parent = Child(root, "Traffic Lights");
        var display = Child(parent, "Signal Lamps").AddComponent<TrafficLampDisplay>();
        var half = grid.RoadWidth * 0.5f;
        var armLength = half + 0.6f - grid.LanesPerDirection * grid.LaneWidth * 0.5f + 0.4f;
        var post = StreetFurniture.SignalPost(armLength);
        var heads = StreetFurniture.SignalHeads(armLength);
        var signals = new List<TrafficLightController?>();
        for (var n = 0; n < plan.Junctions.Count; n++)
        {
            var jn = plan.Junctions[n];
            if (!jn.Signalled)
            {
                signals.Add(null);
                continue;
            }
            var junction = Child(parent, $"Junction {jn.I},{jn.J}", jn.Center);
            var light = junction.AddComponent<TrafficLightController>();
            light.ApproachCount = 4;
            // North and south go together, then east and west; turns across the oncoming stream give way.
            light.ApproachPhases = [0, 1, 0, 1];
            light.GreenSeconds = rules.GreenSeconds;
            light.AmberSeconds = rules.AmberSeconds;
            light.AllRedSeconds = rules.AllRedSeconds;
            signals.Add(light);
            for (var arm = 0; arm < 4; arm++)
            {
                if (!jn.HasArm(arm))
                    continue;
                // On the kerb to the right of the arriving lanes, just behind their stop line, looking the way they drive.
                var u = PlannedJunction.ArmDirection(arm);
                var travel = -u;
                var o = Child(junction, $"Signal {"NESW"[arm]}", SignalPostOffset(grid, arm) + new Vector3(0f, grid.KerbHeight, 0f));
                o.Transform.LocalRotation = MathX.LookRotation(travel, Vector3.UnitY);
                DrawFurniture(o, post, m.Plain, shadow: true);
                Solid(o, new Vector3(0.3f, StreetFurniture.SignalPoleHeight, 0.3f), new Vector3(0f, StreetFurniture.SignalPoleHeight * 0.5f, 0f));
                // The post with its own head, and the arm with the head hung over the lanes.
                InTheWay(o, Vector3.Zero, new Vector3(0f, StreetFurniture.SignalPoleHeight, 0f), 0.35f);
                InTheWay(o, new Vector3(0f, 5.4f, 0f), new Vector3(-(armLength - 0.4f), 5.4f, 0f), 0.7f);
                foreach (var head in heads)
                {
                    var world = o.Transform.TransformPoint(head);
                    display.AddHead(n, arm, world, u);
                }
            }
        }
        display.Finish(signals);
        return signals;
    }
}
