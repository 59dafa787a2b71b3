namespace Coachbay.Desktop.Rendering;

/// <summary>
/// Frames that take turns with the two halves of the depth range, so the depth buffer is never cleared: under software
/// rendering, clearing a multisampled depth buffer costs about a tenth of a frame. Even frames map near to 0 and far to 0.5
/// and keep what is smaller; odd frames map near to 1 and far to 0.5 and keep what is larger. Whatever the last frame left
/// then lies beyond anything this frame draws, as long as the last frame gave every pixel a depth: the sky, drawn last over
/// the whole view, writes its own, and a view without it clears. A real clear is still needed while the buffer holds
/// anything else (the first frame, a new back buffer); it writes 0.5, which is far in both senses.
/// </summary>
internal sealed class DepthHalves
{
    private const float Middle = 0.5f;

    private bool valid;
    private int width = -1;
    private int height = -1;

    public DepthHalves(bool enabled) => Enabled = enabled;

    public bool Enabled { get; }

    /// <summary>Nearer is larger this frame.</summary>
    public bool Reversed { get; private set; }

    /// <summary>Depth written where the viewport maps its near plane.</summary>
    public float Near => !Enabled ? 0f : Reversed ? 1f : 0f;

    /// <summary>Depth written where the viewport maps its far plane.</summary>
    public float Far => Enabled ? Middle : 1f;

    /// <summary>The value a clear writes.</summary>
    public float ClearDepth => Far;

    /// <summary>Starts a frame of a back buffer of this size.</summary>
    public void BeginFrame(int backBufferWidth, int backBufferHeight)
    {
        if (backBufferWidth != width || backBufferHeight != height)
        {
            // A new back buffer starts with nothing known in it.
            valid = false;
            width = backBufferWidth;
            height = backBufferHeight;
        }
        Reversed = Enabled && !Reversed;
    }

    /// <summary>Whether the depth buffer must be cleared before this frame's first view over the whole window.</summary>
    public bool NeedsClear => !Enabled || !valid;

    /// <summary>The whole depth buffer was just cleared to <see cref="ClearDepth"/>.</summary>
    public void Cleared() => valid = Enabled;
}
