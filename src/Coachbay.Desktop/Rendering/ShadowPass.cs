using Coachbay.Desktop.Rendering.Culling;
using Coachbay.Platform.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Num = System.Numerics;
using SunLight = Coachbay.Platform.Rendering.DirectionalLight;

namespace Coachbay.Desktop.Rendering;

/// <summary>
/// Flat shadows on the ground: each caster flattened onto the ground plane along the main light and drawn dark and
/// see-through over the shadow receivers; vehicles' stand-ins soft-edged after the rest. A caster high above the ground
/// fades out.
/// </summary>
internal sealed class ShadowPass : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly MeshCache meshes;
    private readonly RenderStates states;
    private readonly CommandFlush flush;
    private readonly SoftShadows softShadows;
    private readonly BasicEffect effect;

    public ShadowPass(GraphicsDevice device, MeshCache meshes, RenderStates states, CommandFlush flush)
    {
        this.device = device;
        this.meshes = meshes;
        this.states = states;
        this.flush = flush;
        softShadows = new SoftShadows(device);
        effect = new BasicEffect(device)
        {
            VertexColorEnabled = false,
            LightingEnabled = false,
            TextureEnabled = false,
            DiffuseColor = Vector3.Zero,
        };
    }

    /// <summary>Sets up a view: its camera, and the fog of <paramref name="fogFrom"/> as the view begins.</summary>
    public void Begin(in Matrix view, in Matrix projection, BasicEffect fogFrom)
    {
        effect.View = view;
        effect.Projection = projection;
        effect.CopyFog(fogFrom);
    }

    /// <summary>
    /// Draws the shadows of <paramref name="casters"/> that reach into <paramref name="frustum"/> and are not wholly behind
    /// the occluders of <paramref name="occlusion"/>; returns the draw calls.
    /// </summary>
    public int Draw(List<DrawItem> casters, in Frustum frustum, OcclusionBuffer occlusion, in Matrix view, in Matrix projection, SunLight? sun, QualityProfile quality)
    {
        if (casters.Count == 0 || sun is null || !RenderSettings.ShadowsEnabled || !quality.Shadows)
            return 0;
        var l = sun.Direction;
        // A sun near the horizon throws endless shadows; below it, none.
        if (l.Y > -0.1f)
            return 0;
        var calls = 0;
        var ground = RenderSettings.ShadowPlaneHeight;
        var flatten = FlattenMatrix(l, ground);
        device.DepthStencilState = states.Shadow;
        // Flattened, the faces turned to the light keep their winding and the others turn over. A mesh that stands still
        // is drawn with the latter only, set right again (see ShadowFaces); one that moves is drawn whole, and culling keeps
        // the former. Either way a closed mesh's shadow is covered once instead of twice.
        device.RasterizerState = states.CullBack;
        device.BlendState = BlendState.AlphaBlend;
        var opacity = Math.Clamp(RenderSettings.ShadowOpacity, 0f, 1f);
        var fadeHeight = MathF.Max(RenderSettings.ShadowFadeHeight, 0.01f);
        var sceneReach = RenderSettings.ShadowDistance * quality.ShadowReach;
        softShadows.Begin();
        for (var i = 0; i < casters.Count; i++)
        {
            var item = casters[i];
            var own = item.Renderer.ShadowDistance;
            var reach = own > 0f ? MathF.Min(own, sceneReach) : sceneReach;
            if (item.Distance > reach * reach)
                continue;
            var bounds = item.Renderer.WorldBounds;
            var fade = Math.Clamp(1f - (bounds.Min.Y - ground) / fadeHeight, 0f, 1f);
            if (fade <= 0f)
                continue;
            var shadowBounds = ShadowBounds(bounds, l, ground);
            if (!frustum.Intersects(shadowBounds) || occlusion.IsHidden(shadowBounds))
                continue;
            var stand = item.Renderer.ShadowMesh;
            // A vehicle's stand-in gives its outline, drawn soft-edged with the others after the hard shadows.
            if (stand is not null && quality.SoftShadows && softShadows.Add(stand, item.World, l, ground, opacity * fade))
                continue;
            effect.World = item.World * flatten;
            effect.Alpha = opacity * fade;
            var mesh = stand ?? item.Mesh;
            var gpu = meshes.Get(mesh, stand is not null || item.Material.Texture is null ? Num.Vector2.One : item.Material.TextureTiling);
            var indices = gpu.ShadowIndices(device, mesh, item.World, l, out var primitives);
            if (indices is null || primitives == 0)
                continue;
            device.SetVertexBuffer(gpu.Vertices);
            device.Indices = indices;
            effect.CurrentTechnique.Passes[0].Apply();
            device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, primitives);
            calls++;
            flush.Drew(primitives);
        }
        var soft = softShadows.Draw(device, view, projection, effect, states.Shadow, states.CullNone);
        if (soft > 0)
        {
            calls++;
            flush.Drew(soft);
        }
        return calls;
    }

    /// <summary>
    /// Builds the shadow index lists of every still caster among <paramref name="renderers"/>, near and far versions, shown
    /// or not, for the light as it is now.
    /// </summary>
    public void PrewarmAll(IReadOnlyList<MeshRenderer> renderers, SunLight? sun)
    {
        if (sun is null)
            return;
        var l = sun.Direction;
        foreach (var r in renderers)
        {
            if (!r.CastShadow || r.IsBatched || r.Material is not { Transparent: false } material)
                continue;
            var world = XnaMath.ToXna(r.Transform.LocalToWorld);
            if (r.ShadowMesh is { } stand)
            {
                PrewarmShadow(stand, Num.Vector2.One, world, l);
                continue;
            }
            var tiling = material.Texture is null ? Num.Vector2.One : material.TextureTiling;
            if (r.Mesh is { } mesh)
                PrewarmShadow(mesh, tiling, world, l);
            if (r.FarMesh is { } far)
                PrewarmShadow(far, tiling, world, l);
        }
    }

    private void PrewarmShadow(Mesh mesh, Num.Vector2 tiling, in Matrix world, Num.Vector3 light)
    {
        if (!mesh.IsStatic || mesh.TriangleCount == 0)
            return;
        meshes.Get(mesh, tiling).PrewarmShadow(device, mesh, world, light);
    }

    public void Dispose()
    {
        softShadows.Dispose();
        effect.Dispose();
    }

    /// <summary>Moves every point along the light onto the plane y = <paramref name="ground"/>.</summary>
    private static Matrix FlattenMatrix(Num.Vector3 l, float ground)
    {
        var sx = -l.X / l.Y;
        var sz = -l.Z / l.Y;
        return new Matrix(
            1f, 0f, 0f, 0f,
            sx, 0f, sz, 0f,
            0f, 0f, 1f, 0f,
            -sx * ground, ground, -sz * ground, 1f);
    }

    private static Bounds ShadowBounds(in Bounds b, Num.Vector3 l, float ground)
    {
        var result = Bounds.Empty;
        for (var i = 0; i < 8; i++)
        {
            var p = new Num.Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            var t = (p.Y - ground) / -l.Y;
            result = result.Encapsulate(new Num.Vector3(p.X + l.X * t, ground, p.Z + l.Z * t));
        }
        return new Bounds(result.Min - new Num.Vector3(0f, 0.05f, 0f), result.Max + new Num.Vector3(0f, 0.05f, 0f));
    }
}
