using Coachbay.Desktop.Rendering.Culling;
using Coachbay.Platform.Rendering;
using Num = System.Numerics;

namespace Coachbay.Desktop.Rendering;

/// <summary>
/// Works out what one camera's view draws: the solid surfaces nearest first, the see-through ones, and the shadow casters,
/// each with the runs of a merged mesh that are worth drawing. The lists are reused from view to view, so a steady frame
/// allocates nothing.
/// </summary>
internal sealed class ViewCollector
{
    private readonly MeshCache meshes;
    private readonly TextureCache textures;
    private readonly ViewCuller culler = new();

    public ViewCollector(MeshCache meshes, TextureCache textures, bool occluders)
    {
        this.meshes = meshes;
        this.textures = textures;
        culler.Occluders = occluders;
    }

    public List<DrawItem> Opaque { get; } = new(512);

    public List<DrawItem> Transparent { get; } = new(64);

    public List<DrawItem> Casters { get; } = new(256);

    /// <summary>The occlusion picture of the last view collected.</summary>
    public OcclusionBuffer Occlusion => culler.Occlusion;

    /// <summary>The runs the items' <see cref="DrawItem.FirstRun"/> and <see cref="DrawItem.RunCount"/> point into.</summary>
    public IReadOnlyList<IndexRun> Runs => culler.Runs;

    /// <summary>Share of each small thing's own draw distance it is drawn within (see <see cref="QualityProfile.DetailReach"/>).</summary>
    public float DetailScale
    {
        get => culler.DetailScale;
        set => culler.DetailScale = value;
    }

    /// <summary>
    /// Fills the lists for <paramref name="camera"/>; with <paramref name="shadows"/> the casters too. Whatever lies wholly
    /// behind the parts of the window in <paramref name="covered"/> is left out.
    /// </summary>
    public void Collect(Camera camera, in Num.Matrix4x4 viewProjection, Num.Vector3 eye, bool shadows, ReadOnlySpan<Num.Vector4> covered = default)
    {
        Clear();
        culler.Begin(viewProjection, eye, camera.CullingMask, covered);
        var mask = camera.CullingMask;
        var list = RenderRegistry.LiveRenderers;
        for (var i = 0; i < list.Length; i++)
        {
            var r = list[i];
            var mesh = r.Mesh;
            var material = r.Material;
            if (!r.Visible || r.IsBatched || mesh is null || material is null || mesh.TriangleCount == 0)
                continue;
            if ((mask & (1 << (r.Object.Layer & 31))) == 0)
                continue;
            var bounds = r.WorldBounds;
            var distance = culler.DistanceSquared(bounds);
            var inView = culler.IsVisible(r, bounds, distance, out var firstRun, out var runCount);
            var castsShadow = shadows && r.CastShadow && !material.Transparent && culler.WithinDrawDistance(r, distance);
            if (!inView)
            {
                // Uploaded while still out of sight, so turning towards it later costs no upload in the middle of a frame.
                Prewarm(mesh, material);
                if (r.FarMesh is { } farMesh)
                    Prewarm(farMesh, material);
                if (!castsShadow)
                    continue;
            }
            if (runCount == 0 && r.FarMesh is { } far && r.FarDistance > 0f && distance > r.FarDistance * r.FarDistance)
                mesh = far;
            var item = new DrawItem
            {
                Renderer = r,
                Material = material,
                Mesh = mesh,
                World = XnaMath.ToXna(r.Transform.LocalToWorld),
                Distance = distance,
                FirstRun = firstRun,
                RunCount = runCount,
            };
            if (castsShadow)
                Casters.Add(item);
            if (!inView)
                continue;
            if (material.Transparent)
                Transparent.Add(item);
            else
                Opaque.Add(item);
        }
        Opaque.Sort(DrawItem.FrontToBack);
    }

    public void Clear()
    {
        Opaque.Clear();
        Transparent.Clear();
        Casters.Clear();
    }

    /// <summary>Uploads the meshes and textures of <paramref name="renderers"/>, shown or not.</summary>
    public void PrewarmAll(IReadOnlyList<MeshRenderer> renderers)
    {
        foreach (var r in renderers)
        {
            if (r.Mesh is not { } mesh || r.Material is not { } material || mesh.TriangleCount == 0)
                continue;
            Prewarm(mesh, material);
            if (r.FarMesh is { } far)
                Prewarm(far, material);
            if (r.SpareMeshes is { } spares)
            {
                for (var i = 0; i < spares.Count; i++)
                    Prewarm(spares[i], material);
            }
        }
    }

    private void Prewarm(Mesh mesh, Material material)
    {
        if (material.Texture is { } texture)
        {
            textures.Get(texture);
            meshes.Get(mesh, material.TextureTiling);
        }
        else
        {
            meshes.Get(mesh, Num.Vector2.One);
        }
    }
}
