using System.Numerics;
using System.Runtime.CompilerServices;

namespace Coachbay.Platform.Rendering;

/// <summary>
/// Cuts a mesh into pieces by the square ground cell each triangle's middle falls in, so one long street or a city's worth of
/// road paint can be culled cell by cell like everything else. Triangles are kept whole; a piece may reach a little past its
/// cell.
/// </summary>
internal static class MeshSplitter
{
    public readonly record struct Piece(int CellX, int CellZ, Mesh Mesh);

    // Scene building runs these loops over tens of thousands of vertices a few times a session, too seldom for the
    // runtime to optimise them before they finish; compiled optimised at once, a city builds about a sixth faster.
    /// <summary>The pieces in order of first appearance; <paramref name="world"/> places the mesh, only to find the cells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static List<Piece> ByCell(Mesh mesh, in Matrix4x4 world, float cellSize)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var parts = new Dictionary<(int, int), Part>();
        var order = new List<(int, int)>();
        var idx = mesh.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            var middle = Vector3.Transform((mesh.Positions[idx[i]] + mesh.Positions[idx[i + 1]] + mesh.Positions[idx[i + 2]]) / 3f, world);
            var cell = ((int)MathF.Floor(middle.X / cellSize), (int)MathF.Floor(middle.Z / cellSize));
            if (!parts.TryGetValue(cell, out var part))
            {
                parts[cell] = part = new Part();
                order.Add(cell);
            }
            part.Add(mesh, idx[i]);
            part.Add(mesh, idx[i + 1]);
            part.Add(mesh, idx[i + 2]);
        }
        var pieces = new List<Piece>(order.Count);
        foreach (var cell in order)
            pieces.Add(new Piece(cell.Item1, cell.Item2, parts[cell].ToMesh(mesh)));
        return pieces;
    }

    private sealed class Part
    {
        private readonly Dictionary<int, int> remap = new();
        private readonly List<int> source = new();
        private readonly List<int> indices = new();

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Add(Mesh mesh, int vertex)
        {
            if (!remap.TryGetValue(vertex, out var mine))
            {
                mine = source.Count;
                remap[vertex] = mine;
                source.Add(vertex);
            }
            indices.Add(mine);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public Mesh ToMesh(Mesh from)
        {
            var n = source.Count;
            var positions = new Vector3[n];
            var normals = new Vector3[n];
            var uvs = new Vector2[n];
            var colors = from.Colors is null ? null : new Vector4[n];
            for (var i = 0; i < n; i++)
            {
                var v = source[i];
                positions[i] = from.Positions[v];
                normals[i] = from.Normals[v];
                uvs[i] = from.Uvs[v];
                if (colors is not null)
                    colors[i] = from.Colors![v];
            }
            return new Mesh(positions, normals, uvs, colors, indices.ToArray(), from.IsStatic, from.Name);
        }
    }
}
