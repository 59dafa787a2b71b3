using System.Numerics;

namespace Coachbay.Platform;

/// <summary>Base of every collision shape. A trigger only reports overlaps and never pushes anything.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape from its object's origin, in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The rigid body this collider moves with: its own object's or the nearest one above.</summary>
    public RigidBody? AttachedRigidBody => GetComponentInParent<RigidBody>();
}
