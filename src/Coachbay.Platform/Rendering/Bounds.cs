/*
 * Keeps a box as two corners and grows or transforms it by returning a new value. Building starts
 * from Empty, takes in points or boxes, and the result is then tested or transformed. One axis
 * with Min above Max makes the whole box empty, which merging, intersecting and transforming check
 * first.
 */
using System.Numerics;

namespace Coachbay.Platform.Rendering;

/// <summary>An axis-aligned box. The empty box has Min above Max, so the first point encapsulated becomes the box.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public static Bounds Empty => new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

    public bool IsEmpty => Min.X > Max.X || Min.Y > Max.Y || Min.Z > Max.Z;

    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => IsEmpty ? Vector3.Zero : Max - Min;

    /// <summary>Half the size.</summary>
    public Vector3 Extents => Size * 0.5f;

    public static Bounds FromCenterSize(Vector3 center, Vector3 size) => new(center - size * 0.5f, center + size * 0.5f);

    public Bounds Encapsulate(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Bounds Encapsulate(Bounds other) =>
        other.IsEmpty ? this : IsEmpty ? other : new Bounds(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>
    /// Points on a face count as inside; an empty box contains none.
    /// </summary>
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    public bool Intersects(Bounds other) =>
        !IsEmpty && !other.IsEmpty &&
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>The axis-aligned box around this box after the transform (exact for the corners, by the absolute-matrix method).</summary>
    public Bounds Transform(in Matrix4x4 m)
    {
        // Infinite corners of opposite sign add up to a NaN centre, so an empty box must leave
        // before the arithmetic.
        if (IsEmpty)
            return this;
        var c = Vector3.Transform(Center, m);
        var e = Extents;
        // Absolute values let no axis cancel another: a quarter turn about Y takes extents (1, 2,
        // 3) to (3, 2, 1).
        var x = MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z;
        var y = MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z;
        var z = MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z;
        var half = new Vector3(x, y, z);
        return new Bounds(c - half, c + half);
    }
}
