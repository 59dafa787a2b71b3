using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Num = System.Numerics;
using SunLight = Coachbay.Platform.Rendering.DirectionalLight;
using XnaLight = Microsoft.Xna.Framework.Graphics.DirectionalLight;

namespace Coachbay.Desktop.Rendering;

/// <summary>
/// Draws the 3D view: the main camera's picture (sky, solid surfaces grouped by material, flat shadows on the ground,
/// see-through surfaces farthest first), then any overlay cameras in their rectangles. Everything it keeps between frames
/// is reused, so a steady frame allocates nothing.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int MaxLights = 3;

    // Large enough that each hand-over carries real work, small enough that the rasterizer starts early in the frame.
    private const int TrianglesPerFlush = 3_000;

    private readonly GraphicsDevice device;
    private readonly MeshCache meshes;
    private readonly TextureCache textures;
    private readonly SkyDome sky;
    private readonly SoftShadows softShadows;
    private readonly RenderStates states = new();
    private readonly DepthHalves depth;
    private readonly ViewportClear viewportClear;
    private readonly CommandFlush flush;
    private readonly BasicEffect effect;
    private readonly BasicEffect shadowEffect;
    private readonly SamplerState anisotropicWrap;
    private readonly SamplerState linearWrap;
    private readonly SamplerState linearClamp;
    private readonly List<DrawItem> opaque = new(512);
    private readonly List<DrawItem> transparent = new(64);
    private readonly List<DrawItem> casters = new(256);
    private readonly List<Camera> overlays = new();
    private readonly ViewCuller culler = new();
    private readonly SunLight?[] lights = new SunLight?[MaxLights];
    private long frame;
    private float keep = 1f;
    private Camera? prepared;
    private bool viewDrawn;
    private QualityProfile quality = QualityProfiles.For(QualityProfiles.Count - 1);
    // Light reckoned per pixel for shiny materials, so their highlights fall where they should.
    private readonly bool shinyPerPixel;

    public SceneRenderer(GraphicsDevice device, bool softwareRasterizer)
    {
        this.device = device;
        // On the processor, lighting each pixel of the shiny surfaces costs about a tenth of a frame. They are flat panels
        // (bus and car bodies, glass, cones), whose light is the same when reckoned at their corners, but for a highlight
        // that would fall inside a face.
        shinyPerPixel = !softwareRasterizer;
        flush = CommandFlush.ForDriver(softwareRasterizer, TrianglesPerFlush);
        depth = new DepthHalves(softwareRasterizer);
        meshes = new MeshCache(device);
        textures = new TextureCache(device);
        sky = new SkyDome(device);
        softShadows = new SoftShadows(device);
        viewportClear = new ViewportClear(device);
        effect = new BasicEffect(device) { VertexColorEnabled = true, PreferPerPixelLighting = true };
        shadowEffect = new BasicEffect(device)
        {
            VertexColorEnabled = false,
            LightingEnabled = false,
            TextureEnabled = false,
            DiffuseColor = Vector3.Zero,
        };
        anisotropicWrap = new SamplerState { Filter = TextureFilter.Anisotropic, MaxAnisotropy = 4, AddressU = TextureAddressMode.Wrap, AddressV = TextureAddressMode.Wrap };
        // On the processor, blending two mip levels for every pixel of the ground costs about a tenth of the frame, and
        // blending four texels where the texture is shrunk another twentieth; the nearest texel of the nearest level looks
        // all but the same there, and close up, where a texel covers several pixels, they are still blended.
        linearWrap = softwareRasterizer
            ? new SamplerState { Filter = TextureFilter.MinPointMagLinearMipPoint, AddressU = TextureAddressMode.Wrap, AddressV = TextureAddressMode.Wrap }
            : SamplerState.LinearWrap;
        linearClamp = softwareRasterizer
            ? new SamplerState { Filter = TextureFilter.MinPointMagLinearMipPoint, AddressU = TextureAddressMode.Clamp, AddressV = TextureAddressMode.Clamp }
            : SamplerState.LinearClamp;
    }

    /// <summary>
    /// Hands everything drawn so far to the rasterizer, the interface included, so it is painted while the next update runs
    /// instead of when the frame is shown.
    /// </summary>
    public void HandOver() => flush.All();

    /// <summary>
    /// How much darker to draw the whole view, 0 to 1: a plain black shade the interface lays over it is left out and the
    /// view drawn as it would look under it (see <see cref="Ui.UiShade"/>).
    /// </summary>
    public float Shade { get; set; }

    /// <summary>What the chosen graphics quality level draws; the window's edge smoothing is fixed when it opens.</summary>
    public QualityProfile Quality
    {
        get => quality;
        set
        {
            quality = value;
            culler.DetailScale = value.DetailReach;
        }
    }

    /// <summary>Draw calls of the last frame's 3D view.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Light reckoned per pixel for every material, not only the shiny ones. Matte surfaces look the same either way on the
    /// flat faces of a city, and per-vertex light is markedly cheaper under software rendering.
    /// </summary>
    public bool PerPixelLighting { get; set; }

    public void Render(int width, int height)
    {
        keep = 1f - Math.Clamp(Shade, 0f, 1f);
        frame++;
        DrawCalls = 0;
        depth.BeginFrame(width, height);
        viewDrawn = false;
        states.Reversed = depth.Reversed;
        var full = new Viewport(0, 0, width, height);
        device.Viewport = full;
        var main = Camera.Main;
        if (main is null)
        {
            device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, XnaMath.ToColor(RenderSettings.FogColor * keep), depth.ClearDepth, 0);
            depth.Cleared();
        }
        else
            RenderView(main, width, height);
        Camera.GetOverlays(overlays);
        for (var i = 0; i < overlays.Count; i++)
            RenderView(overlays[i], width, height);
        overlays.Clear();
        // The picture is painted while the interface is laid over it.
        flush.Now();
        device.Viewport = full;
        // The UI comes next and expects the framework's defaults.
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = RasterizerState.CullCounterClockwise;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        meshes.EndFrame(frame);
        textures.EndFrame(frame);
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        sky.Dispose();
        softShadows.Dispose();
        viewportClear.Dispose();
        states.Dispose();
        effect.Dispose();
        shadowEffect.Dispose();
        anisotropicWrap.Dispose();
        if (!ReferenceEquals(linearWrap, SamplerState.LinearWrap))
            linearWrap.Dispose();
        if (!ReferenceEquals(linearClamp, SamplerState.LinearClamp))
            linearClamp.Dispose();
    }

    private void RenderView(Camera camera, int width, int height)
    {
        var firstView = !viewDrawn;
        viewDrawn = true;
        var (x, y, w, h) = camera.PixelRect(width, height);
        device.Viewport = new Viewport(x, y, w, h) { MinDepth = depth.Near, MaxDepth = depth.Far };
        var viewN = camera.ViewMatrix;
        var projN = camera.ProjectionMatrix((float)w / h);
        var view = XnaMath.ToXna(viewN);
        var projection = XnaMath.ToXna(projN);
        var eye = camera.Transform.Position;
        var sun = SunLight.Main;
        // The sky, drawn last, fills every pixel the scene leaves, so then the colour needs no clearing.
        Color? clearColor = camera.ClearMode == CameraClear.Color ? XnaMath.ToColor(camera.ClearColor * new Num.Vector4(keep, keep, keep, 1f)) : null;
        if (x == 0 && y == 0 && w == width && h == height)
        {
            // The frame's first view may keep the last frame's depth (see DepthHalves), if it ends with the sky, which leaves
            // every pixel at a depth of this frame; a view over it must not.
            var keepDepth = firstView && !depth.NeedsClear && camera.ClearMode == CameraClear.Sky;
            var what = keepDepth ? 0 : ClearOptions.DepthBuffer | ClearOptions.Stencil;
            if (clearColor is not null)
                what |= ClearOptions.Target;
            if (what != 0)
                device.Clear(what, clearColor ?? Color.Black, depth.ClearDepth, 0);
            if ((what & ClearOptions.DepthBuffer) != 0)
                depth.Cleared();
        }
        else
        {
            DrawCalls++;
            viewportClear.Clear(device, clearColor);
        }

        if (!ReferenceEquals(camera, prepared))
            Collect(camera, Num.Matrix4x4.Multiply(viewN, projN), eye);
        prepared = null;
        SetUpEffect(view, projection, sun);
        for (var i = 0; i < opaque.Count; i++)
            DrawSurface(opaque[i]);
        DrawShadows(Frustum.FromViewProjection(Num.Matrix4x4.Multiply(viewN, projN)), view, projection, sun);
        if (camera.ClearMode == CameraClear.Sky)
            DrawCalls += sky.Draw(device, states.Sky, view, projection, eye, SkyRadius(camera), sun, keep, GroundBelow(camera, eye));
        if (transparent.Count > 0)
        {
            transparent.Sort(DrawItem.BackToFront);
            for (var i = 0; i < transparent.Count; i++)
                DrawSurface(transparent[i]);
        }
        opaque.Clear();
        transparent.Clear();
        casters.Clear();
    }

    /// <summary>Where this camera is sure to see ground under the horizon (see <see cref="GroundCover"/>), or null.</summary>
    private static float? GroundBelow(Camera camera, Num.Vector3 eye)
    {
        if (RenderSettings.Ground is not { } ground || (camera.CullingMask & (1 << (ground.Layer & 31))) == 0)
            return null;
        // Rays are followed a little short of the far plane, which clips the ground beyond it.
        return ground.CoveredBelow(eye, camera.Far * 0.95f);
    }

    /// <summary>
    /// Works out what the main camera will draw, before the last frame is shown: under software rendering that waits for the
    /// painting to finish, and this work is better done while it does.
    /// </summary>
    /// <param name="covered">Parts of the window the interface will paint solid over the view (see
    /// <see cref="Ui.UiRenderer.Covered"/>): what lies wholly behind them is left out.</param>
    public void Prepare(int width, int height, ReadOnlySpan<Num.Vector4> covered = default)
    {
        prepared = null;
        var main = Camera.Main;
        if (main is null)
            return;
        var (x, y, w, h) = main.PixelRect(width, height);
        // The covered parts are fractions of the window, so they only fit a view that fills it.
        var cover = x == 0 && y == 0 && w == width && h == height ? covered : default;
        Collect(main, Num.Matrix4x4.Multiply(main.ViewMatrix, main.ProjectionMatrix((float)w / h)), main.Transform.Position, cover);
        prepared = main;
    }

    private void Collect(Camera camera, in Num.Matrix4x4 viewProjection, Num.Vector3 eye, ReadOnlySpan<Num.Vector4> covered = default)
    {
        opaque.Clear();
        transparent.Clear();
        casters.Clear();
        culler.Begin(viewProjection, eye, camera.CullingMask, covered);
        var mask = camera.CullingMask;
        var shadows = RenderSettings.ShadowsEnabled && quality.Shadows;
        var list = RenderRegistry.RendererSlots;
        for (var i = 0; i < list.Count; i++)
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
                casters.Add(item);
            if (!inView)
                continue;
            if (material.Transparent)
                transparent.Add(item);
            else
                opaque.Add(item);
        }
        opaque.Sort(DrawItem.FrontToBack);
        // Under software rendering each pixel the sky reaches costs, hidden or not; a graphics card draws it whole, which
        // also fills any hairline between occluders too thin for the coarse occlusion picture.
        if (depth.Enabled && camera.ClearMode == CameraClear.Sky)
            sky.Cull(culler.Occlusion, eye, SkyRadius(camera), camera.Far, GroundBelow(camera, eye));
    }

    private static float SkyRadius(Camera camera) => (camera.Near + camera.Far) * 0.5f;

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

    private void SetUpEffect(in Matrix view, in Matrix projection, SunLight? main)
    {
        effect.View = view;
        effect.Projection = projection;
        var ambient = RenderSettings.AmbientColor;
        var found = 0;
        if (main is not null)
            lights[found++] = main;
        var all = RenderRegistry.LightSlots;
        for (var i = 0; i < all.Count && found < MaxLights; i++)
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
        shadowEffect.View = view;
        shadowEffect.Projection = projection;
        effect.FogEnabled = RenderSettings.FogEnabled;
        shadowEffect.CopyFog(effect);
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

    private void DrawSurface(in DrawItem item)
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
        effect.PreferPerPixelLighting = PerPixelLighting || (shinyPerPixel && quality.ShinyPerPixel && m.Specular > 0f);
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
            return;
        }
        for (var i = 0; i < item.RunCount; i++)
            Draw(culler.Runs[item.FirstRun + i]);
    }

    private void Draw(IndexRun run)
    {
        device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, run.FirstIndex, run.Primitives);
        DrawCalls++;
        flush.Drew(run.Primitives);
    }

    /// <summary>
    /// Each caster flattened onto the ground plane along the main light and drawn dark and see-through over the shadow
    /// receivers. A caster high above the ground fades out.
    /// </summary>
    private void DrawShadows(in Frustum frustum, in Matrix view, in Matrix projection, SunLight? sun)
    {
        if (casters.Count == 0 || sun is null || !RenderSettings.ShadowsEnabled || !quality.Shadows)
            return;
        var l = sun.Direction;
        // A sun near the horizon throws endless shadows; below it, none.
        if (l.Y > -0.1f)
            return;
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
            if (!frustum.Intersects(shadowBounds) || culler.Occlusion.IsHidden(shadowBounds))
                continue;
            var stand = item.Renderer.ShadowMesh;
            // A vehicle's stand-in gives its outline, drawn soft-edged with the others after the hard shadows.
            if (stand is not null && quality.SoftShadows && softShadows.Add(stand, item.World, l, ground, opacity * fade))
                continue;
            shadowEffect.World = item.World * flatten;
            shadowEffect.Alpha = opacity * fade;
            var mesh = stand ?? item.Mesh;
            var gpu = meshes.Get(mesh, stand is not null || item.Material.Texture is null ? Num.Vector2.One : item.Material.TextureTiling);
            var indices = gpu.ShadowIndices(device, mesh, item.World, l, out var primitives);
            if (indices is null || primitives == 0)
                continue;
            device.SetVertexBuffer(gpu.Vertices);
            device.Indices = indices;
            shadowEffect.CurrentTechnique.Passes[0].Apply();
            device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, primitives);
            DrawCalls++;
            flush.Drew(primitives);
        }
        var soft = softShadows.Draw(device, view, projection, shadowEffect, states.Shadow, states.CullNone);
        if (soft > 0)
        {
            DrawCalls++;
            flush.Drew(soft);
        }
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

    private static Coachbay.Platform.Rendering.Bounds ShadowBounds(in Coachbay.Platform.Rendering.Bounds b, Num.Vector3 l, float ground)
    {
        var result = Coachbay.Platform.Rendering.Bounds.Empty;
        for (var i = 0; i < 8; i++)
        {
            var p = new Num.Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            var t = (p.Y - ground) / -l.Y;
            result = result.Encapsulate(new Num.Vector3(p.X + l.X * t, ground, p.Z + l.Z * t));
        }
        return new Coachbay.Platform.Rendering.Bounds(result.Min - new Num.Vector3(0f, 0.05f, 0f), result.Max + new Num.Vector3(0f, 0.05f, 0f));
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
