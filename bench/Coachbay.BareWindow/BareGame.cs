using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Coachbay.BareWindow;

/// <summary>
/// The least a MonoGame program does before its first picture: open a 1280x720 window, clear it once, present it, and
/// print how long after the process started that frame was shown, then quit. The start-up benchmark runs it beside the game.
/// </summary>
public sealed class BareGame : Game
{
    private readonly GraphicsDeviceManager graphics;
    private bool shown;

    public BareGame()
    {
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (shown)
            return;
        shown = true;
        using var self = Process.GetCurrentProcess();
        var ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
        Console.Out.WriteLine(FormattableString.Invariant($"{{\"firstFrameMs\":{ms:0.0}}}"));
        Exit();
    }
}
