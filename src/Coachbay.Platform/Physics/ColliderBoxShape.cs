/*
 * Ties an engine box to its collider, so a shape met there leads back.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coachbay.Platform.Physics;

internal sealed class ColliderBoxShape : BoxShape, IColliderShape
{
    public ColliderBoxShape(Collider collider, JVector size)
        : base(size) => Collider = collider;

    public Collider Collider { get; }
}
