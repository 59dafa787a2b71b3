using System.Numerics;
using Coachbay.Platform.SceneGraph;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Coachbay.Platform.Physics;

/// <summary>
/// One engine body: a rigid body component with the solid colliders on and below its object, or one static
/// object's own solid colliders. Its engine position is the centre of mass; <see cref="Owner"/>'s transform is the object's.
/// </summary>
internal sealed class BodyEntry
{
    public BodyEntry(int id, JBody body, SceneObject owner, RigidBody? component)
    {
        Id = id;
        Body = body;
        Owner = owner;
        OwnerTransform = owner.Transform;
        Component = component;
    }

    public int Id { get; }

    public JBody Body { get; }

    public SceneObject Owner { get; }

    public Transform OwnerTransform { get; }

    /// <summary>Null for static scenery.</summary>
    public RigidBody? Component { get; }

    public bool IsStatic => Component is null;

    public List<Collider> Solids { get; } = new();

    public List<Collider> Triggers { get; } = new();

    public bool Dirty { get; set; }

    public bool Removed { get; set; }

    /// <summary>Static scenery that moved lately is checked every step until this simulated time.</summary>
    public double MovingUntil { get; set; }

    public bool InMovingList { get; set; }

    /// <summary>Centre of mass in the owner's space (unscaled, turned with the owner).</summary>
    public Vector3 CenterOfMass { get; set; }

    /// <summary>The owner's transform version and world pose as last synchronised, to tell game moves from ours.</summary>
    public int SeenVersion { get; set; } = -1;

    public Vector3 SeenPosition { get; set; }

    public Quaternion SeenRotation { get; set; } = Quaternion.Identity;

    public Vector3 SeenScale { get; set; } = Vector3.One;

    public float AppliedLinearDrag { get; set; } = -1f;

    public float AppliedAngularDrag { get; set; } = -1f;

    public float AppliedStep { get; set; }

    /// <summary>A kinematic move is under way: after the step the body rests where its velocity carried it.</summary>
    public bool Arriving { get; set; }
}
