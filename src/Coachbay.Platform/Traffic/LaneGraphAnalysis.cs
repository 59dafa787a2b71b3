namespace Coachbay.Platform.Traffic;

/// <summary>Checks a lane graph can be driven for ever: every node reachable from every other, and no lane that ends.</summary>
public static class LaneGraphAnalysis
{
    /// <summary>How many nodes can be reached from <paramref name="start"/> by following edges forward (the start included).</summary>
    public static int CountReachable(LaneGraph graph, int start, bool backwards = false)
    {
        ArgumentNullException.ThrowIfNull(graph);
        var seen = new bool[graph.NodeCount];
        var stack = new Stack<int>();
        stack.Push(start);
        seen[start] = true;
        var count = 1;
        // Walking backwards needs the edges into each node; a full scan keeps this check simple and it runs only in tests and tools.
        List<int>[]? incoming = null;
        if (backwards)
        {
            incoming = new List<int>[graph.NodeCount];
            for (var e = 0; e < graph.EdgeCount; e++)
                (incoming[graph.Edge(e).To] ??= new List<int>()).Add(graph.Edge(e).From);
        }
        while (stack.Count > 0)
        {
            var n = stack.Pop();
            if (incoming is not null)
            {
                if (incoming[n] is not { } sources)
                    continue;
                foreach (var m in sources)
                {
                    if (!seen[m])
                    {
                        seen[m] = true;
                        count++;
                        stack.Push(m);
                    }
                }
                continue;
            }
            for (var k = 0; k < graph.OutDegree(n); k++)
            {
                var m = graph.Edge(graph.OutEdge(n, k)).To;
                if (!seen[m])
                {
                    seen[m] = true;
                    count++;
                    stack.Push(m);
                }
            }
        }
        return count;
    }

    /// <summary>True when every node can reach every other (forward from node 0 and backward to it reach all).</summary>
    public static bool IsStronglyConnected(LaneGraph graph)
    {
        ArgumentNullException.ThrowIfNull(graph);
        if (graph.NodeCount == 0)
            return true;
        return CountReachable(graph, 0) == graph.NodeCount && CountReachable(graph, 0, backwards: true) == graph.NodeCount;
    }

    /// <summary>Nodes with no edge leaving them: a car arriving there would have nowhere to go.</summary>
    public static List<int> DeadEnds(LaneGraph graph)
    {
        ArgumentNullException.ThrowIfNull(graph);
        var list = new List<int>();
        for (var n = 0; n < graph.NodeCount; n++)
        {
            if (graph.OutDegree(n) == 0)
                list.Add(n);
        }
        return list;
    }
}
