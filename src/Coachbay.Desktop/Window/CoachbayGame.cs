using Coachbay.Desktop.App;
using Coachbay.Desktop.Cli;
using Coachbay.Desktop.Input;
using Coachbay.Desktop.Rendering;
using Coachbay.Desktop.Ui;
using Coachbay.Game.Options;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Services;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Coachbay.Desktop.Window;

/// <summary>
/// The window. Each framework update runs the host's frame up to its after-frame calls on the frame's real time; each draw
/// renders the main camera's view and the UI, then closes the host's frame (end-of-frame routines, destruction).
/// </summary>
public sealed class CoachbayGame : Microsoft.Xna.Framework.Game
{
    private readonly GameHost host;
    // A scene has loaded since the last draw: its meshes, pictures and glyphs go to the card before it is shown.
    private bool scenePrewarmDue = true;
    private readonly LaunchOptions options;
    private readonly StopRequest stop;
    private readonly RunStats stats;
    private readonly GraphicsDeviceManager graphics;
    private readonly SdlWindowFlags windowFlags = new();
    private readonly DesktopInputFeeder input = new();
    private readonly FramePacer pacer = new();
    private WindowSettingsTarget? windowSettings;
    private SceneRenderer? renderer;
    private UiRenderer? ui;
    private FullscreenSwitch? fullscreen;
    private bool frameOpen;
    private bool lastFrame;
    private bool exiting;
    private DriverProfile driver = DriverProfile.Gpu;
    private bool presentPending;
    private string drawnScene = "";
    private string pendingScene = "";
    private (int Width, int Height, bool Fullscreen) shownSize;

    public CoachbayGame(GameHost host, LaunchOptions options, StopRequest stop, RunStats stats)
    {
        this.host = host;
        this.options = options;
        this.stop = stop;
        this.stats = stats;
        var msaa = QualityProfiles.WindowSamples(options.Msaa, QualityProfiles.For(QualitySettings.Level));
        var wanted = WindowSettingsService.Requested;
        var (width, height) = WindowSettingsTarget.StartSize(options, wanted);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            PreferMultiSampling = msaa > 0,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = WindowSettingsTarget.StartVSync(options, wanted),
            HardwareModeSwitch = false,
        };
        graphics.PreparingDeviceSettings += (_, e) =>
        {
            // The last moment before the edge smoothing is fixed: a first start picks its level from the renderer here.
            FirstStartQuality.Apply(RendererProbe.Describe);
            msaa = QualityProfiles.WindowSamples(options.Msaa, QualityProfiles.For(QualitySettings.Level));
            // Only an explicit sample count gets multisampling under a software display; the preference alone is refused.
            e.GraphicsDeviceInformation.PresentationParameters.MultiSampleCount = msaa;
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "Coachbay";
        Window.AllowUserResizing = true;
        host.Scenes.SceneLoaded += _ => scenePrewarmDue = true;
        Activated += (_, _) => host.SetFocus(true);
        Deactivated += (_, _) => host.SetFocus(false);
    }

    /// <summary>0 unless something went wrong inside the window.</summary>
    public int ExitCode { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        fullscreen = new FullscreenSwitch(graphics, Window);
        if (WindowSettingsTarget.StartFullscreen(options, WindowSettingsService.Requested))
            fullscreen.Toggle();
        // From here on the settings pages change the window as they are clicked.
        windowSettings = new WindowSettingsTarget(graphics, fullscreen, pacer, options);
        WindowSettingsService.Attach(windowSettings);
        Window.ClientSizeChanged += (_, _) => fullscreen.FollowWindow();
        var adapter = GraphicsAdapter.DefaultAdapter.Description;
        driver = DriverProfile.Choose(options.RendererProfile, adapter);
        renderer = new SceneRenderer(GraphicsDevice, driver);
        ApplyQuality(renderer, QualitySettings.Level);
        QualitySettings.Changed += OnQualityChanged;
        ui = new UiRenderer(GraphicsDevice, driver);
        InputSystem.Install(host);
        var pp = GraphicsDevice.PresentationParameters;
        shownSize = (pp.BackBufferWidth, pp.BackBufferHeight, fullscreen.IsFullscreen);
        Log.Info($"Window {pp.BackBufferWidth}x{pp.BackBufferHeight}{(fullscreen.IsFullscreen ? " full screen" : "")}, {pp.MultiSampleCount}x MSAA, vsync {(graphics.SynchronizeWithVerticalRetrace ? "on" : "off")}, {adapter}, renderer profile '{driver.Name}'{(options.RendererProfile is null ? "" : " (forced)")}.");
        RunSummary.Set("rendererProfile", driver.Name);
        ReportSize();
        RunSummary.Set("msaa", (long)pp.MultiSampleCount);
    }

    /// <summary>A new quality level shows from the next frame on, but for the edge smoothing, fixed while the window is open.</summary>
    private void OnQualityChanged(int level, bool applyExpensiveChanges)
    {
        if (renderer is null)
            return;
        ApplyQuality(renderer, level);
        var wanted = QualityProfiles.WindowSamples(options.Msaa, renderer.Quality);
        var open = GraphicsDevice.PresentationParameters.MultiSampleCount;
        if (applyExpensiveChanges && wanted != (open > 1 ? open : 0))
            Log.Info(wanted > 0 ? $"Edge smoothing of {wanted} samples takes effect when the game next starts." : "Edge smoothing goes off when the game next starts.");
    }

    private static void ApplyQuality(SceneRenderer renderer, int level)
    {
        renderer.Quality = QualityProfiles.For(level);
        RunSummary.Set("quality", (long)level);
        Log.Info($"Graphics quality '{renderer.Quality.Name}' ({level}).");
    }

    protected override void Update(GameTime gameTime)
    {
        // A draw the framework skipped still owes the host the end of its frame.
        if (frameOpen)
        {
            host.EndFrame();
            frameOpen = false;
        }
        if (exiting)
            return;
        if (stop.Requested)
        {
            stats.StopReason = stop.Signal ?? "signal";
            exiting = true;
            Exit();
            return;
        }
        pacer.Wait();
        var wasFullscreen = fullscreen?.IsFullscreen ?? false;
        fullscreen?.Poll(IsActive ? Keyboard.GetState() : default);
        // F11 and Alt+Enter are kept as the settings' full screen too.
        if (fullscreen is not null && fullscreen.IsFullscreen != wasFullscreen)
            WindowSettingsService.Report(WindowSettingsService.Requested with { Fullscreen = fullscreen.IsFullscreen });
        // Before the frame is laid out: the interface fits the window it is drawn in.
        fullscreen?.FollowWindow();
        LogSize();
        host.SetBackground(windowFlags.IsMinimized(Window.Handle));
        // The devices are read once, before the frame, so the whole frame sees one state.
        input.Poll(Window, IsActive);
        host.Update(gameTime.ElapsedGameTime.TotalSeconds);
        frameOpen = true;
        var reason = FrameLimit.Reached(options);
        if (reason is not null)
        {
            stats.StopReason = reason;
            lastFrame = true;
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (renderer is null || !frameOpen)
            return;
        var pp = GraphicsDevice.PresentationParameters;
        drawnScene = host.Scenes.ActiveSceneName;
        if (scenePrewarmDue)
        {
            scenePrewarmDue = false;
            renderer.Prewarm();
            ui?.Prewarm();
        }
        // The interface first: where it paints solid, the view need not draw what lies behind.
        var shade = ui?.Prepare(host, pp.BackBufferWidth, pp.BackBufferHeight) ?? 0f;
        renderer.Prepare(pp.BackBufferWidth, pp.BackBufferHeight, ui is null ? default : ui.Covered);
        renderer.Shade = shade;
        PresentPending();
        renderer.Render(pp.BackBufferWidth, pp.BackBufferHeight);
        ui?.Draw(host, pp.BackBufferWidth, pp.BackBufferHeight);
        if (lastFrame && options.Screenshot is { } path)
        {
            var saved = Screenshot.Save(GraphicsDevice, path);
            RunSummary.Set("screenshot", saved ? Path.GetFullPath(path) : null);
            if (!saved)
                ExitCode = Launcher.ExitFailure;
        }
        host.EndFrame();
        frameOpen = false;
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        // Counted before the framework presents the frame, which resets its counters.
        var metrics = GraphicsDevice.Metrics;
        // The first picture is shown at once: the player is waiting for the window to show anything.
        if (driver.DeferredPresent && !lastFrame && stats.Frames > 0)
        {
            presentPending = true;
            pendingScene = drawnScene;
            renderer?.HandOver();
        }
        else
        {
            base.EndDraw();
            stats.Shown(drawnScene);
        }
        // Read outside the counted frames: reading the thread list allocates.
        if (stats.Frames + 1 == RunStats.WarmupFrames)
        {
            stats.MainThreadAtWarmup(MainThreadCpu.Milliseconds());
            if (driver.RasterizerThreads)
                stats.RasterizerAtWarmup(RasterizerThreads.CpuMilliseconds());
        }
        stats.FrameDone((int)metrics.DrawCount, renderer?.DrawCalls ?? 0, metrics.PrimitiveCount);
        if (lastFrame)
        {
            stats.MainThreadAtEnd(MainThreadCpu.Milliseconds());
            if (driver.RasterizerThreads)
                stats.RasterizerAtEnd(RasterizerThreads.CpuMilliseconds());
        }
        if (lastFrame && !exiting)
        {
            exiting = true;
            Exit();
        }
    }

    /// <summary>
    /// Shows the frame drawn last time. A software rasterizer is still painting it when drawing ends, so it is shown only
    /// once the next update has run alongside; the picture is one update later, the frame rate higher.
    /// </summary>
    private void PresentPending()
    {
        if (!presentPending)
            return;
        presentPending = false;
        GraphicsDevice.Present();
        stats.Shown(pendingScene);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (string.IsNullOrEmpty(stats.StopReason))
            stats.StopReason = "closed";
        ReportSize();
        base.OnExiting(sender, args);
    }

    /// <summary>Says in the log when the size the frames are drawn at has changed (the window going full screen takes a while).</summary>
    private void LogSize()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var now = (pp.BackBufferWidth, pp.BackBufferHeight, fullscreen?.IsFullscreen ?? false);
        if (now == shownSize)
            return;
        shownSize = now;
        Log.Info($"Window {now.BackBufferWidth}x{now.BackBufferHeight}{(now.Item3 ? " full screen" : "")}.");
    }

    /// <summary>The size the frames are drawn at, which follows the window's real size; the summary keeps the last one.</summary>
    private void ReportSize()
    {
        var pp = GraphicsDevice.PresentationParameters;
        RunSummary.Set("width", (long)pp.BackBufferWidth);
        RunSummary.Set("height", (long)pp.BackBufferHeight);
        RunSummary.Set("fullscreen", fullscreen?.IsFullscreen ?? false);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            QualitySettings.Changed -= OnQualityChanged;
            if (windowSettings is not null)
                WindowSettingsService.Detach(windowSettings);
            renderer?.Dispose();
            ui?.Dispose();
            input.Dispose();
            fullscreen?.Dispose();
        }
        base.Dispose(disposing);
    }

}
