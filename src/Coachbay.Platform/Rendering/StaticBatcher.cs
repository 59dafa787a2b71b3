using System.Numerics;
using System.Runtime.CompilerServices;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Rendering;

/// <summary>
/// Merges the static scenery under a root into a few large meshes, one per material, shadow setting and draw and shadow distance in each
/// square cell of the ground, so a city of hundreds of buildings costs a handful of draws and distant cells are still culled
/// whole.
/// </summary>
public static class StaticBatcher
{
    public const string ContainerName = "StaticBatch";

    // Kept under 16-bit indices, which every graphics card draws at full speed.
    private const int MaxVerticesPerBatch = ushort.MaxValue + 1;

    // Each batch keeps what every original gave it as a piece the window can leave out; anything wider than a quarter of a
    // cell is cut into several, so a street or a long wall half hidden behind a building is not drawn whole.
    private const int PartsPerCell = 4;

    /// <summary>
    /// Merges every active, visible, enabled renderer under <paramref name="root"/> (itself included) whose mesh is static and
    /// whose material is solid. The originals stay in the scene (their colliders and scripts keep working) but are no longer
    /// drawn; the batches are children of a "StaticBatch" object under the root, so they move and unload with it. Moving or
    /// recolouring a merged original afterwards has no visible effect: that is what static means. A mesh wider or deeper than
    /// a quarter of a cell is cut up along quarter cells, triangle by triangle, each piece going to the cell it lies in. Each
    /// batch mesh lists the pieces it was made of (<see cref="Mesh.Parts"/>), so the window can cull them one by one.
    /// </summary>
    public static StaticBatchResult Merge(SceneObject root, float cellSize = 64f)
    {
        if (cellSize <= 0f)
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be positive.");
        return Merge(root, _ => cellSize);
    }

    // Scene building runs these loops over tens of thousands of vertices a few times a session, too seldom for the
    // runtime to optimise them before they finish; compiled optimised at once, a city builds about a sixth faster.
    /// <summary>
    /// As <see cref="Merge(SceneObject, float)"/>, with the cell size chosen per renderer: small cells for what is rich in faces
    /// and culled at a distance, large ones for what is cheap to draw whole, so neither the faces nor the draws pile up.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static StaticBatchResult Merge(SceneObject root, Func<MeshRenderer, float> cellSizeOf)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(cellSizeOf);
        var found = new List<MeshRenderer>();
        root.CollectInChildren(found, includeInactive: false);
        Matrix4x4.Invert(root.Transform.LocalToWorld, out var toRoot);

        var groups = new Dictionary<GroupKey, List<Piece>>();
        var order = new List<GroupKey>();
        var merged = new List<MeshRenderer>();
        foreach (var r in found)
        {
            if (!Qualifies(r))
                continue;
            var cellSize = cellSizeOf(r);
            if (!(cellSize > 0f))
                throw new ArgumentOutOfRangeException(nameof(cellSizeOf), cellSize, $"The cell size for \"{r.Object.Name}\" must be positive.");
            var bounds = r.WorldBounds;
            var world = r.Transform.LocalToWorld;
            var partSize = cellSize / PartsPerCell;
            if (bounds.Max.X - bounds.Min.X <= partSize && bounds.Max.Z - bounds.Min.Z <= partSize)
            {
                var center = bounds.Center;
                Add(Key(r, cellSize, (int)MathF.Floor(center.X / cellSize), (int)MathF.Floor(center.Z / cellSize)), new Piece(r.Mesh!, world, r.Color));
            }
            else
            {
                // Larger than a piece (a whole street, the paint of a town, a long facade): cut up, so the window can cull it
                // piece by piece, and each piece goes to the cell it lies in.
                foreach (var part in MeshSplitter.ByCell(r.Mesh!, world, partSize))
                    Add(Key(r, cellSize, FloorDiv(part.CellX), FloorDiv(part.CellZ)), new Piece(part.Mesh, world, r.Color));
            }
            merged.Add(r);
        }

        var batches = new List<MeshRenderer>();
        if (merged.Count == 0)
            return new StaticBatchResult(0, batches);
        foreach (var r in merged)
            r.IsBatched = true;

        var container = new SceneObject(ContainerName, root.Transform);
        var builder = new MeshBuilder(4096);
        var parts = new List<MeshPart>();
        foreach (var key in order)
        {
            builder.Clear();
            foreach (var piece in groups[key])
            {
                if (builder.VertexCount > 0 && builder.VertexCount + piece.Mesh.VertexCount > MaxVerticesPerBatch)
                    Flush(builder, parts, key, container, batches);
                var first = builder.IndexCount;
                var toBatch = piece.World * toRoot;
                builder.Append(piece.Mesh, toBatch, piece.Tint);
                if (builder.IndexCount > first)
                    parts.Add(new MeshPart(first, builder.IndexCount - first, piece.Mesh.Bounds.Transform(toBatch)));
            }
            Flush(builder, parts, key, container, batches);
        }
        return new StaticBatchResult(merged.Count, batches);

        void Add(GroupKey key, Piece piece)
        {
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = new List<Piece>();
                order.Add(key);
            }
            list.Add(piece);
        }
    }

    private static int FloorDiv(int partCell) => (int)Math.Floor(partCell / (double)PartsPerCell);

    private static GroupKey Key(MeshRenderer r, float cellSize, int x, int z) =>
        new(r.Material!, r.CastShadow, r.DrawDistance, r.ShadowDistance, cellSize, x, z);

    private static bool Qualifies(MeshRenderer r) =>
        r.Enabled && r.Visible && !r.IsBatched && r.Mesh is { IsStatic: true } && r.Material is { Transparent: false } && r.Object.ActiveInHierarchy;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Flush(MeshBuilder builder, List<MeshPart> parts, GroupKey key, SceneObject container, List<MeshRenderer> batches)
    {
        if (builder.VertexCount == 0)
        {
            parts.Clear();
            return;
        }
        var name = $"{key.Material.Name} [{key.CellX},{key.CellZ}]{(key.CastShadow ? " shadow" : "")} #{batches.Count}";
        var obj = new SceneObject(name, container.Transform);
        var renderer = obj.AddComponent<MeshRenderer>();
        var mesh = builder.ToMesh(isStatic: true, name: name);
        // One piece per original: the window can then leave out the hidden ones (a batch of one piece is all or nothing).
        if (parts.Count > 1)
            mesh.Parts = parts.ToArray();
        parts.Clear();
        renderer.Mesh = mesh;
        renderer.Material = key.Material;
        renderer.CastShadow = key.CastShadow;
        renderer.DrawDistance = key.DrawDistance;
        renderer.ShadowDistance = key.ShadowDistance;
        batches.Add(renderer);
        builder.Clear();
    }

    private readonly record struct Piece(Mesh Mesh, Matrix4x4 World, Vector4 Tint);

    private readonly record struct GroupKey(Material Material, bool CastShadow, float DrawDistance, float ShadowDistance, float CellSize, int CellX, int CellZ);
}
