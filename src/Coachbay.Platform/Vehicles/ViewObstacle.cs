using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Vehicles;

/// <summary>
/// A small prop the follow camera keeps out of the way of its view: a tree's crown, a lamp post, a signal arm. It is a capsule
/// in the object's own space, from <see cref="From"/> to <see cref="To"/> with <see cref="Radius"/>, scaled with the object.
/// Such props are too thin for the camera's ray to meet, or have no collider at all (foliage), so they are listed here
/// rather than in the physics world, where they would cost contact checks and could change how the vehicles drive.
/// </summary>
public sealed class ViewObstacle : Component
{
    private static readonly List<ViewObstacle> ActiveList = new();

    public Vector3 From;

    public Vector3 To;

    public float Radius = 0.2f;

    private int index = -1;
    private int worldVersion = -1;
    private Vector3 worldFrom;
    private Vector3 worldTo;
    private float worldRadius;

    static ViewObstacle() => GameHost.StaticsReset += Clear;

    /// <summary>The obstacles between their enable and disable calls, in no particular order.</summary>
    public static IReadOnlyList<ViewObstacle> Active => ActiveList;

    /// <summary>The capsule in world space; worked out again only when the object has moved.</summary>
    public void GetWorld(out Vector3 from, out Vector3 to, out float radius)
    {
        var t = Transform;
        if (worldVersion != t.Version)
        {
            var m = t.LocalToWorld;
            worldFrom = Vector3.Transform(From, m);
            worldTo = Vector3.Transform(To, m);
            worldRadius = Radius * new Vector3(m.M11, m.M12, m.M13).Length();
            worldVersion = t.Version;
        }
        from = worldFrom;
        to = worldTo;
        radius = worldRadius;
    }

    protected internal override void OnEnable()
    {
        if (index >= 0)
            return;
        index = ActiveList.Count;
        ActiveList.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (index < 0 || index >= ActiveList.Count || !ReferenceEquals(ActiveList[index], this))
        {
            index = -1;
            return;
        }
        var last = ActiveList.Count - 1;
        if (index != last)
        {
            var moved = ActiveList[last];
            ActiveList[index] = moved;
            moved.index = index;
        }
        ActiveList.RemoveAt(last);
        index = -1;
    }

    private static void Clear()
    {
        foreach (var o in ActiveList)
            o.index = -1;
        ActiveList.Clear();
    }
}
