using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;

namespace Coachbay.Platform.Ui;

/// <summary>
/// Runs the UI: each frame, right after the devices are latched, it lays out every active canvas and sends the
/// pointer events; the window lays out once more just before drawing, with the frame's changes in. The first
/// canvas installs it on its host; installing also installs the input latch.
/// </summary>
public static class UiSystem
{
    private static readonly List<Canvas> Canvases = new();
    private static readonly List<UiDrawItem> Items = new();
    private static readonly UiEventSystem Events = new();
    private static readonly Action PointerStageHandler = PointerStage;
    private static readonly ITextMeasurer FallbackMeasurer = new FixedWidthTextMeasurer();
    private static ITextMeasurer? measurer;
    private static GameHost? installedOn;
    private static float textScale = 1f;

    static UiSystem() => GameHost.StaticsReset += Reset;

    /// <summary>Text metrics for wrapping and alignment; the window sets its font's, headless runs use a fixed width.</summary>
    public static ITextMeasurer TextMeasurer
    {
        get => measurer ?? FallbackMeasurer;
        set => measurer = value;
    }

    /// <summary>The graphics of the last layout pass in drawing order, bottom first.</summary>
    public static ReadOnlySpan<UiDrawItem> DrawList => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Items);

    /// <summary>
    /// The player's text size, 1 for the sizes the interface was laid out with: every text is drawn that much larger where its
    /// rectangle has room, and as large as fits, never below its own size, where it has not.
    /// </summary>
    public static float TextScale
    {
        get => textScale;
        set => textScale = float.IsNaN(value) ? 1f : Math.Clamp(value, 1f, 2f);
    }

    /// <summary>Window pixels a pressed pointer travels before a drag starts.</summary>
    public static float DragThresholdPixels
    {
        get => Events.DragThresholdPixels;
        set => Events.DragThresholdPixels = value;
    }

    public static void Install(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        InputSystem.Install(host);
        if (installedOn == host)
            return;
        installedOn = host;
        InputSystem.PointerStage = PointerStageHandler;
    }

    /// <summary>Lays out every active canvas for the current window size.</summary>
    public static void Layout() => UiLayout.Run(Canvases, Items);

    /// <summary>The window's call before drawing: takes its size and lays out.</summary>
    public static void PrepareFrame(int windowWidth, int windowHeight)
    {
        Screen.SetSize(windowWidth, windowHeight);
        Layout();
    }

    /// <summary>The topmost graphic under a canvas point that catches pointers, from the last layout pass.</summary>
    public static UiGraphic? Raycast(Vector2 canvasPoint)
    {
        for (var i = Items.Count - 1; i >= 0; i--)
        {
            var item = Items[i];
            var g = item.Graphic;
            if (!g.RaycastTarget || !item.BlocksRaycasts || !g.IsActiveAndEnabled)
                continue;
            if (item.Clipped && !item.Clip.Contains(canvasPoint))
                continue;
            if (g.HitTest(canvasPoint))
                return g;
        }
        return null;
    }

    /// <summary>Whether the pointer (0 the mouse) was over a UI graphic this frame, so world controls can leave it alone.</summary>
    public static bool IsPointerOverUi(int pointerId = 0) => Events.IsOverUi(pointerId);

    /// <summary>
    /// Whether the pointer's latest press (0 the mouse, touch-screen fingers from 1) began over a UI graphic, so a drag on an
    /// on-screen control is not taken for a drag on the view. Still answers in the frame the press ends.
    /// </summary>
    public static bool PressBeganOverUi(int pointerId) => Events.PressBeganOverUi(pointerId);

    internal static void Register(Canvas canvas)
    {
        if (!Canvases.Contains(canvas))
            Canvases.Add(canvas);
    }

    internal static void Unregister(Canvas canvas) => Canvases.Remove(canvas);

    private static void PointerStage()
    {
        Layout();
        Events.Process();
    }

    private static void Reset()
    {
        installedOn = null;
        Canvases.Clear();
        Items.Clear();
        Events.Reset();
        Events.DragThresholdPixels = 10f;
        textScale = 1f;
    }
}
