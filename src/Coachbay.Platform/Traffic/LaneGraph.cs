using System.Numerics;

namespace Coachbay.Platform.Traffic;

/// <summary>
/// Directed lanes as nodes and straight edges, with the junctions whose lights stop the edges that end at their stop lines.
/// Immutable once built (<see cref="LaneGraphBuilder"/>); edges leaving a node are stored contiguously so stepping through
/// them allocates nothing.
/// </summary>
public sealed class LaneGraph
{
    private readonly Vector3[] nodes;
    private readonly LaneEdge[] edges;
    private readonly int[] outStart;
    private readonly int[] outEdges;
    private readonly int[] inCount;
    private readonly LaneIntersection[] intersections;

    internal LaneGraph(Vector3[] nodes, LaneEdge[] edges, LaneIntersection[] intersections)
    {
        this.nodes = nodes;
        this.edges = edges;
        this.intersections = intersections;
        outStart = new int[nodes.Length + 1];
        inCount = new int[nodes.Length];
        foreach (var e in edges)
        {
            outStart[e.From + 1]++;
            inCount[e.To]++;
        }
        for (var i = 0; i < nodes.Length; i++)
            outStart[i + 1] += outStart[i];
        outEdges = new int[edges.Length];
        var fill = new int[nodes.Length];
        for (var e = 0; e < edges.Length; e++)
        {
            var from = edges[e].From;
            outEdges[outStart[from] + fill[from]++] = e;
        }
    }

    public int NodeCount => nodes.Length;

    public int EdgeCount => edges.Length;

    public int IntersectionCount => intersections.Length;

    public Vector3 Node(int index) => nodes[index];

    public ref readonly LaneEdge Edge(int index) => ref edges[index];

    public LaneIntersection Intersection(int index) => intersections[index];

    public int OutDegree(int node) => outStart[node + 1] - outStart[node];

    /// <summary>The <paramref name="k"/>-th edge leaving <paramref name="node"/>, in the order they were added.</summary>
    public int OutEdge(int node, int k) => outEdges[outStart[node] + k];

    public int InDegree(int node) => inCount[node];

    public Vector3 EdgeStart(int edge) => nodes[edges[edge].From];

    public Vector3 EdgeEnd(int edge) => nodes[edges[edge].To];

    public Vector3 EdgeDirection(int edge)
    {
        ref readonly var e = ref edges[edge];
        return (nodes[e.To] - nodes[e.From]) / e.Length;
    }

    /// <summary>The point <paramref name="distance"/> metres along the edge (clamped to its ends).</summary>
    public Vector3 PointOnEdge(int edge, float distance)
    {
        ref readonly var e = ref edges[edge];
        var t = Math.Clamp(distance / e.Length, 0f, 1f);
        return Vector3.Lerp(nodes[e.From], nodes[e.To], t);
    }

    /// <summary>The edge nearest to a point, and how far along it the point projects.</summary>
    public int NearestEdge(Vector3 point, out float distanceAlong)
    {
        var best = -1;
        var bestD = float.MaxValue;
        distanceAlong = 0f;
        for (var i = 0; i < edges.Length; i++)
        {
            var a = nodes[edges[i].From];
            var ab = nodes[edges[i].To] - a;
            var t = Math.Clamp(Vector3.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f);
            var d = Vector3.DistanceSquared(a + ab * t, point);
            if (d < bestD)
            {
                bestD = d;
                best = i;
                distanceAlong = t * edges[i].Length;
            }
        }
        return best;
    }
}
