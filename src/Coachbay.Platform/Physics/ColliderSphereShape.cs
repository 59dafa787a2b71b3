/*
 * Ties an engine sphere to its collider, as the box version does.
 */
using Jitter2.Collision.Shapes;

namespace Coachbay.Platform.Physics;

internal sealed class ColliderSphereShape : SphereShape, IColliderShape
{
    public ColliderSphereShape(Collider collider, float radius)
        : base(radius) => Collider = collider;

    public Collider Collider { get; }
}
