/*
 * Builds one indexed triangle grid when content loads, draws it with no frame pacing, and times
 * the frames until the requested seconds have passed. LoadContent makes the buffers, effect and
 * camera that Draw then uses unchanged; EndDraw counts finished frames, takes one reading when
 * warm-up ends and another at the finish, derives the results from the difference and exits. The
 * timing results are set only just before that exit, so a caller reads them after Run returns.
 */
using System.Diagnostics;
using Coachbay.Desktop.Window;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Coachbay.BareDraw;

/// <summary>
/// Clears and draws a sheet of lit triangles that fills the window, gently rippled so the light varies over it, with one
/// BasicEffect and no texture; measures after the first 60 frames, as the game's summary does.
/// </summary>
internal sealed class BareGame : Game
{
    private const int WarmupFrames = 60;

    private readonly BareOptions options;
    private readonly GraphicsDeviceManager graphics;
    private readonly Stopwatch clock = new();
    private VertexBuffer? vertices;
    private IndexBuffer? indices;
    private BasicEffect? effect;
    private long frames;
    private double warmupMs;
    private double? rasterizerAtWarmup;
    private double? rasterizerAtEnd;
    private long framesAtEnd;

    public BareGame(BareOptions options)
    {
        this.options = options;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            PreferMultiSampling = options.Msaa > 0,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = false,
        };
        // As in the game: only an explicit sample count gets multisampling under a software display.
        graphics.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.MultiSampleCount = options.Msaa;
        // Together with vertical sync being off, this lets frames follow each other back to back;
        // a fixed step would hold the rate to its own interval and hide the drawing cost.
        IsFixedTimeStep = false;
    }

    /// <summary>
    /// Can be lower than the number asked for, because the grid is cut to whole rows; Draw passes
    /// it on as the primitive count, so it must match the index buffer.
    /// </summary>
    public int TrianglesPerFrame { get; private set; }

    /// <summary>
    /// Read back from the device's presentation parameters once it exists, not copied from the
    /// options.
    /// </summary>
    public int Samples { get; private set; }

    /// <summary>
    /// Stays 0 when the time runs out before a frame beyond the warm-up has been drawn.
    /// </summary>
    public double FpsSteady { get; private set; }

    /// <summary>
    /// Null when either rasterizer reading is unavailable or the run ends within the warm-up.
    /// </summary>
    public double? RasterizerMsPerFrame { get; private set; }

    public string Renderer { get; private set; } = "";

    protected override void LoadContent()
    {
        // A grid of cells across the view, two triangles each, as near square as the count allows.
        var cells = Math.Max(1, options.Triangles / 2);
        var aspect = (float)options.Width / options.Height;
        // With across / down close to the aspect ratio the cells come out nearly square. For 1000
        // triangles at 1280x720, cells is 500, across is round(sqrt(500 * 1.778)) = 30 and down is
        // 500 / 30 = 16, which gives 960 triangles.
        var across = Math.Max(1, (int)MathF.Round(MathF.Sqrt(cells * aspect)));
        var down = Math.Max(1, cells / across);
        var verts = new VertexPositionNormalTexture[(across + 1) * (down + 1)];
        for (var y = 0; y <= down; y++)
        {
            for (var x = 0; x <= across; x++)
            {
                var u = (float)x / across;
                var v = (float)y / down;
                var px = (u - 0.5f) * 2f * aspect;
                var py = (v - 0.5f) * 2f;
                var pz = 0.08f * MathF.Sin(u * 19f) * MathF.Cos(v * 13f);
                // The slope of the ripple: the derivatives of pz by u and v, divided by 2 * aspect
                // and 2 to turn them into slopes over px and py, then negated. Changing the 0.08,
                // 19 or 13 in pz means changing them here too, or the light no longer follows the
                // surface.
                var normal = Vector3.Normalize(new Vector3(-0.08f * 19f * MathF.Cos(u * 19f) * MathF.Cos(v * 13f) / (2f * aspect),
                    0.08f * 13f * MathF.Sin(u * 19f) * MathF.Sin(v * 13f) / 2f, 1f));
                verts[y * (across + 1) + x] = new VertexPositionNormalTexture(new Vector3(px, py, pz), normal, new Vector2(u, v));
            }
        }
        var list = new int[across * down * 6];
        var n = 0;
        for (var y = 0; y < down; y++)
        {
            for (var x = 0; x < across; x++)
            {
                // Corners of one cell: a and b on this row, c and d on the next. The triangles
                // a-c-b and b-c-d share the edge b-c and wind the same way.
                var a = y * (across + 1) + x;
                var b = a + 1;
                var c = a + across + 1;
                var d = c + 1;
                list[n++] = a;
                list[n++] = c;
                list[n++] = b;
                list[n++] = b;
                list[n++] = c;
                list[n++] = d;
            }
        }
        TrianglesPerFrame = across * down * 2;
        vertices = new VertexBuffer(GraphicsDevice, VertexPositionNormalTexture.VertexDeclaration, verts.Length, BufferUsage.WriteOnly);
        vertices.SetData(verts);
        // Large grids have more than 65,535 vertices, which 16-bit indices could not address.
        indices = new IndexBuffer(GraphicsDevice, IndexElementSize.ThirtyTwoBits, list.Length, BufferUsage.WriteOnly);
        indices.SetData(list);
        // The camera stands back far enough that the sheet just fills the view.
        var fov = MathHelper.PiOver2 * 0.5f;
        // The sheet reaches 1 above and below the centre, so half the 45 degree view must span 1
        // at its plane: 1 / tan(22.5 degrees) is about 2.41.
        var distance = 1f / MathF.Tan(fov * 0.5f);
        effect = new BasicEffect(GraphicsDevice)
        {
            World = Matrix.Identity,
            View = Matrix.CreateLookAt(new Vector3(0f, 0f, distance), Vector3.Zero, Vector3.Up),
            Projection = Matrix.CreatePerspectiveFieldOfView(fov, aspect, 0.1f, 100f),
            DiffuseColor = new Vector3(0.7f, 0.72f, 0.75f),
        };
        effect.EnableDefaultLighting();
        Samples = GraphicsDevice.PresentationParameters.MultiSampleCount;
        Renderer = GraphicsAdapter.DefaultAdapter.Description;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(ClearOptions.Target | ClearOptions.DepthBuffer, new Color(60, 70, 90), 1f, 0);
        GraphicsDevice.DepthStencilState = DepthStencilState.Default;
        GraphicsDevice.RasterizerState = RasterizerState.CullNone;
        GraphicsDevice.SetVertexBuffer(vertices);
        GraphicsDevice.Indices = indices;
        foreach (var pass in effect!.CurrentTechnique.Passes)
        {
            pass.Apply();
            GraphicsDevice.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, TrianglesPerFrame);
        }
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        frames++;
        // Starting after the first frame keeps device and content set-up out of the time; the
        // requested seconds therefore include the remaining warm-up frames.
        if (frames == 1)
            clock.Start();
        if (frames == WarmupFrames)
        {
            warmupMs = clock.Elapsed.TotalMilliseconds;
            rasterizerAtWarmup = RasterizerThreads.CpuMilliseconds();
        }
        if (clock.Elapsed.TotalSeconds < options.Seconds)
            return;
        rasterizerAtEnd = RasterizerThreads.CpuMilliseconds();
        framesAtEnd = frames;
        var steadyMs = clock.Elapsed.TotalMilliseconds - warmupMs;
        // Only frames after the warm-up count: 660 frames in 11 s, with the warm-up ending at 1 s,
        // give 600 / 10 = 60 fps.
        if (frames > WarmupFrames && steadyMs > 0)
            FpsSteady = (frames - WarmupFrames) / (steadyMs / 1000.0);
        if (rasterizerAtWarmup is { } r0 && rasterizerAtEnd is { } r1 && framesAtEnd > WarmupFrames)
            RasterizerMsPerFrame = (r1 - r0) / (framesAtEnd - WarmupFrames + 1);
        Exit();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // The fields are still null if the game is disposed before LoadContent has run.
            vertices?.Dispose();
            indices?.Dispose();
            effect?.Dispose();
        }
        base.Dispose(disposing);
    }
}
