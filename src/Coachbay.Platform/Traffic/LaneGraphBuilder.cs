using System.Numerics;

namespace Coachbay.Platform.Traffic;

/// <summary>Collects nodes, edges and junctions, then makes an immutable <see cref="LaneGraph"/>.</summary>
public sealed class LaneGraphBuilder
{
    private readonly List<Vector3> nodes = new();
    private readonly List<LaneEdge> edges = new();
    private readonly List<LaneIntersection> intersections = new();

    public int NodeCount => nodes.Count;

    public int EdgeCount => edges.Count;

    public int AddNode(Vector3 position)
    {
        nodes.Add(position);
        return nodes.Count - 1;
    }

    public Vector3 NodePosition(int node) => nodes[node];

    public int AddIntersection(Vector3 center, int approachCount, bool signalled)
    {
        intersections.Add(new LaneIntersection(center, approachCount, signalled));
        return intersections.Count - 1;
    }

    /// <summary>A straight edge; <paramref name="signal"/> is the junction whose light stops traffic at this edge's end, or -1.</summary>
    public int AddEdge(int from, int to, float speedLimit, int signal = -1, int approach = 0, bool inJunction = false, bool yields = false)
    {
        if ((uint)from >= (uint)nodes.Count || (uint)to >= (uint)nodes.Count)
            throw new ArgumentOutOfRangeException(nameof(from), $"Edge {from}->{to} names a node outside the {nodes.Count} added.");
        if (signal >= intersections.Count)
            throw new ArgumentOutOfRangeException(nameof(signal), $"Edge {from}->{to} names junction {signal}, but only {intersections.Count} exist.");
        var length = Vector3.Distance(nodes[from], nodes[to]);
        if (length < 1e-3f)
            throw new ArgumentException($"Edge {from}->{to} has no length.");
        if (speedLimit <= 0f)
            throw new ArgumentOutOfRangeException(nameof(speedLimit), "A lane needs a positive speed limit.");
        edges.Add(new LaneEdge(from, to, length, speedLimit, signal, approach, inJunction, yields));
        return edges.Count - 1;
    }

    /// <summary>
    /// A smooth turn from <paramref name="from"/> to <paramref name="to"/> as a quadratic curve bent towards <paramref name="control"/>,
    /// cut into <paramref name="segments"/> edges; the inner nodes are new. Only the first edge carries <paramref name="yields"/>:
    /// once a car is on it, it has found its gap. Returns the first edge.
    /// </summary>
    public int AddCurve(int from, int to, Vector3 control, int segments, float speedLimit, bool inJunction = true, bool yields = false)
    {
        segments = Math.Max(1, segments);
        var a = nodes[from];
        var b = nodes[to];
        var previous = from;
        var first = -1;
        for (var i = 1; i <= segments; i++)
        {
            var t = (float)i / segments;
            var next = i == segments ? to : AddNode((1 - t) * (1 - t) * a + 2 * (1 - t) * t * control + t * t * b);
            var e = AddEdge(previous, next, speedLimit, inJunction: inJunction, yields: yields && i == 1);
            if (first < 0)
                first = e;
            previous = next;
        }
        return first;
    }

    public LaneGraph Build() => new(nodes.ToArray(), edges.ToArray(), intersections.ToArray());
}
