using System.Numerics;

namespace Coachbay.Platform.Rendering;

public sealed partial class MeshBuilder
{
    // Per face of a box: outward normal, the texture's right and its down as seen from outside.
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] BoxFaces =
    [
        (Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitY),
        (Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitY),
        (-Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
    ];

    public static Mesh Box(Vector3 size, float uvUnit = 1f) => new MeshBuilder(24).AddBox(Vector3.Zero, size, White, uvUnit).ToMesh(name: "Box");

    /// <summary>An upright cylinder centred on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16) =>
        new MeshBuilder().AddCylinder(Vector3.Zero, radius, height, segments, White).ToMesh(name: "Cylinder");

    /// <summary>A flat ground piece facing up, split into cells so fog and lighting, which are reckoned per vertex, stay smooth.</summary>
    public static Mesh Plane(float width, float depth, int cellsX = 1, int cellsZ = 1, float uvUnit = 1f) =>
        new MeshBuilder().AddPlane(Vector3.Zero, width, depth, cellsX, cellsZ, White, uvUnit).ToMesh(name: "Plane");

    /// <summary>A quad in the XY plane facing -Z (towards a camera that looks along +Z), UVs spanning the texture once.</summary>
    public static Mesh Quad(float width, float height) =>
        new MeshBuilder(4).AddQuad(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, new Vector2(width, height), White).ToMesh(name: "Quad");

    public static Mesh Sphere(float radius, int segments = 12, int rings = 8) =>
        new MeshBuilder().AddSphere(Vector3.Zero, radius, segments, rings, White).ToMesh(name: "Sphere");

    /// <summary>A prism over an outline of (x, z) points, from y = 0 up to <paramref name="height"/>.</summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> outline, float height, float uvUnit = 1f) =>
        new MeshBuilder().AddExtrusion(outline, 0f, height, White, uvUnit).ToMesh(name: "Extrusion");

    /// <summary>
    /// A box of flat faces. <paramref name="bottom"/> or <paramref name="top"/> false leaves out a face nobody sees (the
    /// underside of a building, the top of one under a roof slab): hidden faces still cost fill.
    /// </summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Vector4 color, float uvUnit = 1f, bool bottom = true, bool top = true)
    {
        var sides = BoxSides.All;
        if (!bottom)
            sides &= ~BoxSides.Bottom;
        if (!top)
            sides &= ~BoxSides.Top;
        return AddBox(center, size, color, sides, uvUnit);
    }

    /// <summary>The faces <paramref name="sides"/> of a box (faces inside another solid, or always behind one, left out).</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Vector4 color, BoxSides sides, float uvUnit = 1f)
    {
        var half = size * 0.5f;
        var unit = uvUnit > 0f ? uvUnit : 1f;
        for (var f = 0; f < BoxFaces.Length; f++)
        {
            var (n, u, v) = BoxFaces[f];
            // The faces run +Z, -Z, +X, -X, +Y, -Y, as the flags do.
            if (((int)sides & (1 << f)) == 0)
                continue;
            var hn = MathF.Abs(Vector3.Dot(half, n));
            var hu = MathF.Abs(Vector3.Dot(half, u));
            var hv = MathF.Abs(Vector3.Dot(half, v));
            var topLeft = center + n * hn - u * hu - v * hv;
            var wu = 2f * hu / unit;
            var wv = 2f * hv / unit;
            var a = AddVertex(topLeft, n, new Vector2(0f, 0f), color);
            var b = AddVertex(topLeft + u * (2f * hu), n, new Vector2(wu, 0f), color);
            var c = AddVertex(topLeft + u * (2f * hu) + v * (2f * hv), n, new Vector2(wu, wv), color);
            var d = AddVertex(topLeft + v * (2f * hv), n, new Vector2(0f, wv), color);
            AddQuadFacing(a, b, c, d, n);
        }
        return this;
    }

    /// <summary>An upright cylinder with smooth sides, centred on <paramref name="center"/>; caps are flat.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int segments, Vector4 color, bool caps = true, float uvUnit = 1f)
    {
        segments = Math.Max(3, segments);
        var unit = uvUnit > 0f ? uvUnit : 1f;
        var top = center.Y + height * 0.5f;
        var bottomY = center.Y - height * 0.5f;
        var circumference = MathF.Tau * radius;
        var first = VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var angle = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            var u = circumference * i / segments / unit;
            AddVertex(new Vector3(center.X, top, center.Z) + dir * radius, dir, new Vector2(u, 0f), color);
            AddVertex(new Vector3(center.X, bottomY, center.Z) + dir * radius, dir, new Vector2(u, height / unit), color);
        }
        for (var i = 0; i < segments; i++)
        {
            var t0 = first + i * 2;
            var mid = (positions[t0] + positions[t0 + 3]) * 0.5f - new Vector3(center.X, (top + bottomY) * 0.5f, center.Z);
            AddQuadFacing(t0, t0 + 2, t0 + 3, t0 + 1, mid);
        }
        if (caps)
        {
            AddDisc(new Vector3(center.X, top, center.Z), radius, segments, Vector3.UnitY, color, unit);
            AddDisc(new Vector3(center.X, bottomY, center.Z), radius, segments, -Vector3.UnitY, color, unit);
        }
        return this;
    }

    /// <summary>A flat horizontal disc facing up or down.</summary>
    public MeshBuilder AddDisc(Vector3 center, float radius, int segments, Vector3 facing, Vector4 color, float uvUnit = 1f)
    {
        segments = Math.Max(3, segments);
        var unit = uvUnit > 0f ? uvUnit : 1f;
        var n = facing.Y >= 0f ? Vector3.UnitY : -Vector3.UnitY;
        var hub = AddVertex(center, n, new Vector2(radius / unit, radius / unit), color);
        var ring = VertexCount;
        for (var i = 0; i < segments; i++)
        {
            var angle = MathF.Tau * i / segments;
            var offset = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * radius;
            AddVertex(center + offset, n, new Vector2((offset.X + radius) / unit, (radius - offset.Z) / unit), color);
        }
        for (var i = 0; i < segments; i++)
            AddTriangleFacing(hub, ring + i, ring + (i + 1) % segments, n);
        return this;
    }

    /// <summary>A ground piece facing up, split into <paramref name="cellsX"/> by <paramref name="cellsZ"/> cells.</summary>
    public MeshBuilder AddPlane(Vector3 center, float width, float depth, int cellsX, int cellsZ, Vector4 color, float uvUnit = 1f)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var unit = uvUnit > 0f ? uvUnit : 1f;
        var minX = center.X - width * 0.5f;
        var maxZ = center.Z + depth * 0.5f;
        var first = VertexCount;
        for (var z = 0; z <= cellsZ; z++)
        {
            for (var x = 0; x <= cellsX; x++)
            {
                var px = minX + width * x / cellsX;
                var pz = maxZ - depth * z / cellsZ;
                AddVertex(new Vector3(px, center.Y, pz), Vector3.UnitY, new Vector2((px - minX) / unit, (maxZ - pz) / unit), color);
            }
        }
        var row = cellsX + 1;
        for (var z = 0; z < cellsZ; z++)
        {
            for (var x = 0; x < cellsX; x++)
            {
                var a = first + z * row + x;
                AddQuadFacing(a, a + 1, a + row + 1, a + row, Vector3.UnitY);
            }
        }
        return this;
    }

    /// <summary>A quad spanned by <paramref name="right"/> and <paramref name="up"/>, seen from the side where right is right; UVs 0..1.</summary>
    public MeshBuilder AddQuad(Vector3 center, Vector3 right, Vector3 up, Vector2 size, Vector4 color)
    {
        var r = Vector3.Normalize(right) * (size.X * 0.5f);
        var u = Vector3.Normalize(up) * (size.Y * 0.5f);
        var n = Vector3.Normalize(Vector3.Cross(up, right));
        var a = AddVertex(center - r + u, n, new Vector2(0f, 0f), color);
        var b = AddVertex(center + r + u, n, new Vector2(1f, 0f), color);
        var c = AddVertex(center + r - u, n, new Vector2(1f, 1f), color);
        var d = AddVertex(center - r - u, n, new Vector2(0f, 1f), color);
        AddQuadFacing(a, b, c, d, n);
        return this;
    }

    /// <summary>A smooth sphere of <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, int segments, int rings, Vector4 color)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var first = VertexCount;
        for (var r = 0; r <= rings; r++)
        {
            var polar = MathF.PI * r / rings;
            var y = MathF.Cos(polar);
            var ringRadius = MathF.Sin(polar);
            for (var s = 0; s <= segments; s++)
            {
                var angle = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(angle) * ringRadius, y, MathF.Cos(angle) * ringRadius);
                AddVertex(center + n * radius, n, new Vector2((float)s / segments, (float)r / rings), color);
            }
        }
        var row = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = first + r * row + s;
                var outward = (positions[a] + positions[a + row + 1]) * 0.5f - center;
                if (r > 0)
                    AddTriangleFacing(a, a + 1, a + row + 1, outward);
                if (r < rings - 1)
                    AddTriangleFacing(a, a + row + 1, a + row, outward);
            }
        }
        return this;
    }

    /// <summary>
    /// Walls over a closed outline of (x, z) points (either turning), from <paramref name="baseY"/> up by <paramref name="height"/>,
    /// with a flat roof; concave outlines are fine as long as the edges do not cross.
    /// </summary>
    public MeshBuilder AddExtrusion(IReadOnlyList<Vector2> outline, float baseY, float height, Vector4 color, float uvUnit = 1f, bool capTop = true, bool capBottom = false)
    {
        ArgumentNullException.ThrowIfNull(outline);
        if (outline.Count < 3)
            throw new ArgumentException("An extrusion needs at least three outline points.", nameof(outline));
        var unit = uvUnit > 0f ? uvUnit : 1f;
        var counterClockwise = SignedArea(outline) > 0f;
        var top = baseY + height;
        var run = 0f;
        for (var i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            var edge = q - p;
            var length = edge.Length();
            if (length < 1e-6f)
                continue;
            // Outward is to the right of the edge for a counter-clockwise outline (seen from above, x right, z up the page).
            var side = new Vector2(edge.Y, -edge.X) / length;
            if (!counterClockwise)
                side = -side;
            var n = new Vector3(side.X, 0f, side.Y);
            var a = AddVertex(new Vector3(p.X, top, p.Y), n, new Vector2(run / unit, 0f), color);
            var b = AddVertex(new Vector3(q.X, top, q.Y), n, new Vector2((run + length) / unit, 0f), color);
            var c = AddVertex(new Vector3(q.X, baseY, q.Y), n, new Vector2((run + length) / unit, height / unit), color);
            var d = AddVertex(new Vector3(p.X, baseY, p.Y), n, new Vector2(run / unit, height / unit), color);
            AddQuadFacing(a, b, c, d, n);
            run += length;
        }
        if (capTop)
            AddCap(outline, top, Vector3.UnitY, color, unit);
        if (capBottom)
            AddCap(outline, baseY, -Vector3.UnitY, color, unit);
        return this;
    }

    private void AddCap(IReadOnlyList<Vector2> outline, float y, Vector3 n, Vector4 color, float unit)
    {
        var first = VertexCount;
        for (var i = 0; i < outline.Count; i++)
            AddVertex(new Vector3(outline[i].X, y, outline[i].Y), n, new Vector2(outline[i].X / unit, -outline[i].Y / unit), color);
        var triangles = PolygonTriangulator.Triangulate(outline);
        for (var i = 0; i < triangles.Count; i += 3)
            AddTriangleFacing(first + triangles[i], first + triangles[i + 1], first + triangles[i + 2], n);
    }

    internal static float SignedArea(IReadOnlyList<Vector2> outline)
    {
        var area = 0f;
        for (var i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            area += p.X * q.Y - q.X * p.Y;
        }
        return area * 0.5f;
    }
}
