using System.Numerics;
using Coachbay.Platform.SceneGraph;
using Jitter2.Collision.Shapes;

namespace Coachbay.Platform.Physics;

/// <summary>
/// Base of every collision shape. A solid collider belongs to the nearest rigid body at or above its object and
/// moves with it; with no rigid body above it, it is static scenery. A trigger only reports overlaps and never pushes anything.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;
    private float friction = 0.5f;
    private float bounciness;

    // Bookkeeping of the physics world; touched only by it.
    internal int physicsId;
    internal PhysicsWorld? world;
    internal BodyEntry? entry;
    internal RigidBodyShape? shape;
    internal bool pendingResolve;
    internal bool inTriggerList;
    internal int chainVersion;
    internal Vector3 relativePosition;
    internal Quaternion relativeRotation = Quaternion.Identity;
    internal Vector3 relativeScale = Vector3.One;

    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; Changed(); } }
    }

    /// <summary>Offset of the shape from its object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { if (center != value) { center = value; Changed(); } }
    }

    /// <summary>Resistance to sliding, 0 (ice) and up. A body uses the highest value of its solid colliders.</summary>
    public float Friction
    {
        get => friction;
        set { var v = Math.Max(0f, value); if (friction != v) { friction = v; Changed(); } }
    }

    /// <summary>0 (no bounce) to 1 (fully elastic). A body uses the highest value of its solid colliders.</summary>
    public float Bounciness
    {
        get => bounciness;
        set { var v = Math.Clamp(value, 0f, 1f); if (bounciness != v) { bounciness = v; Changed(); } }
    }

    /// <summary>The rigid body this collider moves with: its own object's or the nearest one above.</summary>
    public RigidBody? AttachedRigidBody => entry is not null ? entry.Component : GetComponentInParent<RigidBody>();

    /// <summary>True for scenery: no rigid body at or above the collider's object.</summary>
    public bool IsStatic => entry is null ? AttachedRigidBody is null : entry.Component is null;

    /// <summary>Creates the engine shape for this collider at the given scale, centred on its own origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Volume at the given scale, for the automatic centre of mass.</summary>
    internal abstract float Volume(Vector3 scale);

    /// <summary>Extra turn of the engine shape inside the collider's own space (a capsule lying along X or Z).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>Support-mapped form of the shape for overlap and ray tests outside the engine's bodies.</summary>
    internal abstract QueryShape QueryShape(Vector3 scale);

    protected internal sealed override void OnEnable() => ResolveWorld()?.ColliderEnabled(this);

    protected internal sealed override void OnDisable() => world?.ColliderDisabled(this);

    protected internal sealed override void OnDestroy() => world?.ColliderDisabled(this);

    /// <summary>Shape data changed: the world rebuilds the shape before the next step or query.</summary>
    protected void Changed() => world?.ColliderChanged(this);

    private PhysicsWorld? ResolveWorld() => world ??= Object.Host.Physics as PhysicsWorld;
}
