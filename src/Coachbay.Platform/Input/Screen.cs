using System.Numerics;
using Coachbay.Platform.Core;

namespace Coachbay.Platform.Input;

/// <summary>
/// The window's size and the scale of the 1280x720 reference canvas within it. The canvas always covers the
/// whole window (no bars): at another aspect ratio it is wider or taller than the reference, and anchored UI
/// stretches with it. Screen and canvas coordinates both have the origin at the bottom-left, y up.
/// </summary>
public static class Screen
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    static Screen() => GameHost.StaticsReset += Reset;

    /// <summary>Window width in pixels.</summary>
    public static int Width { get; private set; } = (int)ReferenceWidth;

    public static int Height { get; private set; } = (int)ReferenceHeight;

    public static CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ShrinkToFit;

    /// <summary>Window pixels per canvas unit.</summary>
    public static float Scale => ScaleMode == CanvasScaleMode.MatchHeight
        ? Height / ReferenceHeight
        : MathF.Min(Width / ReferenceWidth, Height / ReferenceHeight);

    /// <summary>The window's extent in canvas units.</summary>
    public static Vector2 CanvasSize => new(Width / Scale, Height / Scale);

    public static Vector2 PixelsToCanvas(Vector2 pixels) => pixels / Scale;

    public static Vector2 CanvasToPixels(Vector2 canvas) => canvas * Scale;

    /// <summary>Takes a new window size; a zero or negative size (a minimised window) keeps the last one.</summary>
    internal static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            return;
        Width = width;
        Height = height;
    }

    private static void Reset()
    {
        Width = (int)ReferenceWidth;
        Height = (int)ReferenceHeight;
        ScaleMode = CanvasScaleMode.ShrinkToFit;
    }
}
