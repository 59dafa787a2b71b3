using Coachbay.Desktop.Cli;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Services;
using Microsoft.Xna.Framework;

namespace Coachbay.Desktop.Window;

/// <summary>
/// Carries out the player's window settings in the open window: the size while windowed, full screen, waiting for the
/// refresh and the frame cap, each as soon as it is asked for. The command line wins over the stored settings the window
/// opens with (the size given with --width and --height, full screen with --fullscreen) until the player changes that
/// setting; --bench never waits for the refresh or the cap.
/// </summary>
internal sealed class WindowSettingsTarget : IWindowSettingsTarget
{
    private readonly GraphicsDeviceManager graphics;
    private readonly FullscreenSwitch fullscreen;
    private readonly FramePacer pacer;
    private readonly LaunchOptions options;
    private WindowSettings? last;

    public WindowSettingsTarget(GraphicsDeviceManager graphics, FullscreenSwitch fullscreen, FramePacer pacer, LaunchOptions options)
    {
        this.graphics = graphics;
        this.fullscreen = fullscreen;
        this.pacer = pacer;
        this.options = options;
    }

    /// <summary>The window size a start opens with: the command line's, else the one asked for.</summary>
    public static (int Width, int Height) StartSize(LaunchOptions options, WindowSettings wanted) =>
        options.SizeGiven || !WindowSettingsService.HasRequest ? (options.Width, options.Height) : (wanted.Width, wanted.Height);

    public static bool StartVSync(LaunchOptions options, WindowSettings wanted) => !options.Bench && wanted.VSync;

    public static bool StartFullscreen(LaunchOptions options, WindowSettings wanted) => options.Fullscreen || wanted.Fullscreen;

    public void Apply(WindowSettings settings)
    {
        // Only what changed since the last request is carried out, so a later change of one setting leaves the command
        // line's size and full screen alone.
        var before = last;
        last = settings;
        pacer.Cap = options.Bench ? 0 : settings.FrameCap;
        var vsync = StartVSync(options, settings);
        if ((before is null || before.Value.VSync != settings.VSync) && graphics.SynchronizeWithVerticalRetrace != vsync)
        {
            graphics.SynchronizeWithVerticalRetrace = vsync;
            graphics.ApplyChanges();
        }
        if (before is null ? !options.SizeGiven : (before.Value.Width, before.Value.Height) != (settings.Width, settings.Height))
            fullscreen.SetWindowedSize(settings.Width, settings.Height);
        var full = before is null ? StartFullscreen(options, settings) : settings.Fullscreen;
        if ((before is null || before.Value.Fullscreen != settings.Fullscreen) && fullscreen.IsFullscreen != full)
            fullscreen.Toggle();
        Log.Info($"Window settings: {settings.Width}x{settings.Height}{(settings.Fullscreen ? ", full screen" : "")}, vsync {(settings.VSync ? "on" : "off")}, " +
            $"frame cap {(settings.FrameCap > 0 ? settings.FrameCap.ToString(System.Globalization.CultureInfo.InvariantCulture) : "off")}.");
    }
}
