using System.Numerics;
using Coachbay.Game.Content.City;
using Coachbay.Platform.Traffic;

namespace Coachbay.Game.City;

/// <summary>
/// Everything the city holds, worked out from <see cref="CityData"/>: every block, building, open plot, raised pavement, tree,
/// lamp and junction, in world metres. Blocks not laid out by hand are generated from the city seed and the block's place, so
/// the same data always gives the same city and a change to one block leaves the others as they were.
/// </summary>
public sealed class CityPlan
{
    private readonly List<PlannedBlock> blocks = new();
    private readonly List<PlannedBuilding> buildings = new();
    private readonly List<CityPlot> plots = new();
    private readonly List<CityRect> raised = new();
    private readonly List<PlannedTree> trees = new();
    private readonly List<PlannedLamp> lamps = new();
    private readonly List<PlannedJunction> junctions = new();

    private CityPlan(CityData data)
    {
        Data = data;
        Grid = data.Grid;
    }

    public CityData Data { get; }

    public StreetGridData Grid { get; }

    public IReadOnlyList<PlannedBlock> Blocks => blocks;

    public IReadOnlyList<PlannedBuilding> Buildings => buildings;

    public IReadOnlyList<CityPlot> Plots => plots;

    /// <summary>Ground raised to kerb height: the pavements with what stands on them, parks, and the walk round the city's edge.</summary>
    public IReadOnlyList<CityRect> RaisedAreas => raised;

    public IReadOnlyList<PlannedTree> Trees => trees;

    public IReadOnlyList<PlannedLamp> StreetLamps => lamps;

    public IReadOnlyList<PlannedJunction> Junctions => junctions;

    /// <summary>The open plot with that id, or null.</summary>
    public CityPlot? FindPlot(string id)
    {
        foreach (var p in plots)
        {
            if (p.Id == id)
                return p;
        }
        return null;
    }

    public PlannedJunction Junction(int i, int j) => junctions[i * (Grid.Rows + 1) + j];

    public static CityPlan Create(CityData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var plan = new CityPlan(data);
        plan.PlanJunctions();
        plan.PlanBlocks();
        plan.PlanOuterWalk();
        plan.PlanTreeRows();
        return plan;
    }

    /// <summary>A seed for one block that does not depend on the order blocks are visited in.</summary>
    internal static int BlockSeed(int citySeed, int column, int row, int salt)
    {
        unchecked
        {
            var h = (uint)citySeed * 0x9E3779B1u;
            h ^= (uint)(column + 7) * 0x85EBCA77u;
            h = (h << 13) | (h >> 19);
            h ^= (uint)(row + 11) * 0xC2B2AE3Du;
            h ^= (uint)(salt + 3) * 0x27D4EB2Fu;
            return (int)(h ^ (h >> 15));
        }
    }

    private void PlanJunctions()
    {
        var rules = Data.TrafficLights;
        for (var i = 0; i <= Grid.Columns; i++)
        {
            for (var j = 0; j <= Grid.Rows; j++)
            {
                var arms = (j < Grid.Rows ? 1 : 0) | (i < Grid.Columns ? 2 : 0) | (j > 0 ? 4 : 0) | (i > 0 ? 8 : 0);
                var count = BitOperations.PopCount((uint)arms);
                var listed = rules.Junctions is null || rules.Junctions.Contains((i, j));
                junctions.Add(new PlannedJunction(i, j, new Vector3(Grid.StreetX(i), 0f, Grid.StreetZ(j)), arms, count >= 3 && listed));
            }
        }
    }

    private void PlanBlocks()
    {
        var given = new Dictionary<(int, int), BlockData>();
        foreach (var b in Data.Blocks)
            given[(b.Column, b.Row)] = b;
        for (var row = 0; row < Grid.Rows; row++)
        {
            for (var column = 0; column < Grid.Columns; column++)
            {
                given.TryGetValue((column, row), out var over);
                var area = Grid.BlockRect(column, row);
                var kind = over?.Kind ?? BlockKind.Buildings;
                CityRect? plot = null;
                if (kind == BlockKind.CarPark)
                {
                    var local = over!.PlotRect ?? new CityRect(0f, 0f, Grid.BlockSize, Grid.BlockSize);
                    plot = local.Offset(area.MinX, area.MinZ);
                    var (open, entrances) = PlanPlotEdges(column, row, plot.Value, area);
                    plots.Add(new CityPlot(over.PlotId!, column, row, open, entrances));
                }
                var index = blocks.Count;
                blocks.Add(new PlannedBlock(column, row, kind, area, plot));
                if (kind == BlockKind.CarPark && plot!.Value.Contains(area))
                    continue;
                if (plot is { } hole)
                    raised.AddRange(Subtract(area, hole));
                else
                    raised.Add(area);
                if (kind == BlockKind.Park)
                    PlanPark(column, row, area);
                else if (over?.Lots is { } lots)
                    PlanGivenLots(index, area, lots);
                else
                    PlanGeneratedLots(index, column, row, area, plot);
                PlanPavementFurniture(column, row, area, plot);
            }
        }
    }

    /// <summary>
    /// Walls a plot off from the streets it fronts with a strip of pavement, broken in the middle of each side by a drive-in
    /// wide enough for a bus to turn through. Returns the open ground left inside and the middle of each drive-in at the kerb.
    /// </summary>
    private (CityRect Open, IReadOnlyList<Vector3> Entrances) PlanPlotEdges(int column, int row, CityRect ground, CityRect block)
    {
        const float driveIn = 18f;
        var w = Grid.PavementWidth;
        var rules = Data.Furniture;
        var rng = new SeededRandom(BlockSeed(Data.Seed, column, row, 7));
        var entrances = new List<Vector3>();
        // Which sides front a street, and are long enough to keep some pavement either side of the drive-in.
        var fronts = new bool[4];
        fronts[0] = MathF.Abs(ground.MaxZ - block.MaxZ) < 0.01f && ground.Width > driveIn + 8f;
        fronts[1] = MathF.Abs(ground.MaxX - block.MaxX) < 0.01f && ground.Depth > driveIn + 8f;
        fronts[2] = MathF.Abs(ground.MinZ - block.MinZ) < 0.01f && ground.Width > driveIn + 8f;
        fronts[3] = MathF.Abs(ground.MinX - block.MinX) < 0.01f && ground.Depth > driveIn + 8f;
        var open = new CityRect(
            ground.MinX + (fronts[3] ? w : 0f), ground.MinZ + (fronts[2] ? w : 0f),
            ground.MaxX - (fronts[1] ? w : 0f), ground.MaxZ - (fronts[0] ? w : 0f));
        for (var side = 0; side < 4; side++)
        {
            if (!fronts[side])
                continue;
            // North and south strips run the whole side; east and west ones fit between them.
            var strip = side switch
            {
                0 => new CityRect(ground.MinX, ground.MaxZ - w, ground.MaxX, ground.MaxZ),
                2 => new CityRect(ground.MinX, ground.MinZ, ground.MaxX, ground.MinZ + w),
                1 => new CityRect(ground.MaxX - w, open.MinZ, ground.MaxX, open.MaxZ),
                _ => new CityRect(ground.MinX, open.MinZ, ground.MinX + w, open.MaxZ),
            };
            var alongX = side % 2 == 0;
            var mid = alongX ? strip.Center.X : strip.Center.Y;
            var first = alongX ? strip with { MaxX = mid - driveIn * 0.5f } : strip with { MaxZ = mid - driveIn * 0.5f };
            var second = alongX ? strip with { MinX = mid + driveIn * 0.5f } : strip with { MinZ = mid + driveIn * 0.5f };
            var kerb = side switch { 0 => ground.MaxZ, 1 => ground.MaxX, 2 => ground.MinZ, _ => ground.MinX };
            entrances.Add(alongX ? new Vector3(mid, 0f, kerb) : new Vector3(kerb, 0f, mid));
            var outward = side switch { 0 => new Vector2(0f, 1f), 1 => new Vector2(1f, 0f), 2 => new Vector2(0f, -1f), _ => new Vector2(-1f, 0f) };
            foreach (var piece in new[] { first, second })
            {
                raised.Add(piece);
                var (a, b) = alongX
                    ? (new Vector2(piece.MinX, kerb), new Vector2(piece.MaxX, kerb))
                    : (new Vector2(kerb, piece.MinZ), new Vector2(kerb, piece.MaxZ));
                PlanKerbLine(a, b, outward, null, rules, ref rng, clear: 3f);
            }
        }
        return (open, entrances);
    }

    private void PlanGivenLots(int block, CityRect area, IReadOnlyList<LotData> lots)
    {
        var rules = Data.Buildings;
        var rng = new SeededRandom(BlockSeed(Data.Seed, block, 0, 5));
        foreach (var lot in lots)
        {
            var footprint = lot.Footprint.Offset(area.MinX, area.MinZ);
            var floors = Math.Max(1, (int)MathF.Round(lot.Height / rules.FloorHeight));
            buildings.Add(new PlannedBuilding(block, footprint, lot.Height, floors, lot.Color, lot.Style, NearestSide(area, footprint),
                Pick(rules.AwningPalette, ref rng), rng.Next(int.MaxValue)));
        }
    }

    private void PlanGeneratedLots(int block, int column, int row, CityRect area, CityRect? hole)
    {
        var rules = Data.Buildings;
        var rng = new SeededRandom(BlockSeed(Data.Seed, column, row, 1));
        var inner = area.Inflate(-Grid.PavementWidth);
        // Taller towards the middle of the city: 1 in the centre, 0 at the far corners.
        var extent = Grid.RoadExtent;
        var maxDistance = new Vector2(extent.Width, extent.Depth).Length() * 0.5f;
        var centrality = 1f - Math.Clamp(area.Center.Length() / maxDistance, 0f, 1f);
        var alongX = rng.Next(2) == 0;
        for (var strip = 0; strip < 2; strip++)
        {
            // Two strips back to back, each fronting its own street; lots are cut along the strip.
            CityRect stripRect;
            int facing;
            if (alongX)
            {
                var midZ = inner.Center.Y;
                stripRect = strip == 0 ? inner with { MaxZ = midZ } : inner with { MinZ = midZ };
                facing = strip == 0 ? 2 : 0;
            }
            else
            {
                var midX = inner.Center.X;
                stripRect = strip == 0 ? inner with { MaxX = midX } : inner with { MinX = midX };
                facing = strip == 0 ? 3 : 1;
            }
            var length = alongX ? stripRect.Width : stripRect.Depth;
            var cursor = 0f;
            while (cursor < length - 1e-3f)
            {
                var width = rng.Range(rules.MinLotWidth, rules.MaxLotWidth);
                if (length - cursor - width < rules.MinLotWidth)
                    width = length - cursor;
                var lot = alongX
                    ? stripRect with { MinX = stripRect.MinX + cursor, MaxX = stripRect.MinX + cursor + width }
                    : stripRect with { MinZ = stripRect.MinZ + cursor, MaxZ = stripRect.MinZ + cursor + width };
                var atEnd = cursor + width >= length - 1e-3f;
                cursor += width;
                // A lot reaching into the block's plot keeps only its largest piece outside it.
                if (hole is { } h && lot.Overlaps(h.Inflate(2f)))
                {
                    var best = default(CityRect);
                    foreach (var piece in Subtract(lot, h.Inflate(2f)))
                    {
                        if (piece.Width * piece.Depth > best.Width * best.Depth)
                            best = piece;
                    }
                    if (best.Width < 8f || best.Depth < 8f)
                        continue;
                    lot = best;
                }
                var building = ShapeLot(lot, facing, alongX, atEnd, ref rng);
                if (building.Width < 6f || building.Depth < 6f)
                    continue;
                var tower = rng.NextFloat() < rules.TowerChance * (0.3f + centrality * 1.4f);
                int floors;
                BuildingStyle style;
                if (tower)
                {
                    floors = rng.Next(rules.MaxFloors, rules.TowerMaxFloors + 1);
                    style = BuildingStyle.Office;
                }
                else
                {
                    var t = Math.Clamp(centrality * 0.75f + rng.NextFloat() * 0.45f - 0.1f, 0f, 1f);
                    floors = Math.Clamp((int)MathF.Round(rules.MinFloors + (rules.MaxFloors - rules.MinFloors) * t), rules.MinFloors, rules.MaxFloors);
                    var pick = rng.NextFloat();
                    style = pick < 0.1f + 0.3f * centrality ? BuildingStyle.Office : pick < 0.55f ? BuildingStyle.Shops : BuildingStyle.Apartment;
                }
                var color = style == BuildingStyle.Office ? Pick(rules.GlassPalette, ref rng) : Pick(rules.WallPalette, ref rng);
                // Shops get a taller ground floor for their windows and awning.
                var height = floors * rules.FloorHeight + (style == BuildingStyle.Shops ? 1f : 0f);
                buildings.Add(new PlannedBuilding(block, building, height, floors, color, style, facing, Pick(rules.AwningPalette, ref rng), rng.Next(int.MaxValue)));
            }
        }
    }

    /// <summary>Pulls a building back from its lot: a setback from the street, sometimes an alley beside it, a yard behind.</summary>
    private CityRect ShapeLot(CityRect lot, int facing, bool alongX, bool lastInStrip, ref SeededRandom rng)
    {
        var rules = Data.Buildings;
        var setback = rng.NextFloat() < 0.45f ? 0f : rng.Range(0.5f, rules.MaxSetback);
        var alley = !lastInStrip && rng.NextFloat() < 0.35f ? rng.Range(1.2f, 3f) : 0f;
        var depth = alongX ? lot.Depth : lot.Width;
        var yard = rng.NextFloat() < 0.5f ? rng.Range(0f, depth * 0.35f) : 0f;
        var r = lot;
        switch (facing)
        {
            case 0: r = r with { MaxZ = r.MaxZ - setback, MinZ = r.MinZ + yard }; break;
            case 2: r = r with { MinZ = r.MinZ + setback, MaxZ = r.MaxZ - yard }; break;
            case 1: r = r with { MaxX = r.MaxX - setback, MinX = r.MinX + yard }; break;
            default: r = r with { MinX = r.MinX + setback, MaxX = r.MaxX - yard }; break;
        }
        if (alley > 0f)
            r = alongX ? r with { MaxX = r.MaxX - alley } : r with { MaxZ = r.MaxZ - alley };
        return r;
    }

    private void PlanPark(int column, int row, CityRect area)
    {
        var rng = new SeededRandom(BlockSeed(Data.Seed, column, row, 2));
        var inner = area.Inflate(-Grid.PavementWidth - 2f);
        var centre = inner.Center;
        const float cell = 9f;
        for (var z = inner.MinZ + cell * 0.5f; z < inner.MaxZ; z += cell)
        {
            for (var x = inner.MinX + cell * 0.5f; x < inner.MaxX; x += cell)
            {
                // Keep the two cross paths clear.
                if (MathF.Abs(x - centre.X) < 4f || MathF.Abs(z - centre.Y) < 4f || rng.NextFloat() < 0.3f)
                    continue;
                var jx = x + rng.Range(-2.5f, 2.5f);
                var jz = z + rng.Range(-2.5f, 2.5f);
                trees.Add(new PlannedTree(new Vector3(jx, Grid.KerbHeight, jz), rng.Range(0.9f, 1.5f)));
            }
        }
    }

    /// <summary>Trees and lamps along each side of a raised block, clear of the corners where the crossings are.</summary>
    private void PlanPavementFurniture(int column, int row, CityRect area, CityRect? hole)
    {
        var rules = Data.Furniture;
        var rng = new SeededRandom(BlockSeed(Data.Seed, column, row, 3));
        for (var side = 0; side < 4; side++)
            PlanSide(area, side, hole, rules, ref rng);
    }

    private void PlanSide(CityRect area, int side, CityRect? hole, StreetFurnitureRules rules, ref SeededRandom rng)
    {
        // Walk the kerb of one side; "out" points from the pavement to the road.
        var (start, end, outward) = side switch
        {
            0 => (new Vector2(area.MinX, area.MaxZ), new Vector2(area.MaxX, area.MaxZ), new Vector2(0f, 1f)),
            1 => (new Vector2(area.MaxX, area.MinZ), new Vector2(area.MaxX, area.MaxZ), new Vector2(1f, 0f)),
            2 => (new Vector2(area.MinX, area.MinZ), new Vector2(area.MaxX, area.MinZ), new Vector2(0f, -1f)),
            _ => (new Vector2(area.MinX, area.MinZ), new Vector2(area.MinX, area.MaxZ), new Vector2(-1f, 0f)),
        };
        PlanKerbLine(start, end, outward, hole, rules, ref rng);
    }

    private void PlanKerbLine(Vector2 start, Vector2 end, Vector2 outward, CityRect? hole, StreetFurnitureRules rules, ref SeededRandom rng, float clear = -1f)
    {
        var length = Vector2.Distance(start, end);
        var dir = (end - start) / length;
        // Away from the corners, where the crossings and the signal posts are.
        if (clear < 0f)
            clear = Grid.CrossingWidth + 4f;
        var y = Grid.KerbHeight;
        for (var d = clear; d <= length - clear; d += rules.TreeSpacing)
        {
            var p = start + dir * d - outward * 1.3f;
            if (rng.NextFloat() < rules.TreeChance && !InHole(hole, p))
                trees.Add(new PlannedTree(new Vector3(p.X, y, p.Y), rng.Range(0.8f, 1.15f)));
        }
        for (var d = clear + rules.LightSpacing * 0.5f; d <= length - clear; d += rules.LightSpacing)
        {
            var p = start + dir * d - outward * 0.5f;
            if (!InHole(hole, p))
                lamps.Add(new PlannedLamp(new Vector3(p.X, y, p.Y), new Vector3(outward.X, 0f, outward.Y)));
        }
    }

    private static bool InHole(CityRect? hole, Vector2 p) => hole is { } h && h.Inflate(1f).Contains(p.X, p.Y);

    /// <summary>The pavement along the far side of the ring street, with its own trees and lamps facing the city.</summary>
    private void PlanOuterWalk()
    {
        var road = Grid.RoadExtent;
        var w = Grid.PavementWidth;
        var outer = road.Inflate(w);
        raised.Add(new CityRect(outer.MinX, outer.MinZ, outer.MaxX, road.MinZ));
        raised.Add(new CityRect(outer.MinX, road.MaxZ, outer.MaxX, outer.MaxZ));
        raised.Add(new CityRect(outer.MinX, road.MinZ, road.MinX, road.MaxZ));
        raised.Add(new CityRect(road.MaxX, road.MinZ, outer.MaxX, road.MaxZ));
        var rules = Data.Furniture;
        var rng = new SeededRandom(BlockSeed(Data.Seed, -1, -1, 4));
        // Each stretch between two junctions of the ring gets its own kerb line so the crossings stay clear.
        for (var i = 0; i < Grid.Columns; i++)
        {
            var x0 = Grid.StreetX(i) + Grid.RoadWidth * 0.5f;
            var x1 = Grid.StreetX(i + 1) - Grid.RoadWidth * 0.5f;
            PlanKerbLine(new Vector2(x0, road.MinZ), new Vector2(x1, road.MinZ), new Vector2(0f, 1f), null, rules, ref rng);
            PlanKerbLine(new Vector2(x0, road.MaxZ), new Vector2(x1, road.MaxZ), new Vector2(0f, -1f), null, rules, ref rng);
        }
        for (var j = 0; j < Grid.Rows; j++)
        {
            var z0 = Grid.StreetZ(j) + Grid.RoadWidth * 0.5f;
            var z1 = Grid.StreetZ(j + 1) - Grid.RoadWidth * 0.5f;
            PlanKerbLine(new Vector2(road.MinX, z0), new Vector2(road.MinX, z1), new Vector2(1f, 0f), null, rules, ref rng);
            PlanKerbLine(new Vector2(road.MaxX, z0), new Vector2(road.MaxX, z1), new Vector2(-1f, 0f), null, rules, ref rng);
        }
    }

    private void PlanTreeRows()
    {
        var rng = new SeededRandom(BlockSeed(Data.Seed, -2, -2, 6));
        foreach (var row in Data.TreeRows)
        {
            var length = Vector2.Distance(row.From, row.To);
            var count = Math.Max(1, (int)MathF.Floor(length / row.Spacing) + 1);
            for (var k = 0; k < count; k++)
            {
                var p = count == 1 ? row.From : Vector2.Lerp(row.From, row.To, (float)k / (count - 1));
                var y = GroundHeight(p.X, p.Y);
                var scale = rng.Range(0.9f, 1.3f);
                // Inside the city a tree goes only on raised ground, never on a street or in a car park.
                if (y == 0f && Grid.RoadExtent.Inflate(1f).Contains(p.X, p.Y))
                    continue;
                trees.Add(new PlannedTree(new Vector3(p.X, y, p.Y), scale));
            }
        }
    }

    /// <summary>
    /// Takes the trees and street lamps standing in <paramref name="area"/> out of the plan, before the city is built: a bus
    /// stop keeps its stretch of pavement clear for its shelter and the people waiting. Returns how many were taken.
    /// </summary>
    public int ClearFurniture(CityRect area)
    {
        var removed = trees.RemoveAll(t => area.Contains(t.Position.X, t.Position.Z));
        return removed + lamps.RemoveAll(l => area.Contains(l.Base.X, l.Base.Z));
    }

    /// <summary>Kerb height on raised ground, 0 on the road and plots, and 0 out in the fields.</summary>
    public float GroundHeight(float x, float z)
    {
        foreach (var r in raised)
        {
            if (r.Contains(x, z))
                return Grid.KerbHeight;
        }
        return 0f;
    }

    private static int NearestSide(CityRect area, CityRect footprint)
    {
        var d = new[] { area.MaxZ - footprint.MaxZ, area.MaxX - footprint.MaxX, footprint.MinZ - area.MinZ, footprint.MinX - area.MinX };
        var best = 0;
        for (var i = 1; i < 4; i++)
        {
            if (d[i] < d[best])
                best = i;
        }
        return best;
    }

    private static Vector3 Pick(IReadOnlyList<Vector3> palette, ref SeededRandom rng) => palette[rng.Next(palette.Count)];

    /// <summary>The parts of <paramref name="a"/> outside <paramref name="hole"/>, as up to four rectangles.</summary>
    internal static List<CityRect> Subtract(CityRect a, CityRect hole)
    {
        var list = new List<CityRect>();
        if (!a.Overlaps(hole))
        {
            list.Add(a);
            return list;
        }
        var h = new CityRect(Math.Max(a.MinX, hole.MinX), Math.Max(a.MinZ, hole.MinZ), Math.Min(a.MaxX, hole.MaxX), Math.Min(a.MaxZ, hole.MaxZ));
        void Add(CityRect r)
        {
            if (r.Width > 1e-3f && r.Depth > 1e-3f)
                list.Add(r);
        }
        Add(a with { MaxX = h.MinX });
        Add(a with { MinX = h.MaxX });
        Add(new CityRect(h.MinX, a.MinZ, h.MaxX, h.MinZ));
        Add(new CityRect(h.MinX, h.MaxZ, h.MaxX, a.MaxZ));
        return list;
    }
}
