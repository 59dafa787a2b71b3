using System.Numerics;
using System.Runtime.CompilerServices;

namespace Coachbay.Platform.Rendering;

/// <summary>
/// Closes the hairline cracks between ground pieces laid edge to edge. Where a corner of one piece lies along the outer edge
/// of another face in the same plane without being one of its corners, the two edges are rasterized apart and single pixels
/// between them show whatever lies behind the ground. Every such triangle gets the corners lying along its edges as corners
/// of its own, split into a fan round its middle, so neighbouring pieces share their edges exactly.
/// </summary>
public static class GroundSeams
{
    /// <summary>How close, in metres, a corner must lie to an edge to count as lying on it.</summary>
    public const float Tolerance = 0.0005f;

    private const float Bin = 8f;

    // Scene building runs these loops over tens of thousands of vertices a few times a session, too seldom for the
    // runtime to optimise them before they finish; compiled optimised at once, a city builds about a sixth faster.
    /// <summary>
    /// Rebuilds the meshes of <paramref name="pieces"/> that have corners of the others along their triangles' outer edges;
    /// returns how many corners were added. Upright faces count as well as level ones: a slab's side meets the next slab's.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Close(IReadOnlyList<MeshRenderer> pieces)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        var corners = new Dictionary<(int, int), List<(Vector3 At, Vector3 Facing)>>();
        foreach (var piece in pieces)
        {
            if (piece.Mesh is not { } mesh)
                continue;
            var world = piece.Transform.LocalToWorld;
            for (var i = 0; i < mesh.Positions.Length; i++)
            {
                var w = Vector3.Transform(mesh.Positions[i], world);
                var key = Key(w.X, w.Z);
                if (!corners.TryGetValue(key, out var list))
                    corners[key] = list = [];
                list.Add((w, Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], world))));
            }
        }
        var added = 0;
        foreach (var piece in pieces)
        {
            if (piece.Mesh is { } mesh && Rebuild(mesh, piece.Transform.LocalToWorld, corners, out var closed, ref added))
                piece.Mesh = closed;
        }
        return added;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Rebuild(Mesh mesh, Matrix4x4 world, Dictionary<(int, int), List<(Vector3 At, Vector3 Facing)>> corners, out Mesh closed, ref int added)
    {
        closed = mesh;
        if (!Matrix4x4.Invert(world, out var toLocal))
            return false;
        var positions = new List<Vector3>(mesh.Positions);
        var normals = new List<Vector3>(mesh.Normals);
        var uvs = new List<Vector2>(mesh.Uvs);
        var colors = mesh.Colors is null ? null : new List<Vector4>(mesh.Colors);
        var indices = new List<int>(mesh.Indices.Length);
        var ring = new List<int>();
        var onEdge = new List<(float Along, Vector3 World)>();
        var changed = false;
        var src = mesh.Indices;
        var outline = Outline(mesh, world);
        for (var t = 0; t + 2 < src.Length; t += 3)
        {
            int i0 = src[t], i1 = src[t + 1], i2 = src[t + 2];
            var w0 = Vector3.Transform(mesh.Positions[i0], world);
            var w1 = Vector3.Transform(mesh.Positions[i1], world);
            var w2 = Vector3.Transform(mesh.Positions[i2], world);
            ring.Clear();
            var facing = Vector3.Cross(w1 - w0, w2 - w0);
            var split = false;
            if (facing.LengthSquared() >= 1e-12f)
            {
                facing = Vector3.Normalize(facing);
                split = AddEdge(i0, i1, w0, w1, facing, outline, corners, onEdge, ring, positions, normals, uvs, colors, toLocal);
                split |= AddEdge(i1, i2, w1, w2, facing, outline, corners, onEdge, ring, positions, normals, uvs, colors, toLocal);
                split |= AddEdge(i2, i0, w2, w0, facing, outline, corners, onEdge, ring, positions, normals, uvs, colors, toLocal);
            }
            if (!split)
            {
                indices.Add(i0);
                indices.Add(i1);
                indices.Add(i2);
                continue;
            }
            changed = true;
            added += ring.Count - 3;
            // A fan round the middle: every corner along the edges joins the triangle without a sliver of no area.
            var middle = positions.Count;
            positions.Add((mesh.Positions[i0] + mesh.Positions[i1] + mesh.Positions[i2]) / 3f);
            normals.Add(Vector3.Normalize(mesh.Normals[i0] + mesh.Normals[i1] + mesh.Normals[i2]));
            uvs.Add((mesh.Uvs[i0] + mesh.Uvs[i1] + mesh.Uvs[i2]) / 3f);
            colors?.Add((colors[i0] + colors[i1] + colors[i2]) / 3f);
            for (var k = 0; k < ring.Count; k++)
            {
                indices.Add(middle);
                indices.Add(ring[k]);
                indices.Add(ring[(k + 1) % ring.Count]);
            }
        }
        if (!changed)
            return false;
        closed = new Mesh(positions.ToArray(), normals.ToArray(), uvs.ToArray(), colors?.ToArray(), indices.ToArray(), mesh.IsStatic, mesh.Name);
        return true;
    }

    /// <summary>
    /// Appends to <paramref name="ring"/> the edge's first corner and then every other corner lying along it, in order, as new
    /// vertices with the edge's attributes blended; true when there was any.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool AddEdge(
        int ia, int ib, Vector3 a, Vector3 b, Vector3 facing, HashSet<(Vector3, Vector3)> outline, Dictionary<(int, int), List<(Vector3 At, Vector3 Facing)>> corners,
        List<(float Along, Vector3 World)> onEdge, List<int> ring, List<Vector3> positions, List<Vector3> normals, List<Vector2> uvs,
        List<Vector4>? colors, in Matrix4x4 toLocal)
    {
        ring.Add(ia);
        // An edge two of the piece's own triangles share is inside it, where no other piece can meet it.
        if (!outline.Contains(EdgeKey(a, b)))
            return false;
        var d = b - a;
        var length = d.Length();
        if (length <= Tolerance * 2f)
            return false;
        d /= length;
        onEdge.Clear();
        var (x0, z0) = Key(MathF.Min(a.X, b.X) - Tolerance, MathF.Min(a.Z, b.Z) - Tolerance);
        var (x1, z1) = Key(MathF.Max(a.X, b.X) + Tolerance, MathF.Max(a.Z, b.Z) + Tolerance);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (!corners.TryGetValue((x, z), out var list))
                    continue;
                foreach (var (p, pFacing) in list)
                {
                    // Only a face in the same plane can leave a crack beside this one; a street's corner against a slab's
                    // upright edge cannot.
                    if (MathF.Abs(Vector3.Dot(pFacing, facing)) < 0.99f)
                        continue;
                    var along = Vector3.Dot(p - a, d);
                    if (along <= Tolerance || along >= length - Tolerance)
                        continue;
                    if ((p - a - d * along).LengthSquared() > Tolerance * Tolerance)
                        continue;
                    if (onEdge.Exists(e => MathF.Abs(e.Along - along) <= Tolerance))
                        continue;
                    onEdge.Add((along, p));
                }
            }
        }
        if (onEdge.Count == 0)
            return false;
        onEdge.Sort(static (e, f) => e.Along.CompareTo(f.Along));
        foreach (var (along, w) in onEdge)
        {
            var s = along / length;
            ring.Add(positions.Count);
            positions.Add(Vector3.Transform(w, toLocal));
            normals.Add(Vector3.Normalize(Vector3.Lerp(normals[ia], normals[ib], s)));
            uvs.Add(Vector2.Lerp(uvs[ia], uvs[ib], s));
            colors?.Add(Vector4.Lerp(colors[ia], colors[ib], s));
        }
        return true;
    }

    /// <summary>The edges of the mesh that only one of its triangles has: where the piece ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static HashSet<(Vector3, Vector3)> Outline(Mesh mesh, in Matrix4x4 world)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var seen = new Dictionary<(Vector3, Vector3), int>();
        var src = mesh.Indices;
        for (var t = 0; t + 2 < src.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var key = EdgeKey(Vector3.Transform(mesh.Positions[src[t + k]], world), Vector3.Transform(mesh.Positions[src[t + (k + 1) % 3]], world));
                seen[key] = seen.GetValueOrDefault(key) + 1;
            }
        }
        var outline = new HashSet<(Vector3, Vector3)>();
        foreach (var (key, count) in seen)
        {
            if (count == 1)
                outline.Add(key);
        }
        return outline;
    }

    /// <summary>The same key for an edge either way round, its ends rounded to the millimetre.</summary>
    public static (Vector3, Vector3) EdgeKey(Vector3 a, Vector3 b)
    {
        var p = Round(a);
        var q = Round(b);
        var first = p.X < q.X || (p.X == q.X && (p.Z < q.Z || (p.Z == q.Z && p.Y <= q.Y)));
        return first ? (p, q) : (q, p);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X * 1000f) / 1000f, MathF.Round(v.Y * 1000f) / 1000f, MathF.Round(v.Z * 1000f) / 1000f);

    private static (int, int) Key(float x, float z) => ((int)MathF.Floor(x / Bin), (int)MathF.Floor(z / Bin));
}
