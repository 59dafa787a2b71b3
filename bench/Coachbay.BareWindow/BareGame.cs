using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Coachbay.BareWindow;

/// <summary>
/// The least a MonoGame program does before its first picture: open a 1280x720 window, clear it once, present it, and
/// print how long after the process started that frame was shown, then quit. The start-up benchmark runs it beside the game;
/// with a sample count it opens its window with the edge smoothing and depth buffer the game's window has.
/// </summary>
public sealed class BareGame : Game
{
    private readonly GraphicsDeviceManager graphics;
    private bool shown;

    public BareGame(int samples)
    {
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        if (samples > 1)
        {
            graphics.PreferMultiSampling = true;
            graphics.PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8;
            graphics.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.MultiSampleCount = samples;
        }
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
        var ms = (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalMilliseconds;
        Console.Out.WriteLine(FormattableString.Invariant($"{{\"firstFrameMs\":{ms:0.0}}}"));
        Exit();
    }
}
