using System.Numerics;

namespace Coachbay.Platform.Navigation;

/// <summary>
/// A path over the walkable ground: the corners to walk through (the start first, the destination last) and the pieces of ground
/// it crosses, in order. Reused from search to search; an agent's path is made room for the longest path over its mesh when it
/// joins it, so walking allocates nothing however far anyone goes.
/// </summary>
public sealed class NavMeshPath
{
    private readonly List<Vector3> corners = new(16);
    private readonly List<int> polygons = new(32);

    public NavPathStatus Status { get; internal set; }

    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>The pieces of ground from the start's to the destination's.</summary>
    public IReadOnlyList<int> Polygons => polygons;

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            var total = 0f;
            for (var i = 1; i < corners.Count; i++)
                total += Vector3.Distance(corners[i - 1], corners[i]);
            return total;
        }
    }

    public void Clear()
    {
        corners.Clear();
        polygons.Clear();
        Status = NavPathStatus.Invalid;
    }

    /// <summary>Makes room for a path over every one of <paramref name="pieces"/> pieces of ground (and its two ends).</summary>
    internal void Reserve(int pieces)
    {
        polygons.EnsureCapacity(pieces);
        corners.EnsureCapacity(pieces + 2);
    }

    internal List<Vector3> CornerList => corners;

    internal List<int> PolygonList => polygons;
}
