using System.Numerics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's place while the object is active and the component enabled.</summary>
public sealed class MeshRenderer : Component
{
    private static readonly Action<MeshRenderer, int> Reindex = static (r, i) => r.registryIndex = i;

    internal int registryIndex = -1;
    private Bounds cachedBounds;
    private int boundsTransformVersion = -1;
    private int boundsMeshVersion = -1;
    private Mesh? boundsMesh;

    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>Multiplies the material colour for this object alone (a repainted bus, a car of another colour).</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Throws a flat shadow on the ground along the main light.</summary>
    public bool CastShadow { get; set; }

    /// <summary>
    /// Not drawn (nor its shadow) when the camera is farther than this from its bounds; 0 draws it at any distance. Small
    /// props (lamps, bins, trees) far away cost whole triangles for a pixel or two.
    /// </summary>
    public float DrawDistance { get; set; }

    /// <summary>
    /// A simpler stand-in drawn for its shadow, placed like the mesh; null uses the mesh itself. A car's flat shadow needs the
    /// outline of its body, not its lamps and wheels.
    /// </summary>
    public Mesh? ShadowMesh { get; set; }

    /// <summary>
    /// A plainer mesh drawn instead beyond <see cref="FarDistance"/>, placed like the mesh and within its bounds; null keeps
    /// the mesh at any distance. A car forty metres off shows no hub caps, and the faces of its round wheels cost as many
    /// triangles as all the rest of it.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>
    /// Other meshes the game may switch this renderer to in play (a person's plainer bodies for distance): the window readies
    /// them with the rest when the scene loads, so the switch costs nothing mid-level.
    /// </summary>
    public IReadOnlyList<Mesh>? SpareMeshes { get; set; }

    /// <summary>From how far (metres from the camera to its bounds) <see cref="FarMesh"/> stands in; 0 never.</summary>
    public float FarDistance { get; set; }

    /// <summary>
    /// Its shadow is left out when the camera is farther than this from its bounds; 0 keeps the scene's shadow distance. The
    /// shadow of a lamp post is a thin line that nobody misses a hundred metres away.
    /// </summary>
    public float ShadowDistance { get; set; }

    /// <summary>Hidden without disabling the component.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Set once <see cref="StaticBatcher"/> has merged this mesh into a batch, which now draws it.</summary>
    public bool IsBatched { get; internal set; }

    /// <summary>The mesh's bounds in the world, recomputed only when the object or the mesh moved on.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null)
                return Bounds.Empty;
            var t = Transform;
            var world = t.LocalToWorld;
            if (t.Version != boundsTransformVersion || mesh.Version != boundsMeshVersion || !ReferenceEquals(mesh, boundsMesh))
            {
                cachedBounds = mesh.Bounds.Transform(world);
                boundsTransformVersion = t.Version;
                boundsMeshVersion = mesh.Version;
                boundsMesh = mesh;
            }
            return cachedBounds;
        }
    }

    /// <summary>Would the window draw it now (ignoring the camera's view)?</summary>
    public bool IsDrawable => IsActiveAndEnabled && Visible && !IsBatched && Mesh is not null && Material is not null;

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.RendererSlots, this, ref registryIndex);

    protected internal override void OnDisable() => RenderRegistry.Remove(RenderRegistry.RendererSlots, ref registryIndex, Reindex);
}
