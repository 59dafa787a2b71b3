using System.Numerics;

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

    /// <summary>
    /// Merges every active, visible, enabled renderer under <paramref name="root"/> (itself included) whose mesh is static and
    /// whose material is solid. The originals stay in the scene (their colliders and scripts keep working) but are no longer
    /// drawn; the batches are children of a "StaticBatch" object under the root, so they move and unload with it. Moving or
    /// recolouring a merged original afterwards has no visible effect: that is what static means. A mesh wider or deeper than
    /// a cell is cut up along the cells, triangle by triangle.
    /// </summary>
    public static StaticBatchResult Merge(SceneObject root, float cellSize = 64f)
    {
        if (cellSize <= 0f)
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be positive.");
        return Merge(root, _ => cellSize);
    }

    /// <summary>
    /// As <see cref="Merge(SceneObject, float)"/>, with the cell size chosen per renderer: small cells for what is rich in faces
    /// and culled at a distance, large ones for what is cheap to draw whole, so neither the faces nor the draws pile up.
    /// </summary>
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
            if (bounds.Max.X - bounds.Min.X <= cellSize && bounds.Max.Z - bounds.Min.Z <= cellSize)
            {
                var center = bounds.Center;
                Add(Key(r, cellSize, (int)MathF.Floor(center.X / cellSize), (int)MathF.Floor(center.Z / cellSize)), new Piece(r.Mesh!, world, r.Color));
            }
            else
            {
                // Larger than a cell (a whole street, the paint of a town): cut up, so the culling still works cell by cell.
                foreach (var part in MeshSplitter.ByCell(r.Mesh!, world, cellSize))
                    Add(Key(r, cellSize, part.CellX, part.CellZ), new Piece(part.Mesh, world, r.Color));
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
        foreach (var key in order)
        {
            builder.Clear();
            foreach (var piece in groups[key])
            {
                if (builder.VertexCount > 0 && builder.VertexCount + piece.Mesh.VertexCount > MaxVerticesPerBatch)
                    Flush(builder, key, container, batches);
                builder.Append(piece.Mesh, piece.World * toRoot, piece.Tint);
            }
            Flush(builder, key, container, batches);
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

    private static GroupKey Key(MeshRenderer r, float cellSize, int x, int z) =>
        new(r.Material!, r.CastShadow, r.DrawDistance, r.ShadowDistance, cellSize, x, z);

    private static bool Qualifies(MeshRenderer r) =>
        r.Enabled && r.Visible && !r.IsBatched && r.Mesh is { IsStatic: true } && r.Material is { Transparent: false } && r.Object.ActiveInHierarchy;

    private static void Flush(MeshBuilder builder, GroupKey key, SceneObject container, List<MeshRenderer> batches)
    {
        if (builder.VertexCount == 0)
            return;
        var name = $"{key.Material.Name} [{key.CellX},{key.CellZ}]{(key.CastShadow ? " shadow" : "")} #{batches.Count}";
        var obj = new SceneObject(name, container.Transform);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh(isStatic: true, name: name);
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
