/*
 * Describes a capsule by radius, total length and axis, and derives the engine shape, volume and
 * query shape from one scaled measurement in Measure. Those shapes are built along Y, and
 * ShapeRotation supplies the turn for the other axes. Setters report only real changes, so the
 * world rebuilds no shape needlessly.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Coachbay.Platform.Physics;

/// <summary>
/// A capsule of <see cref="Radius"/> whose total length, end caps included, is <see cref="Height"/>, lying along
/// <see cref="Direction"/> of its object (Y by default).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>
    /// These quarter turns carry +Y onto +X and +Z respectively.
    /// </summary>
    private static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    public float Radius
    {
        get => radius;
        set { var v = Math.Abs(value); if (radius != v) { radius = v; Changed(); } }
    }

    public float Height
    {
        get => height;
        set { var v = Math.Abs(value); if (height != v) { height = v; Changed(); } }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set { if (direction != value) { direction = value; Changed(); } }
    }

    internal override Quaternion ShapeRotation => direction switch
    {
        CapsuleDirection.X => AlongX,
        CapsuleDirection.Z => AlongZ,
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        Measure(scale, out var r, out var halfLength);
        return new ColliderCapsuleShape(this, Math.Max(r, PhysicsWorld.MinimumExtent), 2f * halfLength);
    }

    internal override float Volume(Vector3 scale)
    {
        Measure(scale, out var r, out var halfLength);
        // A cylinder of the straight length plus one full sphere for the two caps.
        return MathF.PI * r * r * (2f * halfLength + 4f / 3f * r);
    }

    internal override QueryShape QueryShape(Vector3 scale)
    {
        Measure(scale, out var r, out var halfLength);
        return Physics.QueryShape.Capsule(r, halfLength);
    }

    /// <summary>
    /// Length scales along the axis and radius by the larger scale across it. With the defaults and
    /// scale (1, 2, 3), r is 1.5 and halfLength 2 - 1.5 = 0.5; when the caps use up the height,
    /// halfLength is 0 and a sphere remains.
    /// </summary>
    private void Measure(Vector3 scale, out float r, out float halfLength)
    {
        var (along, across) = direction switch
        {
            CapsuleDirection.X => (scale.X, Math.Max(scale.Y, scale.Z)),
            CapsuleDirection.Z => (scale.Z, Math.Max(scale.X, scale.Y)),
            _ => (scale.Y, Math.Max(scale.X, scale.Z)),
        };
        r = radius * across;
        halfLength = Math.Max(0f, height * along * 0.5f - r);
    }
}
