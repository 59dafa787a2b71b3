using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Coachbay.Desktop.Window;

/// <summary>
/// Borderless full screen on F11 or Alt+Enter and back to the window size it had; keeps the back buffer the size of the
/// window while the player resizes it.
/// </summary>
internal sealed class FullscreenSwitch
{
    private readonly GraphicsDeviceManager graphics;
    private readonly GameWindow window;
    private int windowedWidth;
    private int windowedHeight;
    private bool f11Held;
    private bool enterHeld;
    private bool applying;

    public FullscreenSwitch(GraphicsDeviceManager graphics, GameWindow window)
    {
        this.graphics = graphics;
        this.window = window;
        windowedWidth = graphics.PreferredBackBufferWidth;
        windowedHeight = graphics.PreferredBackBufferHeight;
    }

    public bool IsFullscreen => graphics.IsFullScreen;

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
        applying = true;
        try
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
        }
        finally
        {
            applying = false;
        }
    }

    public void OnClientSizeChanged()
    {
        if (applying || graphics.IsFullScreen)
            return;
        var bounds = window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
            return;
        if (bounds.Width == graphics.PreferredBackBufferWidth && bounds.Height == graphics.PreferredBackBufferHeight)
            return;
        applying = true;
        try
        {
            graphics.PreferredBackBufferWidth = bounds.Width;
            graphics.PreferredBackBufferHeight = bounds.Height;
            graphics.ApplyChanges();
        }
        finally
        {
            applying = false;
        }
    }
}
