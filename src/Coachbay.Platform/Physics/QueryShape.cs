using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Coachbay.Platform.Physics;

/// <summary>
/// A box, sphere or capsule as a support function in its own space, for triggers and overlap queries.
/// A value type, so the narrow-phase tests run without allocating.
/// </summary>
internal readonly struct QueryShape : ISupportMappable
{
    private readonly QueryShapeKind kind;
    private readonly Vector3 half;
    private readonly float radius;

    private QueryShape(QueryShapeKind kind, Vector3 half, float radius)
    {
        this.kind = kind;
        this.half = half;
        this.radius = radius;
    }

    public static QueryShape Box(Vector3 halfExtents) => new(QueryShapeKind.Box, Vector3.Abs(halfExtents), 0f);

    public static QueryShape Sphere(float radius) => new(QueryShapeKind.Sphere, Vector3.Zero, Math.Abs(radius));

    /// <summary>A capsule whose straight part runs from -halfLength to +halfLength along local Y.</summary>
    public static QueryShape Capsule(float radius, float halfLength) => new(QueryShapeKind.Capsule, new Vector3(0f, Math.Max(0f, halfLength), 0f), Math.Abs(radius));

    public void SupportMap(in JVector direction, out JVector result)
    {
        switch (kind)
        {
            case QueryShapeKind.Box:
                result = new JVector(
                    direction.X >= 0f ? half.X : -half.X,
                    direction.Y >= 0f ? half.Y : -half.Y,
                    direction.Z >= 0f ? half.Z : -half.Z);
                break;
            case QueryShapeKind.Sphere:
                result = JVector.NormalizeSafe(direction) * radius;
                break;
            default:
                result = JVector.NormalizeSafe(direction) * radius;
                result.Y += direction.Y >= 0f ? half.Y : -half.Y;
                break;
        }
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;

    /// <summary>Half extents of the world-aligned box around the shape turned by <paramref name="rotation"/>.</summary>
    public Vector3 WorldExtent(Quaternion rotation)
    {
        if (kind == QueryShapeKind.Sphere)
            return new Vector3(radius);
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        if (kind == QueryShapeKind.Capsule)
        {
            var axis = Vector3.Abs(new Vector3(m.M21, m.M22, m.M23)) * half.Y;
            return axis + new Vector3(radius);
        }
        return new Vector3(
            Math.Abs(m.M11) * half.X + Math.Abs(m.M21) * half.Y + Math.Abs(m.M31) * half.Z,
            Math.Abs(m.M12) * half.X + Math.Abs(m.M22) * half.Y + Math.Abs(m.M32) * half.Z,
            Math.Abs(m.M13) * half.X + Math.Abs(m.M23) * half.Y + Math.Abs(m.M33) * half.Z);
    }
}
