namespace Coachbay.Platform.Services;

/// <summary>What the player asks of the window: its size when not full screen, full screen, waiting for the refresh, a frame cap (0 for none).</summary>
public readonly record struct WindowSettings(int Width, int Height, bool Fullscreen, bool VSync, int FrameCap)
{
    public static readonly WindowSettings Default = new(1280, 720, false, true, 0);
}
