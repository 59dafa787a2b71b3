/*
 * Finds a walking route in two stages: Search picks a low-cost chain of pieces, then Funnel turns
 * that chain into corners. Find runs both and fills the caller's path, which stays Invalid unless
 * it succeeds. Search leaves its result in parent and parentLink; Find walks parent backwards to
 * build the corridor, and Funnel looks up the crossed edges through parentLink, so it must run
 * before another Search overwrites them. The geometry is worked out in X and Z, with heights put
 * back on the corners. Searches share the buffers, so an instance can run just one at a time.
 */
using System.Numerics;

namespace Coachbay.Platform.Navigation;

/// <summary>
/// A* over the pieces of a mesh, entering each piece at the point of its shared edge nearest to where the walk came from, then
/// the string pulled tight through the shared edges (the funnel) for the corners. Its buffers belong to one mesh and are
/// reused by every search.
/// </summary>
internal sealed class NavPathFinder
{
    /// <summary>A search that opens more pieces than this gives up (no ground in a city needs it).</summary>
    public const int MaxExpanded = 8192;

    private readonly NavMesh mesh;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] parentLink;
    private readonly Vector2[] entry;
    /// <summary>
    /// A piece counts as reached or settled only when its slot equals the current mark, so
    /// leftovers from earlier searches are ignored without clearing the arrays.
    /// </summary>
    private readonly int[] openMark;
    private readonly int[] closedMark;
    private readonly NavHeap heap = new();
    private readonly List<(Vector2 Left, Vector2 Right, float Height)> portals;
    private int mark;

    public NavPathFinder(NavMesh mesh)
    {
        this.mesh = mesh;
        var n = mesh.PolygonCount;
        cost = new float[n];
        parent = new int[n];
        parentLink = new int[n];
        entry = new Vector2[n];
        openMark = new int[n];
        closedMark = new int[n];
        // A portal for every piece a path can cross, and its two ends.
        portals = new(n + 2);
    }

    public bool Find(Vector3 start, int from, Vector3 end, int to, int areaMask, float radius, NavMeshPath path)
    {
        path.Clear();
        if (!mesh.Connected(from, to))
            return false;
        // A piece is a rectangle and so convex: the straight line between two points on it never
        // leaves it.
        if (from == to)
        {
            path.PolygonList.Add(from);
            path.CornerList.Add(start);
            path.CornerList.Add(end);
            path.Status = NavPathStatus.Complete;
            return true;
        }
        if (!Search(Flat(start), from, Flat(end), to, areaMask))
            return false;
        var corridor = path.PolygonList;
        // Parents lead from the destination back to the start, whose parent of -1 ends the loop;
        // hence the reversal.
        for (var p = to; p >= 0; p = parent[p])
            corridor.Add(p);
        corridor.Reverse();
        Funnel(start, end, corridor, radius, path.CornerList);
        path.Status = NavPathStatus.Complete;
        return true;
    }

    private bool Search(Vector2 start, int from, Vector2 goal, int to, int areaMask)
    {
        // The first search uses 1, because the new arrays hold 0 and must read as unvisited.
        mark++;
        heap.Clear();
        cost[from] = 0f;
        parent[from] = -1;
        parentLink[from] = -1;
        entry[from] = start;
        openMark[from] = mark;
        heap.Push(from, Vector2.Distance(start, goal));
        var expanded = 0;
        while (heap.TryPop(out var current))
        {
            // A piece is pushed again whenever a cheaper way to it turns up, so older entries for
            // it surface later and are dropped here.
            if (closedMark[current] == mark)
                continue;
            closedMark[current] = mark;
            if (current == to)
                return true;
            if (++expanded > MaxExpanded)
                return false;
            ref readonly var poly = ref mesh.Polygon(current);
            var here = entry[current];
            var stepCost = mesh.AreaCost(poly.Area);
            var links = mesh.LinksOf(current);
            for (var k = 0; k < links.Length; k++)
            {
                var link = links[k];
                var next = link.To;
                if (closedMark[next] == mark)
                    continue;
                ref readonly var nextPoly = ref mesh.Polygon(next);
                // The destination is tested like the other pieces entered, so a search for one
                // outside the mask fails.
                if ((areaMask & (1 << nextPoly.Area)) == 0)
                    continue;
                var at = ClosestOnSegment(here, link.A, link.B);
                var g = cost[current] + Vector2.Distance(here, at) * stepCost;
                // The destination's cost takes in the last leg to the goal, so rival ways into it
                // compare by full length; its estimate below is therefore 0.
                if (next == to)
                    g += Vector2.Distance(at, goal) * mesh.AreaCost(nextPoly.Area);
                if (openMark[next] == mark && g >= cost[next])
                    continue;
                openMark[next] = mark;
                cost[next] = g;
                parent[next] = current;
                // Kept as an index into the whole mesh's link list, which is what Funnel passes to
                // LinkAt.
                parentLink[next] = poly.FirstLink + k;
                entry[next] = at;
                heap.Push(next, g + (next == to ? 0f : Vector2.Distance(at, goal)));
            }
        }
        return false;
    }

    /// <summary>The shortest way through the corridor's shared edges, each narrowed by the walker's radius at both ends.</summary>
    private void Funnel(Vector3 start, Vector3 end, List<int> corridor, float radius, List<Vector3> corners)
    {
        portals.Clear();
        var s = Flat(start);
        var e = Flat(end);
        portals.Add((s, s, start.Y));
        for (var i = 1; i < corridor.Count; i++)
        {
            var link = mesh.LinkAt(parentLink[corridor[i]]);
            var a = link.A;
            var b = link.B;
            var length = Vector2.Distance(a, b);
            // The 0.01 leaves a gap of at least 0.02: with radius 0.3 an edge of 1 shrinks to 0.4,
            // but one of 0.5 is inset by 0.24 and keeps 0.02. Edges of 0.02 or less stay whole,
            // which also avoids dividing by a zero length.
            var inset = MathF.Min(radius, length * 0.5f - 0.01f);
            if (inset > 0f)
            {
                var d = (b - a) / length;
                a += d * inset;
                b -= d * inset;
            }
            var before = mesh.Polygon(corridor[i - 1]).Center;
            var height = mesh.Polygon(corridor[i]).Height;
            // Links store their ends in no assumed order, so they are sorted as seen from the
            // piece being left: from (0, 0), the edge (-1, 1) to (1, 1) gives 2, making a the left
            // end.
            portals.Add(TriArea2(before, a, b) <= 0f ? (b, a, height) : (a, b, height));
        }
        portals.Add((e, e, end.Y));

        corners.Add(start);
        var apex = s;
        var left = portals[0].Left;
        var right = portals[0].Right;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (var i = 1; i < portals.Count; i++)
        {
            var (l, r, _) = portals[i];
            // The right side moves only if it narrows the funnel. If it would cross the left side,
            // the left point becomes a corner and the new apex, and the scan restarts just after
            // that point's portal.
            if (TriArea2(apex, right, r) <= 0f)
            {
                if (apex == right || TriArea2(apex, left, r) > 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    AddCorner(corners, left, portals[leftIndex].Height);
                    apex = left;
                    apexIndex = leftIndex;
                    right = apex;
                    rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
            // The same test mirrored, with the signs turned round, for the left side.
            if (TriArea2(apex, left, l) >= 0f)
            {
                if (apex == left || TriArea2(apex, right, l) < 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    AddCorner(corners, right, portals[rightIndex].Height);
                    apex = right;
                    apexIndex = rightIndex;
                    left = apex;
                    leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        // A corner already standing on the destination is replaced, so the path ends at the exact
        // end height without a doubled point.
        var last = corners[^1];
        if (Flat(last) != e)
            corners.Add(end);
        else
            corners[^1] = end;
    }

    private static void AddCorner(List<Vector3> corners, Vector2 at, float height)
    {
        // Needs a non-empty list, which Funnel ensures by adding the start first; repeats of the
        // last corner are dropped.
        if (Flat(corners[^1]) != at)
            corners.Add(new Vector3(at.X, height, at.Y));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Twice the signed area of the triangle a, b, c: its sign tells which side of a→b the point c lies on.</summary>
    private static float TriArea2(Vector2 a, Vector2 b, Vector2 c) => (c.X - a.X) * (b.Y - a.Y) - (b.X - a.X) * (c.Y - a.Y);

    private static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var l2 = ab.LengthSquared();
        // Guards the division below against an edge with practically no length.
        if (l2 < 1e-12f)
            return a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / l2, 0f, 1f);
        return a + ab * t;
    }
}
