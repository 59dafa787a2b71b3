using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Coachbay.Desktop.Window;

/// <summary>
/// Borderless full screen on F11 or Alt+Enter and back to the window size it had; keeps the back buffer the size the window
/// really has, however it got it: resized by the player, made full screen by the desktop, or left as it was.
/// </summary>
internal sealed class FullscreenSwitch : IDisposable
{
    private readonly GraphicsDeviceManager graphics;
    private readonly GameWindow window;
    private readonly SdlWindowSize windowSize = new();
    private int windowedWidth;
    private int windowedHeight;
    private bool f11Held;
    private bool enterHeld;

    public FullscreenSwitch(GraphicsDeviceManager graphics, GameWindow window)
    {
        this.graphics = graphics;
        this.window = window;
        windowedWidth = graphics.PreferredBackBufferWidth;
        windowedHeight = graphics.PreferredBackBufferHeight;
    }

    public bool IsFullscreen => graphics.IsFullScreen;

    public void Dispose() => windowSize.Dispose();

    /// <summary>The window's real size in pixels.</summary>
    public (int Width, int Height) WindowSize
    {
        get
        {
            if (windowSize.Read(window.Handle) is { } real)
                return real;
            var bounds = window.ClientBounds;
            return (bounds.Width, bounds.Height);
        }
    }

    /// <summary>Reacts to the press, not the hold, of the keys.</summary>
    public void Poll(KeyboardState keys)
    {
        var f11 = keys.IsKeyDown(Keys.F11);
        var alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        var enter = alt && keys.IsKeyDown(Keys.Enter);
        if ((f11 && !f11Held) || (enter && !enterHeld))
            Toggle();
        f11Held = f11;
        enterHeld = enter;
    }

    public void Toggle()
    {
        if (graphics.IsFullScreen)
        {
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = windowedWidth;
            graphics.PreferredBackBufferHeight = windowedHeight;
        }
        else
        {
            windowedWidth = graphics.PreferredBackBufferWidth;
            windowedHeight = graphics.PreferredBackBufferHeight;
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
            graphics.IsFullScreen = true;
        }
        graphics.ApplyChanges();
        FollowWindow();
    }

    /// <summary>The window's size while not full screen: applied now, or kept for the way back from full screen.</summary>
    public void SetWindowedSize(int width, int height)
    {
        if (graphics.IsFullScreen)
        {
            windowedWidth = width;
            windowedHeight = height;
            return;
        }
        if (WindowSize == (width, height))
            return;
        graphics.PreferredBackBufferWidth = width;
        graphics.PreferredBackBufferHeight = height;
        graphics.ApplyChanges();
        FollowWindow();
    }

    /// <summary>
    /// Gives the back buffer the window's real size when it has another: the display's size asked for on going full screen
    /// is not always the size the window gets, and a bigger back buffer would be shown cut off. Cheap enough for every frame.
    /// </summary>
    public void FollowWindow()
    {
        var (width, height) = WindowSize;
        var device = graphics.GraphicsDevice;
        if (device is null || width <= 0 || height <= 0)
            return;
        var pp = device.PresentationParameters;
        if (pp.BackBufferWidth == width && pp.BackBufferHeight == height)
            return;
        // As the framework does itself when the window reports a new size: the window's own surface is the back buffer,
        // so only its recorded size and the viewport change. Asking the framework to apply a size would move the window.
        graphics.PreferredBackBufferWidth = width;
        graphics.PreferredBackBufferHeight = height;
        pp.BackBufferWidth = width;
        pp.BackBufferHeight = height;
        device.Viewport = new Viewport(0, 0, width, height);
    }
}
