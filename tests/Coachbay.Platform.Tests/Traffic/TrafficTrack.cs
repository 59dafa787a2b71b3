using System.Numerics;
using Coachbay.Platform.Traffic;

namespace Coachbay.Platform.Tests.Traffic;

/// <summary>
/// Small lane graphs for the traffic tests: a rectangle driven anticlockwise seen from above, starting up its west side
/// (edge 0, along +Z from the origin), which ends at the stop line of junction 0 (approach 0).
/// </summary>
internal static class TrafficTrack
{
    public static LaneGraph Rectangle(float width, float length, bool signalled = true, float zStart = 0f)
    {
        var b = new LaneGraphBuilder();
        var j = b.AddIntersection(new Vector3(0f, 0f, zStart + length), 4, signalled);
        var n0 = b.AddNode(new Vector3(0f, 0f, zStart));
        var n1 = b.AddNode(new Vector3(0f, 0f, zStart + length));
        var n2 = b.AddNode(new Vector3(width, 0f, zStart + length));
        var n3 = b.AddNode(new Vector3(width, 0f, zStart));
        b.AddEdge(n0, n1, 12f, signalled ? j : -1, 0);
        b.AddEdge(n1, n2, 12f, inJunction: true);
        b.AddEdge(n2, n3, 12f);
        b.AddEdge(n3, n0, 12f);
        return b.Build();
    }

    /// <summary>Two loops sharing the west side: at its end a car turns right round a small loop or goes on round a big one.</summary>
    public static LaneGraph Fork()
    {
        var b = new LaneGraphBuilder();
        var n0 = b.AddNode(new Vector3(0f, 0f, 0f));
        var n1 = b.AddNode(new Vector3(0f, 0f, 100f));
        var small = b.AddNode(new Vector3(40f, 0f, 100f));
        var big = b.AddNode(new Vector3(0f, 0f, 220f));
        var bigEast = b.AddNode(new Vector3(120f, 0f, 220f));
        var bigSouth = b.AddNode(new Vector3(120f, 0f, 0f));
        b.AddEdge(n0, n1, 12f);
        b.AddEdge(n1, small, 8f);
        b.AddEdge(n1, big, 12f);
        b.AddEdge(small, n0, 12f);
        b.AddEdge(big, bigEast, 12f);
        b.AddEdge(bigEast, bigSouth, 12f);
        b.AddEdge(bigSouth, n0, 12f);
        return b.Build();
    }

    /// <summary>
    /// Two streets crossing at the origin without a light: one along +Z (edges 0, 1, 2), one along +X (edges 3, 4, 5); the middle
    /// edge of each is the junction. Both end 60 m past it.
    /// </summary>
    public static LaneGraph Crossing()
    {
        var b = new LaneGraphBuilder();
        b.AddIntersection(Vector3.Zero, 4, false);
        foreach (var along in new[] { Vector3.UnitZ, Vector3.UnitX })
        {
            var n0 = b.AddNode(along * -60f);
            var n1 = b.AddNode(along * -8f);
            var n2 = b.AddNode(along * 8f);
            var n3 = b.AddNode(along * 60f);
            b.AddEdge(n0, n1, 12f);
            b.AddEdge(n1, n2, 12f, inJunction: true);
            b.AddEdge(n2, n3, 12f);
        }
        return b.Build();
    }
}
