using Coachbay.Platform.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Coachbay.Desktop.Rendering;

/// <summary>A mesh in graphics memory, with the material tiling and texture offset baked into its texture coordinates.</summary>
internal sealed class GpuMesh : IDisposable
{
    public VertexBuffer? Vertices { get; private set; }

    public IndexBuffer? Indices { get; private set; }

    public int VertexCount { get; private set; }

    public int PrimitiveCount { get; private set; }

    public int UploadedVersion { get; private set; } = -1;

    public System.Numerics.Vector2 UploadedOffset { get; private set; }

    private IndexBuffer? shadowIndices;
    private int shadowPrimitives;
    private int shadowVersion = -1;
    private Matrix shadowWorld;
    private Matrix lastWorld;
    private System.Numerics.Vector3 shadowLight;

    // Shared by every mesh: the renderer draws on one thread.
    private static int[] keptScratch = [];
    private static short[] shortScratch = [];

    /// <summary>
    /// Indices for drawing the mesh's flat shadow: for a static mesh that has stood still since the last frame, only the
    /// triangles <see cref="ShadowFaces"/> chooses. Under software rendering each triangle costs set-up work whether it is
    /// culled or not. Built again only when the mesh, its placement or the light changes; while it moves, the whole mesh is
    /// drawn so nothing is rebuilt per frame (the faces turned to the light are then the ones left after culling). Null when
    /// no triangle is chosen.
    /// </summary>
    public IndexBuffer? ShadowIndices(GraphicsDevice device, Mesh mesh, in Matrix world, System.Numerics.Vector3 light, out int primitives)
    {
        if (shadowVersion == UploadedVersion && shadowWorld == world && shadowLight == light)
        {
            primitives = shadowPrimitives;
            return shadowIndices;
        }
        var still = lastWorld == world;
        lastWorld = world;
        if (!mesh.IsStatic || UploadedVersion != mesh.Version || !still)
        {
            primitives = PrimitiveCount;
            return Indices;
        }
        var src = mesh.Indices;
        if (keptScratch.Length < src.Length)
            keptScratch = new int[src.Length];
        var kept = keptScratch;
        var n = ShadowFaces.Select(src, mesh.Positions, mesh.Normals, XnaMath.ToNumerics(world), light, kept);
        if (n > 0)
            WriteShadowIndices(device, kept, n, src.Length, mesh.NeedsWideIndices);
        shadowPrimitives = n / 3;
        if (n == 0)
        {
            shadowIndices?.Dispose();
            shadowIndices = null;
        }
        shadowVersion = UploadedVersion;
        shadowWorld = world;
        shadowLight = light;
        primitives = shadowPrimitives;
        return shadowIndices;
    }

    /// <summary>
    /// Builds the shadow's index list of a mesh that stands still at <paramref name="world"/>, as the first frame that
    /// draws its shadow would, so a building's shadow coming into reach costs no buffer in the middle of play.
    /// </summary>
    public void PrewarmShadow(GraphicsDevice device, Mesh mesh, in Matrix world, System.Numerics.Vector3 light)
    {
        if (!mesh.IsStatic || UploadedVersion != mesh.Version)
            return;
        lastWorld = world;
        ShadowIndices(device, mesh, world, light, out _);
    }

    /// <summary>
    /// Fills the shadow index buffer, reusing it while it is big enough: a shared mesh on a car that stops and starts again
    /// rebuilds its list at each stop, and that must not cost fresh memory each time. The buffer holds as many indices as
    /// the whole mesh, the most any placement can choose, so it never has to grow.
    /// </summary>
    private void WriteShadowIndices(GraphicsDevice device, int[] kept, int n, int capacity, bool wide)
    {
        var size = wide ? IndexElementSize.ThirtyTwoBits : IndexElementSize.SixteenBits;
        if (shadowIndices is null || shadowIndices.IndexCount < n || shadowIndices.IndexElementSize != size)
        {
            shadowIndices?.Dispose();
            shadowIndices = new IndexBuffer(device, size, Math.Max(n, capacity), BufferUsage.WriteOnly);
        }
        if (wide)
        {
            shadowIndices.SetData(kept, 0, n);
            return;
        }
        if (shortScratch.Length < n)
            shortScratch = new short[kept.Length];
        for (var i = 0; i < n; i++)
            shortScratch[i] = unchecked((short)(ushort)kept[i]);
        shadowIndices.SetData(shortScratch, 0, n);
    }

    /// <summary>
    /// Writes the mesh into the buffers: static meshes into fresh write-once buffers, others into reusable dynamic ones. A
    /// mesh whose texture is shifted counts as one that changes: the shift may move every frame.
    /// </summary>
    public void Upload(GraphicsDevice device, Mesh mesh, System.Numerics.Vector2 tiling, System.Numerics.Vector2 offset, UploadScratch scratch)
    {
        var n = mesh.VertexCount;
        var verts = scratch.Vertices(n);
        var colors = mesh.Colors;
        for (var i = 0; i < n; i++)
        {
            var p = mesh.Positions[i];
            var nn = mesh.Normals[i];
            var uv = mesh.Uvs[i];
            var c = colors is null ? System.Numerics.Vector4.One : colors[i];
            verts[i].Position = new Vector3(p.X, p.Y, p.Z);
            verts[i].Normal = new Vector3(nn.X, nn.Y, nn.Z);
            // The effects blend premultiplied colour, so vertex alpha is folded in here.
            verts[i].Color = new Color(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
            verts[i].Uv = new Vector2(uv.X * tiling.X + offset.X, uv.Y * tiling.Y + offset.Y);
        }
        var dynamic = !mesh.IsStatic || offset != System.Numerics.Vector2.Zero;
        if (Vertices is null || Vertices.VertexCount < n || !dynamic || Vertices is not DynamicVertexBuffer)
        {
            Vertices?.Dispose();
            Vertices = dynamic
                ? new DynamicVertexBuffer(device, SceneVertex.Declaration, Math.Max(n, 1), BufferUsage.WriteOnly)
                : new VertexBuffer(device, SceneVertex.Declaration, Math.Max(n, 1), BufferUsage.WriteOnly);
        }
        if (Vertices is DynamicVertexBuffer dvb)
            dvb.SetData(verts, 0, n, SetDataOptions.Discard);
        else
            Vertices.SetData(verts, 0, n);
        UploadIndices(device, mesh, dynamic, scratch);
        VertexCount = n;
        PrimitiveCount = mesh.TriangleCount;
        UploadedVersion = mesh.Version;
        UploadedOffset = offset;
    }

    private void UploadIndices(GraphicsDevice device, Mesh mesh, bool dynamic, UploadScratch scratch)
    {
        var src = mesh.Indices;
        var count = Math.Max(src.Length, 3);
        var wide = mesh.NeedsWideIndices;
        var size = wide ? IndexElementSize.ThirtyTwoBits : IndexElementSize.SixteenBits;
        if (Indices is null || Indices.IndexCount < count || Indices.IndexElementSize != size || !dynamic)
        {
            Indices?.Dispose();
            Indices = dynamic
                ? new DynamicIndexBuffer(device, size, count, BufferUsage.WriteOnly)
                : new IndexBuffer(device, size, count, BufferUsage.WriteOnly);
        }
        if (src.Length == 0)
            return;
        var options = dynamic ? SetDataOptions.Discard : SetDataOptions.None;
        if (wide)
        {
            if (Indices is DynamicIndexBuffer d)
                d.SetData(src, 0, src.Length, options);
            else
                Indices.SetData(src, 0, src.Length);
            return;
        }
        var shorts = scratch.Shorts(src.Length);
        for (var i = 0; i < src.Length; i++)
            shorts[i] = unchecked((short)(ushort)src[i]);
        if (Indices is DynamicIndexBuffer ds)
            ds.SetData(shorts, 0, src.Length, options);
        else
            Indices.SetData(shorts, 0, src.Length);
    }

    public void Dispose()
    {
        Vertices?.Dispose();
        Indices?.Dispose();
        shadowIndices?.Dispose();
        Vertices = null;
        Indices = null;
        shadowIndices = null;
        shadowVersion = -1;
    }
}
