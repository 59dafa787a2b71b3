/*
 * Derives the simulated shape, the volume and the query shape from one radius, all by way of
 * ScaledRadius.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Coachbay.Platform.Physics;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Collider.Center"/>; scaled by the largest axis of its object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        // A negative radius is stored as its absolute value, so setting -0.5 on a new ball leaves
        // it unchanged and skips Changed.
        set { var v = Math.Abs(value); if (radius != v) { radius = v; Changed(); } }
    }

    /// <summary>
    /// Only this shape is raised to MinimumExtent; volume and queries use the bare scaled radius.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new ColliderSphereShape(this, Math.Max(ScaledRadius(scale), PhysicsWorld.MinimumExtent));

    internal override float Volume(Vector3 scale)
    {
        var r = ScaledRadius(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    internal override QueryShape QueryShape(Vector3 scale) => Physics.QueryShape.Sphere(ScaledRadius(scale));

    private float ScaledRadius(Vector3 scale) => radius * Math.Max(scale.X, Math.Max(scale.Y, scale.Z));
}
