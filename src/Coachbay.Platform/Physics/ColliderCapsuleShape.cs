using Jitter2.Collision.Shapes;

namespace Coachbay.Platform.Physics;

internal sealed class ColliderCapsuleShape : CapsuleShape, IColliderShape
{
    /// <param name="length">Length of the straight part between the two half spheres, along local Y.</param>
    public ColliderCapsuleShape(Collider collider, float radius, float length)
        : base(radius, length) => Collider = collider;

    public Collider Collider { get; }
}
