using System.Numerics;

namespace Coachbay.Platform.Traffic;

/// <summary>Places along the street lanes (never inside a junction) where a car may be put down, every few metres.</summary>
internal sealed class TrafficSpawnSpots
{
    private readonly int[] edges;
    private readonly float[] distances;
    private readonly Vector3[] positions;

    public TrafficSpawnSpots(LaneGraph graph, float spacing = 12f, float endMargin = 6f)
    {
        var e = new List<int>();
        var d = new List<float>();
        var p = new List<Vector3>();
        for (var i = 0; i < graph.EdgeCount; i++)
        {
            ref readonly var edge = ref graph.Edge(i);
            if (edge.InJunction || edge.Length < 2f * endMargin)
                continue;
            for (var s = endMargin; s <= edge.Length - endMargin + 1e-3f; s += spacing)
            {
                e.Add(i);
                d.Add(s);
                p.Add(graph.PointOnEdge(i, s));
            }
        }
        // A graph of only short edges still needs somewhere to start cars: the middle of each edge.
        if (e.Count == 0)
        {
            for (var i = 0; i < graph.EdgeCount; i++)
            {
                e.Add(i);
                d.Add(graph.Edge(i).Length * 0.5f);
                p.Add(graph.PointOnEdge(i, graph.Edge(i).Length * 0.5f));
            }
        }
        edges = e.ToArray();
        distances = d.ToArray();
        positions = p.ToArray();
    }

    public int Count => edges.Length;

    public int Edge(int spot) => edges[spot];

    public float Distance(int spot) => distances[spot];

    public Vector3 Position(int spot) => positions[spot];
}
