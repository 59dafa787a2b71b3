using System.Numerics;
using System.Runtime.CompilerServices;

namespace Coachbay.Platform.Rendering;

/// <summary>
/// Collects vertices and triangles, then makes a <see cref="Mesh"/>. Shapes are added at a place with a colour, and whole meshes
/// can be appended under a matrix, so a building block or a bus body becomes one mesh. UVs of the shapes are in metres divided by
/// <c>uvUnit</c>, so a tiling texture keeps its scale on boxes of any size.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> positions;
    private readonly List<Vector3> normals;
    private readonly List<Vector2> uvs;
    private readonly List<Vector4> colors;
    private readonly List<int> indices;
    private bool anyColor;

    public MeshBuilder(int vertexCapacity = 256)
    {
        positions = new List<Vector3>(vertexCapacity);
        normals = new List<Vector3>(vertexCapacity);
        uvs = new List<Vector2>(vertexCapacity);
        colors = new List<Vector4>(vertexCapacity);
        indices = new List<int>(vertexCapacity * 3 / 2);
    }

    public int VertexCount => positions.Count;

    public int IndexCount => indices.Count;

    public Vector3 PositionOf(int index) => positions[index];

    public static readonly Vector4 White = Vector4.One;

    // Scene building runs these loops over tens of thousands of vertices a few times a session, too seldom for the
    // runtime to optimise them before they finish; compiled optimised at once, a city builds about a sixth faster.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Vector4 color)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
        if (color != White)
            anyColor = true;
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices, as given: it faces the way of cross(b - a, c - a).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds a triangle made to face <paramref name="facing"/>, whatever order the corners come in.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 facing)
    {
        var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(n, facing) < 0f)
            (b, c) = (c, b);
        AddTriangle(a, b, c);
    }

    /// <summary>Two triangles over corners given in order around the quad, facing <paramref name="facing"/>.</summary>
    public void AddQuadFacing(int a, int b, int c, int d, Vector3 facing)
    {
        AddTriangleFacing(a, b, c, facing);
        AddTriangleFacing(a, c, d, facing);
    }

    /// <summary>
    /// Appends another mesh moved by <paramref name="transform"/>, its colours multiplied by <paramref name="tint"/>.
    /// A mirroring matrix turns the triangles round so their fronts stay outside.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform, Vector4 tint)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var normalMatrix = NormalMatrix(transform);
        var flip = transform.GetDeterminant() < 0f;
        var start = positions.Count;
        var src = mesh.Colors;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            var len = n.Length();
            AddVertex(
                Vector3.Transform(mesh.Positions[i], transform),
                len > 1e-12f ? n / len : Vector3.UnitY,
                mesh.Uvs[i],
                (src is null ? White : src[i]) * tint);
        }
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            if (flip)
                AddTriangle(start + idx[i], start + idx[i + 2], start + idx[i + 1]);
            else
                AddTriangle(start + idx[i], start + idx[i + 1], start + idx[i + 2]);
        }
        return this;
    }

    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform) => Append(mesh, transform, White);

    public MeshBuilder Append(Mesh mesh) => Append(mesh, Matrix4x4.Identity, White);

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
        anyColor = false;
    }

    /// <summary>A new mesh of everything added so far; colours are kept only when some vertex is not white.</summary>
    public Mesh ToMesh(bool isStatic = true, string name = "Mesh") =>
        new(positions.ToArray(), normals.ToArray(), uvs.ToArray(), anyColor ? colors.ToArray() : null, indices.ToArray(), isStatic, name);

    /// <summary>The inverse transpose of the upper 3x3, which keeps normals upright under non-uniform scale.</summary>
    internal static Matrix4x4 NormalMatrix(in Matrix4x4 m)
    {
        var linear = m;
        linear.M41 = linear.M42 = linear.M43 = 0f;
        if (!Matrix4x4.Invert(linear, out var inverse))
            return linear;
        return Matrix4x4.Transpose(inverse);
    }
}
