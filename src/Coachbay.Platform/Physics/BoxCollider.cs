/*
 * Turns edge lengths and the object's scale into an engine box, a volume and a query box,
 * reporting real size changes so the shape is rebuilt.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coachbay.Platform.Physics;

/// <summary>A box of full edge lengths <see cref="Size"/> around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { var v = Vector3.Abs(value); if (size != v) { size = v; Changed(); } }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // Keeps a flat box from reaching the engine with no thickness; Volume and QueryShape use
        // the unraised size.
        var s = Vector3.Max(size * scale, new Vector3(PhysicsWorld.MinimumExtent));
        return new ColliderBoxShape(this, new JVector(s.X, s.Y, s.Z));
    }

    internal override float Volume(Vector3 scale)
    {
        var s = size * scale;
        return s.X * s.Y * s.Z;
    }

    internal override QueryShape QueryShape(Vector3 scale) => Physics.QueryShape.Box(size * scale * 0.5f);
}
