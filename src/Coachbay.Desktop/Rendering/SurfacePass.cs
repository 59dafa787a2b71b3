using Coachbay.Platform.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Num = System.Numerics;
using SunLight = Coachbay.Platform.Rendering.DirectionalLight;
using XnaLight = Microsoft.Xna.Framework.Graphics.DirectionalLight;

namespace Coachbay.Desktop.Rendering;

/// <summary>
/// Draws a view's surfaces, solid or see-through, each with its material's colour, texture, light and fog: up to three
/// lights, the main one first.
/// </summary>
internal sealed class SurfacePass : IDisposable
{
    private const int MaxLights = 3;

    private readonly GraphicsDevice device;
    private readonly MeshCache meshes;
    private readonly TextureCache textures;
    private readonly RenderStates states;
    private readonly CommandFlush flush;
    private readonly BasicEffect effect;
    private readonly SamplerState anisotropicWrap;
    private readonly SamplerState linearWrap;
    private readonly SamplerState linearClamp;
    private readonly SunLight?[] lights = new SunLight?[MaxLights];
    // Light reckoned per pixel for shiny materials, so their highlights fall where they should.
    private readonly bool shinyPerPixel;
    private float keep = 1f;

    public SurfacePass(GraphicsDevice device, DriverProfile driver, MeshCache meshes, TextureCache textures, RenderStates states, CommandFlush flush)
    {
        this.device = device;
        this.meshes = meshes;
        this.textures = textures;
        this.states = states;
        this.flush = flush;
        // On the processor, lighting each pixel of the shiny surfaces costs about a tenth of a frame. They are flat panels
        // (bus and car bodies, glass, cones), whose light is the same when reckoned at their corners, but for a highlight
        // that would fall inside a face.
        shinyPerPixel = !driver.ShinyPerVertex;
        effect = new BasicEffect(device) { VertexColorEnabled = true, PreferPerPixelLighting = true };
        anisotropicWrap = new SamplerState { Filter = TextureFilter.Anisotropic, MaxAnisotropy = 4, AddressU = TextureAddressMode.Wrap, AddressV = TextureAddressMode.Wrap };
        // On the processor, blending two mip levels for every pixel of the ground costs about a tenth of the frame, and
        // blending four texels where the texture is shrunk another twentieth; the nearest texel of the nearest level looks
        // all but the same there, and close up, where a texel covers several pixels, they are still blended.
        linearWrap = driver.PointSampledMips
            ? new SamplerState { Filter = TextureFilter.MinPointMagLinearMipPoint, AddressU = TextureAddressMode.Wrap, AddressV = TextureAddressMode.Wrap }
            : SamplerState.LinearWrap;
        linearClamp = driver.PointSampledMips
            ? new SamplerState { Filter = TextureFilter.MinPointMagLinearMipPoint, AddressU = TextureAddressMode.Clamp, AddressV = TextureAddressMode.Clamp }
            : SamplerState.LinearClamp;
    }

    /// <summary>The effect as <see cref="Begin"/> set it up, whose fog other passes share.</summary>
    public BasicEffect Effect => effect;

    /// <summary>
    /// Sets up a view: its camera, the scene's lights and fog, all scaled by <paramref name="keepLight"/> (see
    /// <see cref="SceneRenderer.Shade"/>).
    /// </summary>
    public void Begin(in Matrix view, in Matrix projection, SunLight? main, float keepLight)
    {
        keep = keepLight;
        effect.View = view;
        effect.Projection = projection;
        var ambient = RenderSettings.AmbientColor;
        var found = 0;
        if (main is not null)
            lights[found++] = main;
        var all = RenderRegistry.LiveLights;
        for (var i = 0; i < all.Length && found < MaxLights; i++)
        {
            if (!ReferenceEquals(all[i], main))
                lights[found++] = all[i];
        }
        for (var i = found; i < MaxLights; i++)
            lights[i] = null;
        SetLight(effect.DirectionalLight0, lights[0], keep, ref ambient);
        SetLight(effect.DirectionalLight1, lights[1], keep, ref ambient);
        SetLight(effect.DirectionalLight2, lights[2], keep, ref ambient);
        effect.AmbientLightColor = XnaMath.ToXna(ambient * keep);
        effect.FogColor = XnaMath.ToXna(RenderSettings.FogColor * keep);
        // The effect reckons fog from -z, the depth of a right-handed view; ours is left-handed (depth is +z), so the
        // distances go in negated and the fog comes out the same.
        effect.FogStart = -RenderSettings.FogStart;
        effect.FogEnd = -MathF.Max(RenderSettings.FogEnd, RenderSettings.FogStart + 0.01f);
        effect.FogEnabled = RenderSettings.FogEnabled;
    }

    /// <summary>Draws <paramref name="items"/> in their order, each whole or as its runs in <paramref name="runs"/>; returns the draw calls.</summary>
    public int Draw(List<DrawItem> items, IReadOnlyList<IndexRun> runs, QualityProfile quality)
    {
        var calls = 0;
        for (var i = 0; i < items.Count; i++)
            calls += DrawSurface(items[i], runs, quality);
        return calls;
    }

    public void Dispose()
    {
        effect.Dispose();
        anisotropicWrap.Dispose();
        if (!ReferenceEquals(linearWrap, SamplerState.LinearWrap))
            linearWrap.Dispose();
        if (!ReferenceEquals(linearClamp, SamplerState.LinearClamp))
            linearClamp.Dispose();
    }

    private static void SetLight(XnaLight light, SunLight? source, float keep, ref Num.Vector3 ambient)
    {
        if (source is null)
        {
            light.Enabled = false;
            return;
        }
        var color = source.Color * (source.Intensity * keep);
        light.Enabled = true;
        light.Direction = XnaMath.ToXna(source.Direction);
        light.DiffuseColor = XnaMath.ToXna(color);
        light.SpecularColor = XnaMath.ToXna(color);
        ambient += source.AmbientColor;
    }

    private int DrawSurface(in DrawItem item, IReadOnlyList<IndexRun> runs, QualityProfile quality)
    {
        var m = item.Material;
        var tint = m.Color * item.Renderer.Color;
        effect.World = item.World;
        // Lit surfaces are darkened through the lights; unlit ones show their colour as it is.
        effect.DiffuseColor = new Vector3(tint.X, tint.Y, tint.Z) * (m.Unlit ? keep : 1f);
        effect.Alpha = m.Transparent ? Math.Clamp(tint.W, 0f, 1f) : 1f;
        effect.LightingEnabled = !m.Unlit;
        effect.EmissiveColor = m.Emissive ? new Vector3(tint.X, tint.Y, tint.Z) * (m.EmissiveStrength * keep) : Vector3.Zero;
        effect.SpecularColor = new Vector3(m.Specular);
        effect.SpecularPower = MathF.Max(1f, m.SpecularPower);
        effect.PreferPerPixelLighting = shinyPerPixel && quality.ShinyPerPixel && m.Specular > 0f;
        effect.FogEnabled = RenderSettings.FogEnabled && !m.IgnoreFog;
        var tiling = Num.Vector2.One;
        if (m.Texture is { } texture)
        {
            effect.TextureEnabled = true;
            effect.Texture = textures.Get(texture);
            device.SamplerStates[0] = Sampler(texture);
            tiling = m.TextureTiling;
        }
        else
        {
            effect.TextureEnabled = false;
        }
        device.RasterizerState = m.DoubleSided ? states.CullNone : states.CullBack;
        device.DepthStencilState = m.Transparent ? states.Transparent : m.ReceiveShadows ? states.Receiver : states.NonReceiver;
        device.BlendState = m.Transparent ? BlendState.AlphaBlend : BlendState.Opaque;
        var gpu = meshes.Get(item.Mesh, tiling, m.Texture is null ? null : m.TextureOffset);
        device.SetVertexBuffer(gpu.Vertices);
        device.Indices = gpu.Indices;
        effect.CurrentTechnique.Passes[0].Apply();
        if (item.RunCount == 0)
        {
            Draw(new IndexRun(0, gpu.PrimitiveCount));
            return 1;
        }
        for (var i = 0; i < item.RunCount; i++)
            Draw(runs[item.FirstRun + i]);
        return item.RunCount;
    }

    private void Draw(IndexRun run)
    {
        device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, run.FirstIndex, run.Primitives);
        flush.Drew(run.Primitives);
    }

    private SamplerState Sampler(TextureAsset t)
    {
        if (t.PointFilter)
            return t.Repeat ? SamplerState.PointWrap : SamplerState.PointClamp;
        if (!t.Repeat)
            return linearClamp;
        return t.Anisotropic ? anisotropicWrap : linearWrap;
    }
}
