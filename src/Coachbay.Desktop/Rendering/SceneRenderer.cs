using Coachbay.Desktop.Rendering.Culling;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Num = System.Numerics;
using SunLight = Coachbay.Platform.Rendering.DirectionalLight;

namespace Coachbay.Desktop.Rendering;

/// <summary>
/// Draws the 3D view: the main camera's picture (solid surfaces grouped by material, flat shadows on the ground, the sky,
/// see-through surfaces farthest first), then any overlay cameras in their rectangles. What each view draws is collected
/// first (<see cref="ViewCollector"/>), then drawn by the surface and shadow passes. Everything it keeps between frames is
/// reused, so a steady frame allocates nothing.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly DriverProfile driver;
    private readonly MeshCache meshes;
    private readonly TextureCache textures;
    private readonly SkyDome sky;
    private readonly SkyCells skyCells = new();
    private readonly RenderStates states = new();
    private readonly DepthHalves depth;
    private readonly ViewportClear viewportClear;
    private readonly CommandFlush flush;
    private readonly ViewCollector collector;
    private readonly SurfacePass surfaces;
    private readonly ShadowPass shadows;
    private readonly List<Camera> overlays = new();
    private long frame;
    private float keep = 1f;
    private Camera? prepared;
    private bool viewDrawn;
    private QualityProfile quality = QualityProfiles.For(QualityProfiles.Count - 1);

    public SceneRenderer(GraphicsDevice device, DriverProfile driver)
    {
        this.device = device;
        this.driver = driver;
        flush = CommandFlush.ForDriver(driver.TrianglesPerFlush);
        depth = new DepthHalves(driver.DepthHalves);
        meshes = new MeshCache(device);
        textures = new TextureCache(device);
        sky = new SkyDome(device);
        viewportClear = new ViewportClear(device);
        collector = new ViewCollector(meshes, textures, driver.Culling);
        surfaces = new SurfacePass(device, driver, meshes, textures, states, flush);
        shadows = new ShadowPass(device, meshes, states, flush);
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
            collector.DetailScale = value.DetailReach;
        }
    }

    /// <summary>Draw calls of the last frame's 3D view.</summary>
    public int DrawCalls { get; private set; }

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

    /// <summary>
    /// Uploads every mesh and texture of the scene, objects switched off included, so one that appears late (the
    /// celebration, a panel's figure) costs no upload in the middle of play, and builds the still casters' shadows. Call
    /// once a scene has loaded.
    /// </summary>
    public void Prewarm()
    {
        var renderers = SceneObject.FindComponentsOfType<MeshRenderer>(includeInactive: true);
        collector.PrewarmAll(renderers);
        shadows.PrewarmAll(renderers, SunLight.Main);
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

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        sky.Dispose();
        viewportClear.Dispose();
        states.Dispose();
        surfaces.Dispose();
        shadows.Dispose();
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

        var viewProjection = Num.Matrix4x4.Multiply(viewN, projN);
        if (!ReferenceEquals(camera, prepared))
            Collect(camera, viewProjection, eye);
        prepared = null;
        surfaces.Begin(view, projection, sun, keep);
        shadows.Begin(view, projection, surfaces.Effect);
        DrawCalls += surfaces.Draw(collector.Opaque, collector.Runs, quality);
        DrawCalls += shadows.Draw(collector.Casters, Frustum.FromViewProjection(viewProjection), collector.Occlusion, view, projection, sun, quality);
        if (camera.ClearMode == CameraClear.Sky)
            DrawCalls += sky.Draw(device, states.Sky, view, projection, eye, SkyRadius(camera), sun, keep, GroundBelow(camera, eye), skyCells);
        if (collector.Transparent.Count > 0)
        {
            collector.Transparent.Sort(DrawItem.BackToFront);
            DrawCalls += surfaces.Draw(collector.Transparent, collector.Runs, quality);
        }
        collector.Clear();
    }

    private void Collect(Camera camera, in Num.Matrix4x4 viewProjection, Num.Vector3 eye, ReadOnlySpan<Num.Vector4> covered = default)
    {
        collector.Collect(camera, viewProjection, eye, RenderSettings.ShadowsEnabled && quality.Shadows, covered);
        if (driver.SkyCells && camera.ClearMode == CameraClear.Sky)
            skyCells.Cull(collector.Occlusion, sky.VertexDirections, eye, SkyRadius(camera), camera.Far, SkyDome.FirstRing(GroundBelow(camera, eye)));
    }

    /// <summary>Where this camera is sure to see ground under the horizon (see <see cref="GroundCover"/>), or null.</summary>
    private static float? GroundBelow(Camera camera, Num.Vector3 eye)
    {
        if (RenderSettings.Ground is not { } ground || (camera.CullingMask & (1 << (ground.Layer & 31))) == 0)
            return null;
        // Rays are followed a little short of the far plane, which clips the ground beyond it.
        return ground.CoveredBelow(eye, camera.Far * 0.95f);
    }

    private static float SkyRadius(Camera camera) => (camera.Near + camera.Far) * 0.5f;
}
