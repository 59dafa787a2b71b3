using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Platform.Tests.Ui;

/// <summary>A host with the UI installed, a window of a chosen size and a mouse driven in canvas units.</summary>
internal sealed class UiHarness : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    private InputSnapshot snapshot;

    public UiHarness(int width = 1280, int height = 720)
    {
        Host = new GameHost();
        UiSystem.Install(Host);
        UiSystem.TextMeasurer = new FixedWidthTextMeasurer();
        snapshot = InputSnapshot.ForWindow(width, height);
        Step();
    }

    public GameHost Host { get; }

    public void Dispose() => Host.Dispose();

    public Canvas NewCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A solid image of <paramref name="size"/> centred at <paramref name="center"/> of the canvas (anchored bottom-left).</summary>
    public static UiImage Image(Component parent, string name, Vector2 center, Vector2 size)
    {
        var o = new SceneObject(name, parent.Transform);
        var rect = o.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        return o.AddComponent<UiImage>();
    }

    public static T Add<T>(Component sibling) where T : Component, new() => sibling.Object.AddComponent<T>();

    public void Resize(int width, int height)
    {
        snapshot.WindowWidth = width;
        snapshot.WindowHeight = height;
    }

    /// <summary>Puts the mouse at a canvas point (y up), converted to the window's top-left pixels as a device reports it.</summary>
    public void MoveTo(Vector2 canvasPoint)
    {
        var scale = MathF.Min(snapshot.WindowWidth / 1280f, snapshot.WindowHeight / 720f);
        var px = canvasPoint * scale;
        snapshot.MousePosition = new Vector2(px.X, snapshot.WindowHeight - px.Y);
    }

    public void Down() => snapshot.MouseButtons |= MouseButtons.Left;

    public void Up() => snapshot.MouseButtons &= ~MouseButtons.Left;

    public void Wheel(float notches) => snapshot.ScrollWheel = notches;

    /// <summary>Feeds the current devices and runs one frame; the wheel is spent by it.</summary>
    public void Step()
    {
        InputSystem.Feed(snapshot);
        snapshot.ScrollWheel = 0f;
        Host.Step(Frame);
    }

    public void Click(Vector2 at)
    {
        MoveTo(at);
        Down();
        Step();
        Up();
        Step();
    }

    /// <summary>A press and release both reported before one frame, as a quick click or a touchpad tap comes.</summary>
    public void Tap(Vector2 at)
    {
        MoveTo(at);
        Down();
        InputSystem.Feed(snapshot);
        Up();
        Step();
        Step();
    }

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="steps"/> frames to <paramref name="to"/>, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        MoveTo(from);
        Down();
        Step();
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        Up();
        Step();
    }
}
