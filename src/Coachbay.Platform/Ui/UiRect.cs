using System.Numerics;
using Coachbay.Platform.Input;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Ui;

/// <summary>
/// The placement of a UI object inside its parent's rectangle, in reference-canvas units with y up. The anchors
/// (0..1 of the parent) say which part of the parent the object follows; with both anchors equal the object
/// keeps <see cref="SizeDelta"/> as its size, with them apart it stretches and <see cref="SizeDelta"/> is what it
/// adds. <see cref="AnchoredPosition"/> places the pivot relative to the anchors. The object's transform adds a
/// scale and a rotation about the pivot. The computed rectangles are refreshed once per frame and before drawing.
/// </summary>
public sealed class UiRect : Component
{
    private Matrix3x2 canvasToLocal = Matrix3x2.Identity;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The lower-left corner's distance from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>The upper-right corner's distance from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>The rectangle in the object's own space (the pivot at the origin).</summary>
    public Rect LocalRect { get; private set; }

    /// <summary>From the object's own space to canvas units.</summary>
    public Matrix3x2 LocalToCanvas { get; private set; } = Matrix3x2.Identity;

    /// <summary>The bounds on the canvas, in reference units.</summary>
    public Rect Rect { get; private set; }

    /// <summary>The bounds in window pixels.</summary>
    public Rect ScreenRect
    {
        get
        {
            var s = Screen.Scale;
            var r = Rect;
            return new Rect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
        }
    }

    public Vector2 Size => LocalRect.Size;

    /// <summary>False until a layout pass has placed the object inside an active canvas.</summary>
    public bool IsLaidOut { get; private set; }

    public Vector2 CanvasToLocal(Vector2 canvasPoint) => Vector2.Transform(canvasPoint, canvasToLocal);

    public Vector2 LocalToCanvasPoint(Vector2 localPoint) => Vector2.Transform(localPoint, LocalToCanvas);

    public bool ContainsCanvasPoint(Vector2 canvasPoint) => LocalRect.Contains(CanvasToLocal(canvasPoint));

    /// <summary>Fills the parent, less <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2f * inset);
        AnchoredPosition = inset * (Vector2.One - 2f * Pivot);
    }

    /// <summary>A fixed size pinned at a point of the parent: <paramref name="anchor"/> (0..1) is both the anchor and the pivot.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Where the pivot lands and how big the object is inside a parent rectangle, before its own scale and rotation.</summary>
    public void Resolve(Rect parent, out Vector2 pivotPosition, out Vector2 size)
    {
        size = Vector2.Max(Vector2.Zero, (AnchorMax - AnchorMin) * parent.Size + SizeDelta);
        var anchorPoint = parent.Min + parent.Size * Vector2.Lerp(AnchorMin, AnchorMax, Pivot);
        pivotPosition = anchorPoint + AnchoredPosition;
    }

    /// <summary>The object's rectangle in its parent's space, ignoring its own scale and rotation.</summary>
    public Rect RectInParent(Rect parent)
    {
        Resolve(parent, out var pivotPosition, out var size);
        return new Rect(pivotPosition.X - Pivot.X * size.X, pivotPosition.Y - Pivot.Y * size.Y, size.X, size.Y);
    }

    internal void Arrange(Rect parent, in Matrix3x2 parentToCanvas)
    {
        Resolve(parent, out var pivotPosition, out var size);
        LocalRect = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        var scale = Transform.LocalScale;
        var local = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(RollRadians(Transform.LocalRotation))
            * Matrix3x2.CreateTranslation(pivotPosition);
        SetComputed(LocalRect, local * parentToCanvas);
    }

    internal void ArrangeAsRoot(Rect canvas)
    {
        LocalRect = canvas;
        SetComputed(canvas, Matrix3x2.Identity);
    }

    private void SetComputed(Rect localRect, in Matrix3x2 toCanvas)
    {
        LocalToCanvas = toCanvas;
        if (!Matrix3x2.Invert(toCanvas, out canvasToLocal))
            canvasToLocal = new Matrix3x2(float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);
        Rect = localRect.Transform(toCanvas);
        IsLaidOut = true;
    }

    /// <summary>The turn about the z axis, counter-clockwise positive as seen on screen.</summary>
    private static float RollRadians(Quaternion q) =>
        MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
}
