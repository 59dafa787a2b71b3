using System.Numerics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Physics;

/// <summary>
/// One solid contact as reported to both sides: the other collider, its object, tag and root name. Each side gets
/// its own report: <see cref="Normal"/> points away from the other collider (the way this side is pushed) and
/// <see cref="RelativeVelocity"/> is this side's velocity minus the other's as they met.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    public Collider Collider { get; }

    public SceneObject Object => Collider.Object;

    public string Tag => Collider.Object.Tag;

    /// <summary>Name of the other object's root; hits are counted by it (the traffic sits under "AIVehicle").</summary>
    public string RootName => Collider.Transform.Root.Object.Name;

    public Transform Transform => Collider.Transform;

    public Vector3 Point { get; }

    public Vector3 Normal { get; }

    public Vector3 RelativeVelocity { get; }
}
