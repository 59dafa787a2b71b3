using System.Numerics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Movers;

/// <summary>
/// A path of points for a <see cref="PathMover"/>: the given world positions, or, when none are given, the positions of this
/// object's children in child order (read live, so a path can be laid out and moved in the scene).
/// </summary>
public sealed class WaypointPath : Component
{
    private Vector3[]? points;

    /// <summary>Fixed world positions; null uses the children.</summary>
    public IReadOnlyList<Vector3>? Points
    {
        get => points;
        set => points = value is null ? null : value.ToArray();
    }

    public int Count => points?.Length ?? Transform.ChildCount;

    public Vector3 GetPoint(int index) => points is not null ? points[index] : Transform.GetChild(index).Position;

    /// <summary>Length of the path from its first to its last point.</summary>
    public float Length
    {
        get
        {
            var total = 0f;
            for (var i = 1; i < Count; i++)
                total += Vector3.Distance(GetPoint(i - 1), GetPoint(i));
            return total;
        }
    }
}
