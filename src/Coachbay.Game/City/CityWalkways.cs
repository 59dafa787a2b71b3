using System.Numerics;
using Coachbay.Game.Content.City;
using Coachbay.Platform.Navigation;

namespace Coachbay.Game.City;

/// <summary>
/// The ground people walk on, as a navigation mesh: the raised pavements, parks and the walk round the town, less what stands
/// on them (buildings, tree trunks, lamp and signal posts, with a hand's breadth to spare), the lawns a little higher; a
/// crossing over every arm of every junction on the zebra's stripes; and the drive-ins of the car parks. Crossings and
/// drive-ins are road, of their own area (<see cref="NavArea.Crossing"/>), so walkers pass over them but never choose to stand
/// there; each crossing's tag is its junction index times four plus its arm (see <see cref="CrossingOf"/>), a drive-in's -1.
/// </summary>
public static class CityWalkways
{
    /// <summary>What a walker keeps from a post or a trunk besides its own width.</summary>
    private const float Clearance = 0.08f;

    private const float LawnRise = 0.08f;

    public static NavMesh Build(CityPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var grid = plan.Grid;
        var h = grid.KerbHeight;
        var b = new NavMeshBuilder();
        b.SetAreaCost(NavArea.Crossing, 1.5f);
        var holes = Obstacles(plan);
        var lawns = Lawns(plan);
        var cut = new List<CityRect>(holes.Count + plan.Buildings.Count + lawns.Count);
        foreach (var building in plan.Buildings)
            cut.Add(building.Footprint);
        cut.AddRange(holes);
        cut.AddRange(lawns);
        foreach (var area in plan.RaisedAreas)
        {
            foreach (var piece in Outside(area, cut))
                b.Add(piece.MinX, piece.MinZ, piece.MaxX, piece.MaxZ, h);
        }
        foreach (var lawn in lawns)
        {
            foreach (var piece in Outside(lawn, holes))
                b.Add(piece.MinX, piece.MinZ, piece.MaxX, piece.MaxZ, h + LawnRise);
        }
        var half = grid.RoadWidth * 0.5f;
        for (var n = 0; n < plan.Junctions.Count; n++)
        {
            var jn = plan.Junctions[n];
            for (var arm = 0; arm < 4; arm++)
            {
                if (!jn.HasArm(arm))
                    continue;
                // The zebra's stripes: from just past the junction's kerb line out across the crossing's width.
                var u = PlannedJunction.ArmDirection(arm);
                var near = jn.Center + u * (half + 0.3f);
                var far = jn.Center + u * (half + grid.CrossingWidth - 0.3f);
                var across = CityLanes.RightOf(u) * half;
                var r = Box(near - across, far + across);
                b.Add(r.MinX, r.MinZ, r.MaxX, r.MaxZ, 0.012f, NavArea.Crossing, n * 4 + arm);
            }
        }
        foreach (var plot in plan.Plots)
        {
            foreach (var entrance in plot.Entrances)
            {
                var r = DriveIn(plan, plot.Area, entrance);
                b.Add(r.MinX, r.MinZ, r.MaxX, r.MaxZ, 0f, NavArea.Crossing);
            }
        }
        return b.Build();
    }

    /// <summary>The junction index and arm of a crossing's tag; false for any other tag.</summary>
    public static bool CrossingOf(int tag, out int junction, out int arm)
    {
        junction = tag >> 2;
        arm = tag & 3;
        return tag >= 0;
    }

    /// <summary>Squares round the trunks, lamp posts and signal posts standing on the pavements and lawns.</summary>
    private static List<CityRect> Obstacles(CityPlan plan)
    {
        var grid = plan.Grid;
        var list = new List<CityRect>(plan.Trees.Count + plan.StreetLamps.Count + plan.Junctions.Count * 4);
        foreach (var tree in plan.Trees)
        {
            if (tree.Position.Y > 0f)
                list.Add(Square(tree.Position, 0.225f * tree.Scale + Clearance));
        }
        foreach (var lamp in plan.StreetLamps)
            list.Add(Square(lamp.Base, 0.15f + Clearance));
        foreach (var jn in plan.Junctions)
        {
            if (!jn.Signalled)
                continue;
            for (var arm = 0; arm < 4; arm++)
            {
                if (jn.HasArm(arm))
                    list.Add(Square(jn.Center + CityBuilder.SignalPostOffset(grid, arm), 0.15f + Clearance));
            }
        }
        return list;
    }

    /// <summary>The four lawns of each park, between its paved cross.</summary>
    private static List<CityRect> Lawns(CityPlan plan)
    {
        var list = new List<CityRect>();
        foreach (var block in plan.Blocks)
        {
            if (block.Kind != BlockKind.Park)
                continue;
            var inner = block.Area.Inflate(-plan.Grid.PavementWidth);
            var c = inner.Center;
            const float path = 2f;
            list.Add(new CityRect(inner.MinX, inner.MinZ, c.X - path, c.Y - path));
            list.Add(new CityRect(c.X + path, inner.MinZ, inner.MaxX, c.Y - path));
            list.Add(new CityRect(inner.MinX, c.Y + path, c.X - path, inner.MaxZ));
            list.Add(new CityRect(c.X + path, c.Y + path, inner.MaxX, inner.MaxZ));
        }
        return list;
    }

    /// <summary>The gap in a car park's pavement strip at one of its drive-ins, from the street's kerb to the plot.</summary>
    private static CityRect DriveIn(CityPlan plan, CityRect open, Vector3 entrance)
    {
        const float halfWidth = 9f;
        var w = plan.Grid.PavementWidth;
        if (MathF.Abs(entrance.Z - open.MaxZ - w) < 0.05f || MathF.Abs(entrance.Z - open.MinZ + w) < 0.05f)
        {
            var inward = MathF.Sign(open.Center.Y - entrance.Z) * w;
            return Box(new Vector3(entrance.X - halfWidth, 0f, entrance.Z), new Vector3(entrance.X + halfWidth, 0f, entrance.Z + inward));
        }
        var sideways = MathF.Sign(open.Center.X - entrance.X) * w;
        return Box(new Vector3(entrance.X, 0f, entrance.Z - halfWidth), new Vector3(entrance.X + sideways, 0f, entrance.Z + halfWidth));
    }

    /// <summary>
    /// The parts of <paramref name="a"/> outside <paramref name="hole"/>: whole bands across the piece's length before and
    /// after the hole, and the two short pieces beside it. Cut this way, a long pavement with a post on it stays long pieces
    /// with small ones round the post, not slivers along its whole length.
    /// </summary>
    private static void Subtract(CityRect a, CityRect hole, List<CityRect> into)
    {
        if (!a.Overlaps(hole))
        {
            into.Add(a);
            return;
        }
        var h = new CityRect(Math.Max(a.MinX, hole.MinX), Math.Max(a.MinZ, hole.MinZ), Math.Min(a.MaxX, hole.MaxX), Math.Min(a.MaxZ, hole.MaxZ));
        void Add(CityRect r)
        {
            if (r.Width > 1e-3f && r.Depth > 1e-3f)
                into.Add(r);
        }
        if (a.Depth >= a.Width)
        {
            Add(a with { MaxZ = h.MinZ });
            Add(a with { MinZ = h.MaxZ });
            Add(new CityRect(a.MinX, h.MinZ, h.MinX, h.MaxZ));
            Add(new CityRect(h.MaxX, h.MinZ, a.MaxX, h.MaxZ));
        }
        else
        {
            Add(a with { MaxX = h.MinX });
            Add(a with { MinX = h.MaxX });
            Add(new CityRect(h.MinX, a.MinZ, h.MaxX, h.MinZ));
            Add(new CityRect(h.MinX, h.MaxZ, h.MaxX, a.MaxZ));
        }
    }

    private static CityRect Square(Vector3 at, float half) => new(at.X - half, at.Z - half, at.X + half, at.Z + half);

    private static CityRect Box(Vector3 a, Vector3 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Z, b.Z), MathF.Max(a.X, b.X), MathF.Max(a.Z, b.Z));

    /// <summary>The parts of <paramref name="area"/> outside every hole, as rectangles that do not overlap.</summary>
    private static List<CityRect> Outside(CityRect area, List<CityRect> holes)
    {
        var pieces = new List<CityRect> { area };
        var next = new List<CityRect>();
        foreach (var hole in holes)
        {
            if (!hole.Overlaps(area))
                continue;
            next.Clear();
            foreach (var piece in pieces)
                Subtract(piece, hole, next);
            (pieces, next) = (next, pieces);
        }
        return pieces;
    }
}
