using System.Numerics;
using Coachbay.Platform.Rendering;

namespace Coachbay.Game.Ride.People;

/// <summary>
/// Collects a person's shapes, each on the bone that carries it: lofts (rings joined into a smooth limb or body), domes and
/// ellipsoids (heads, hair, hands) and boxes (shoes, bags). The shapes of one bone end up side by side in the mesh.
/// </summary>
internal sealed class PersonMeshKit
{
    private readonly MeshBuilder[] parts = new MeshBuilder[PersonSkeleton.BoneCount];

    public PersonMeshKit()
    {
        for (var i = 0; i < parts.Length; i++)
            parts[i] = new MeshBuilder(96);
    }

    /// <summary>One ring of a loft: its centre, half-width across (x) and half-depth (z).</summary>
    public readonly record struct Ring(Vector3 Center, float HalfWidth, float HalfDepth);

    /// <summary>The shapes of each bone, in bone order.</summary>
    public MeshBuilder Part(PersonBone bone) => parts[(int)bone];

    /// <summary>
    /// Rings joined in order into a smooth tube of <paramref name="sides"/> sides (the rings lie across the line from the first
    /// centre to the last), closed at the ends asked for. Each stretch between two rings may take its own colour.
    /// </summary>
    public void Loft(PersonBone bone, ReadOnlySpan<Ring> rings, int sides, ReadOnlySpan<Vector4> colors, bool capStart = true, bool capEnd = true)
    {
        var b = parts[(int)bone];
        var axis = rings[^1].Center - rings[0].Center;
        var up = axis.LengthSquared() > 1e-10f ? Vector3.Normalize(axis) : Vector3.UnitY;
        var across = MathF.Abs(up.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
        across = Vector3.Normalize(across - up * Vector3.Dot(across, up));
        var depth = Vector3.Cross(up, across);
        if (Vector3.Dot(depth, Vector3.UnitZ) < 0f && MathF.Abs(up.Y) > 0.5f)
            depth = -depth;
        // One ring of vertices per ring, shared by the stretches either side unless their colours differ; the normals lean
        // with the taper of the stretches they join, so the tube shades smoothly along its length.
        var ringStart = -1;
        for (var s = 0; s + 1 < rings.Length; s++)
        {
            var color = colors[Math.Min(s, colors.Length - 1)];
            var previous = s > 0 ? colors[Math.Min(s - 1, colors.Length - 1)] : color;
            if (ringStart < 0 || previous != color)
                ringStart = AddRing(b, rings, s, across, depth, up, sides, color);
            var nextStart = AddRing(b, rings, s + 1, across, depth, up, sides, color);
            var centre = (rings[s].Center + rings[s + 1].Center) * 0.5f;
            for (var i = 0; i < sides; i++)
            {
                var j = (i + 1) % sides;
                var outward = (b.PositionOf(ringStart + i) + b.PositionOf(ringStart + j)) * 0.5f - centre;
                b.AddQuadFacing(ringStart + i, ringStart + j, nextStart + j, nextStart + i, outward);
            }
            ringStart = nextStart;
        }
        if (capStart)
            Cap(b, rings[0], across, depth, -up, sides, colors[0]);
        if (capEnd)
            Cap(b, rings[^1], across, depth, up, sides, colors[^1]);
    }

    /// <summary>An ellipsoid, or with <paramref name="dome"/> only its upper half (open below), turned by <paramref name="rotation"/>.</summary>
    public void Ellipsoid(PersonBone bone, Vector3 center, Vector3 radii, Vector4 color, int segments = 8, int rings = 6,
        Quaternion? rotation = null, bool dome = false)
    {
        var b = parts[(int)bone];
        var q = rotation ?? Quaternion.Identity;
        var first = b.VertexCount;
        var top = rings;
        var from = dome ? rings / 2 : 0;
        for (var ring = from; ring <= top; ring++)
        {
            var phi = MathF.PI * ring / rings - MathF.PI * 0.5f;
            var (sinPhi, cosPhi) = MathF.SinCos(phi);
            for (var s = 0; s < segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var (sinT, cosT) = MathF.SinCos(theta);
                var unit = new Vector3(cosPhi * cosT, sinPhi, cosPhi * sinT);
                var p = unit * radii;
                var n = Vector3.Normalize(unit / radii);
                b.AddVertex(center + Vector3.Transform(p, q), Vector3.Transform(n, q), Vector2.Zero, color);
            }
        }
        var rows = top - from;
        for (var r = 0; r < rows; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var s1 = (s + 1) % segments;
                var i0 = first + r * segments + s;
                var i1 = first + r * segments + s1;
                var i2 = first + (r + 1) * segments + s1;
                var i3 = first + (r + 1) * segments + s;
                var outward = (b.PositionOf(i0) + b.PositionOf(i2)) * 0.5f - center;
                if (r == 0 && !dome)
                    b.AddTriangleFacing(i0, i2, i3, outward);
                else if (r == rows - 1)
                    b.AddTriangleFacing(i0, i1, i3, outward);
                else
                    b.AddQuadFacing(i0, i1, i2, i3, outward);
            }
        }
    }

    /// <summary>A box with flat faces, turned by <paramref name="rotation"/> about its centre.</summary>
    public void Box(PersonBone bone, Vector3 center, Vector3 size, Vector4 color, Quaternion? rotation = null)
    {
        var b = parts[(int)bone];
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var first = b.VertexCount;
            for (var k = 0; k < 4; k++)
            {
                var su = k is 0 or 3 ? -1f : 1f;
                var sv = k < 2 ? -1f : 1f;
                var local = (n + u * su + v * sv) * h;
                b.AddVertex(center + Vector3.Transform(local, q), Vector3.Transform(n, q), Vector2.Zero, color);
            }
            b.AddQuadFacing(first, first + 1, first + 2, first + 3, Vector3.Transform(n, q));
        }
    }

    /// <summary>A flat patch facing forward (+Z): an eye, a brow, a mouth.</summary>
    public void Quad(PersonBone bone, Vector3 center, Vector2 size, Vector4 color)
    {
        var b = parts[(int)bone];
        var hx = size.X * 0.5f;
        var hy = size.Y * 0.5f;
        var n = Vector3.UnitZ;
        var i0 = b.AddVertex(center + new Vector3(-hx, -hy, 0f), n, Vector2.Zero, color);
        var i1 = b.AddVertex(center + new Vector3(hx, -hy, 0f), n, Vector2.Zero, color);
        var i2 = b.AddVertex(center + new Vector3(hx, hy, 0f), n, Vector2.Zero, color);
        var i3 = b.AddVertex(center + new Vector3(-hx, hy, 0f), n, Vector2.Zero, color);
        b.AddQuadFacing(i0, i1, i2, i3, n);
    }

    private static int AddRing(MeshBuilder b, ReadOnlySpan<Ring> rings, int k, Vector3 across, Vector3 depth, Vector3 up, int sides, Vector4 color)
    {
        var r = rings[k];
        var slope = 0f;
        var count = 0;
        if (k > 0)
        {
            slope += Slope(rings[k - 1], r);
            count++;
        }
        if (k + 1 < rings.Length)
        {
            slope += Slope(r, rings[k + 1]);
            count++;
        }
        slope /= Math.Max(1, count);
        var first = b.VertexCount;
        for (var i = 0; i < sides; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / sides);
            var p = r.Center + across * (cos * r.HalfWidth) + depth * (sin * r.HalfDepth);
            var n = across * (cos / MathF.Max(r.HalfWidth, 1e-4f)) + depth * (sin / MathF.Max(r.HalfDepth, 1e-4f));
            n = Vector3.Normalize(Vector3.Normalize(n) + up * slope);
            b.AddVertex(p, n, Vector2.Zero, color);
        }
        return first;
    }

    private static float Slope(Ring a, Ring c)
    {
        var length = Vector3.Distance(a.Center, c.Center);
        return length > 1e-5f ? ((a.HalfWidth + a.HalfDepth) - (c.HalfWidth + c.HalfDepth)) * 0.5f / length : 0f;
    }

    private static void Cap(MeshBuilder b, Ring r, Vector3 across, Vector3 depth, Vector3 facing, int sides, Vector4 color)
    {
        var centre = b.AddVertex(r.Center, facing, Vector2.Zero, color);
        var first = b.VertexCount;
        for (var i = 0; i < sides; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / sides);
            b.AddVertex(r.Center + across * (cos * r.HalfWidth) + depth * (sin * r.HalfDepth), facing, Vector2.Zero, color);
        }
        for (var i = 0; i < sides; i++)
            b.AddTriangleFacing(centre, first + i, first + (i + 1) % sides, facing);
    }
}
