using System.Numerics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Physics;

/// <summary>Where a ray met a collider: the point, the surface normal there, the distance from the origin and the collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    public Transform Transform => Collider.Transform;
}
