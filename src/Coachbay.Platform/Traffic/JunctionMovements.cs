using System.Numerics;

namespace Coachbay.Platform.Traffic;

/// <summary>
/// The ways through the junctions of a lane graph and which of them cross or merge. A movement is the run of junction edges
/// from one stop line to the lane it leaves by; two movements conflict when their lanes come closer than a car's width
/// anywhere (crossing, or running into one exit). Movements from the same stop line never conflict: cars there come one
/// after another. Worked out once per graph.
/// </summary>
internal sealed class JunctionMovements
{
    /// <summary>Lane centres closer than this somewhere in the junction mean two cars there would touch, m.</summary>
    public const float ConflictDistance = 2.6f;

    private const float SampleStep = 1.5f;

    private readonly int[] edgeMovement;
    private readonly int[] conflictStart;
    private readonly int[] conflicts;
    private readonly bool[] yields;

    public JunctionMovements(LaneGraph graph)
    {
        edgeMovement = new int[graph.EdgeCount];
        Array.Fill(edgeMovement, -1);
        var starts = new List<int>();
        var polylines = new List<Vector3[]>();
        var boxes = new List<(Vector2 Min, Vector2 Max)>();
        var yieldList = new List<bool>();
        // Nodes reached by a junction edge lie inside a junction (the bends of a turn) or at its far side.
        var reached = new bool[graph.NodeCount];
        for (var e = 0; e < graph.EdgeCount; e++)
        {
            if (graph.Edge(e).InJunction)
                reached[graph.Edge(e).To] = true;
        }
        for (var n = 0; n < graph.NodeCount; n++)
        {
            for (var k = 0; k < graph.OutDegree(n); k++)
            {
                var first = graph.OutEdge(n, k);
                if (!graph.Edge(first).InJunction || reached[n])
                    continue;
                var id = starts.Count;
                starts.Add(n);
                yieldList.Add(graph.Edge(first).Yields);
                var points = new List<Vector3> { graph.Node(n) };
                var e = first;
                // Follow the junction edges to the lane the movement leaves by.
                for (var guard = 0; guard < 64; guard++)
                {
                    edgeMovement[e] = id;
                    Sample(graph, e, points);
                    var next = graph.Edge(e).To;
                    if (graph.OutDegree(next) != 1 || !graph.Edge(graph.OutEdge(next, 0)).InJunction)
                        break;
                    e = graph.OutEdge(next, 0);
                }
                var array = points.ToArray();
                polylines.Add(array);
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                foreach (var p in array)
                {
                    min = Vector2.Min(min, new Vector2(p.X, p.Z));
                    max = Vector2.Max(max, new Vector2(p.X, p.Z));
                }
                boxes.Add((min, max));
            }
        }
        Count = starts.Count;
        yields = yieldList.ToArray();
        var lists = new List<int>[Count];
        for (var a = 0; a < Count; a++)
            lists[a] = new List<int>();
        for (var a = 0; a < Count; a++)
        {
            for (var b = a + 1; b < Count; b++)
            {
                if (starts[a] == starts[b] || !Near(boxes[a], boxes[b]) || !Touch(polylines[a], polylines[b]))
                    continue;
                lists[a].Add(b);
                lists[b].Add(a);
            }
        }
        conflictStart = new int[Count + 1];
        for (var a = 0; a < Count; a++)
            conflictStart[a + 1] = conflictStart[a] + lists[a].Count;
        conflicts = new int[conflictStart[Count]];
        for (var a = 0; a < Count; a++)
            lists[a].CopyTo(conflicts, conflictStart[a]);
    }

    public int Count { get; }

    /// <summary>The movement an edge belongs to, or -1 for a street edge.</summary>
    public int Of(int edge) => edgeMovement[edge];

    public bool Yields(int movement) => yields[movement];

    public int ConflictCount(int movement) => conflictStart[movement + 1] - conflictStart[movement];

    public int Conflict(int movement, int k) => conflicts[conflictStart[movement] + k];

    private static void Sample(LaneGraph graph, int edge, List<Vector3> into)
    {
        var length = graph.Edge(edge).Length;
        var steps = Math.Max(1, (int)MathF.Ceiling(length / SampleStep));
        for (var s = 1; s <= steps; s++)
            into.Add(graph.PointOnEdge(edge, length * s / steps));
    }

    private static bool Near((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X - ConflictDistance <= b.Max.X && a.Max.X + ConflictDistance >= b.Min.X &&
        a.Min.Y - ConflictDistance <= b.Max.Y && a.Max.Y + ConflictDistance >= b.Min.Y;

    private static bool Touch(Vector3[] a, Vector3[] b)
    {
        const float limit = ConflictDistance * ConflictDistance;
        foreach (var p in a)
        {
            foreach (var q in b)
            {
                var dx = p.X - q.X;
                var dz = p.Z - q.Z;
                if (dx * dx + dz * dz < limit)
                    return true;
            }
        }
        return false;
    }
}
