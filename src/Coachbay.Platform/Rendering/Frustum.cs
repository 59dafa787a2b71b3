using System.Numerics;

namespace Coachbay.Platform.Rendering;

/// <summary>The six planes of a camera's view volume, for throwing away what cannot be seen before it is drawn.</summary>
public readonly struct Frustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    private Frustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector4 near, Vector4 far)
    {
        this.left = left;
        this.right = right;
        this.bottom = bottom;
        this.top = top;
        this.near = near;
        this.far = far;
    }

    /// <summary>From a view-projection matrix (row vectors, depth 0..1 as <see cref="Camera.ProjectionMatrix"/> makes it).</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(c4 + c1, c4 - c1, c4 + c2, c4 - c2, c3, c4 - c3);
    }

    /// <summary>False only when the box lies wholly outside one plane (a box near a corner may pass; that is cheap to draw).</summary>
    public bool Intersects(in Bounds b)
    {
        if (b.IsEmpty)
            return false;
        return Inside(left, b) && Inside(right, b) && Inside(bottom, b) && Inside(top, b) && Inside(near, b) && Inside(far, b);
    }

    private static bool Inside(in Vector4 p, in Bounds b)
    {
        var x = p.X >= 0f ? b.Max.X : b.Min.X;
        var y = p.Y >= 0f ? b.Max.Y : b.Min.Y;
        var z = p.Z >= 0f ? b.Max.Z : b.Min.Z;
        return p.X * x + p.Y * y + p.Z * z + p.W >= 0f;
    }
}
