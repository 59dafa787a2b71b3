using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coachbay.Platform.Physics;

/// <summary>A collider's shape placed off its body's centre of mass (a child offset, a centre, a turned capsule).</summary>
internal sealed class ColliderTransformedShape : TransformedShape, IColliderShape
{
    public ColliderTransformedShape(Collider collider, RigidBodyShape inner, JVector translation, JMatrix rotation)
        : base(inner, translation, rotation) => Collider = collider;

    public Collider Collider { get; }
}
