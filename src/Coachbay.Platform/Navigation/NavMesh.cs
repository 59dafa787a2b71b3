using System.Numerics;

namespace Coachbay.Platform.Navigation;

/// <summary>
/// The walkable ground of a scene as level rectangles linked where they meet: pavements, squares, road crossings. Answers where
/// a point lies on it, the nearest point on it, and paths between two points; its <see cref="Crowd"/> is where the agents
/// walking on it find each other. Queries run on the calling thread and allocate nothing once their buffers have grown.
/// </summary>
public sealed class NavMesh
{
    private readonly NavPolygon[] polygons;
    private readonly NavLink[] links;
    private readonly NavGrid grid;
    private readonly float[] areaCosts;
    private readonly int[] stamp;
    private readonly NavPathFinder finder;
    private int mark;

    internal NavMesh(NavPolygon[] polygons, NavLink[] links, NavGrid grid, float[] areaCosts)
    {
        this.polygons = polygons;
        this.links = links;
        this.grid = grid;
        this.areaCosts = areaCosts;
        stamp = new int[polygons.Length];
        finder = new NavPathFinder(this);
        Crowd = new NavCrowd(this);
    }

    public int PolygonCount => polygons.Length;

    public int LinkCount => links.Length;

    public ReadOnlySpan<NavPolygon> Polygons => polygons;

    /// <summary>The agents walking this mesh, for their avoidance of each other.</summary>
    public NavCrowd Crowd { get; }

    /// <summary>How far off the ground a path's ends may be and still be taken to the nearest ground.</summary>
    public float PathSnapDistance { get; set; } = 2f;

    public ref readonly NavPolygon Polygon(int index) => ref polygons[index];

    public ReadOnlySpan<NavLink> LinksOf(int polygon)
    {
        ref readonly var p = ref polygons[polygon];
        return links.AsSpan(p.FirstLink, p.LinkCount);
    }

    public float AreaCost(int area) => areaCosts[area & 31];

    internal ref readonly NavLink LinkAt(int index) => ref links[index];

    /// <summary>True when a path can lead from one piece to the other (both on the same connected ground).</summary>
    public bool Connected(int a, int b) =>
        (uint)a < (uint)polygons.Length && (uint)b < (uint)polygons.Length && polygons[a].Component == polygons[b].Component;

    /// <summary>The piece under (x, z), or -1 off the ground.</summary>
    public int FindPolygon(Vector3 point)
    {
        var c = grid.ColumnOf(point.X);
        var r = grid.RowOf(point.Z);
        foreach (var i in grid.At(c, r))
        {
            if (polygons[i].Contains(point.X, point.Z, 1e-3f))
                return i;
        }
        return -1;
    }

    /// <summary>As <see cref="FindPolygon(Vector3)"/>, trying <paramref name="near"/> and its neighbours first (a walker moves a little each frame).</summary>
    public int FindPolygon(Vector3 point, int near)
    {
        if ((uint)near < (uint)polygons.Length)
        {
            if (polygons[near].Contains(point.X, point.Z, 1e-3f))
                return near;
            foreach (var link in LinksOf(near))
            {
                if (polygons[link.To].Contains(point.X, point.Z, 1e-3f))
                    return link.To;
            }
        }
        return FindPolygon(point);
    }

    /// <summary>
    /// The nearest point on ground of the <paramref name="areaMask"/>'s areas within <paramref name="maxDistance"/> (measured
    /// across, not up) of <paramref name="point"/>; false when there is none, and then nothing is made up.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, int areaMask, out NavMeshHit hit) =>
        SamplePosition(point, maxDistance, areaMask, -1, out hit);

    /// <summary>As <see cref="SamplePosition(Vector3, float, int, out NavMeshHit)"/>, on the ground of one component only (-1: any).</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, int areaMask, int component, out NavMeshHit hit)
    {
        hit = default;
        if (polygons.Length == 0 || !(maxDistance >= 0f) || !float.IsFinite(point.X) || !float.IsFinite(point.Z))
            return false;
        var best = -1;
        var bestD2 = maxDistance * maxDistance;
        var cell = grid.Cell;
        var cx = grid.ColumnOf(point.X);
        var cz = grid.RowOf(point.Z);
        // Rings of cells round the point's cell; a ring r away holds nothing nearer than (r - 1) cells.
        var farthest = Math.Max(Math.Max(Math.Abs(cx), Math.Abs(cx - grid.Columns)), Math.Max(Math.Abs(cz), Math.Abs(cz - grid.Rows)));
        var maxRing = Math.Min(farthest + 1, (int)MathF.Ceiling(maxDistance / cell) + 1);
        mark++;
        for (var ring = 0; ring <= maxRing; ring++)
        {
            var reach = (ring - 1) * cell;
            if (ring > 0 && reach * reach > bestD2)
                break;
            for (var dz = -ring; dz <= ring; dz++)
            {
                var edge = dz == -ring || dz == ring;
                for (var dx = -ring; dx <= ring; dx += edge ? 1 : Math.Max(1, 2 * ring))
                {
                    foreach (var i in grid.At(cx + dx, cz + dz))
                    {
                        if (stamp[i] == mark)
                            continue;
                        stamp[i] = mark;
                        ref readonly var p = ref polygons[i];
                        if ((areaMask & (1 << p.Area)) == 0 || (component >= 0 && p.Component != component))
                            continue;
                        var d2 = p.DistanceSquared(point.X, point.Z);
                        if (d2 <= bestD2 && (best < 0 || d2 < bestD2))
                        {
                            best = i;
                            bestD2 = d2;
                        }
                    }
                }
            }
        }
        if (best < 0)
            return false;
        ref readonly var found = ref polygons[best];
        var at = found.Clamp(point.X, point.Z);
        hit = new NavMeshHit(new Vector3(at.X, found.Height, at.Y), best, MathF.Sqrt(bestD2), found.Area);
        return true;
    }

    /// <summary>
    /// A path from <paramref name="from"/> to <paramref name="to"/> over ground of the mask's areas, kept <paramref name="radius"/>
    /// clear of the corners it turns round. False, with an invalid path, when an end is further than
    /// <see cref="PathSnapDistance"/> from the ground or the ends are not connected; an unreachable destination is found out
    /// at once, without searching the ground.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path, float radius = 0f)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if (!SamplePosition(from, PathSnapDistance, areaMask, out var start))
            return false;
        if (!SamplePosition(to, PathSnapDistance, areaMask, polygons[start.Polygon].Component, out var end))
            return false;
        return FindPath(start.Position, start.Polygon, end.Position, end.Polygon, areaMask, radius, path);
    }

    /// <summary>The path between two points already on the ground, on the pieces given.</summary>
    internal bool FindPath(Vector3 start, int startPolygon, Vector3 end, int endPolygon, int areaMask, float radius, NavMeshPath path) =>
        finder.Find(start, startPolygon, end, endPolygon, areaMask, radius, path);
}
