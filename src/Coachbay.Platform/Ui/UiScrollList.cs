using System.Numerics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Ui;

/// <summary>
/// A clipped viewport whose <see cref="Content"/> (a direct child of the viewport) moves with drags and the wheel,
/// never further than its edges: content smaller than the viewport rests at the top-left. The viewport is the
/// list's own rectangle unless set; it gets a clip and, if it draws nothing, a clear image to catch pointers.
/// </summary>
public sealed class UiScrollList : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 dragStartContent;
    private Vector2 dragStartPointer;
    private bool dragging;
    private UiRect? viewport;
    private Vector2? pending;

    public UiRect? Content { get; set; }

    public UiRect? Viewport
    {
        get => viewport;
        set
        {
            viewport = value;
            if (value is not null && value.Object.GetComponent<UiRectMask>() is null)
                value.Object.AddComponent<UiRectMask>();
        }
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public bool IsDragging => dragging;

    /// <summary>0..1 on each axis: x 0 shows the left end, y 1 shows the top.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryRects(out var view, out var content))
                return new Vector2(0f, 1f);
            var spare = content.Size - view.Size;
            var x = spare.X > 0f ? (view.XMin - content.XMin) / spare.X : 0f;
            var y = spare.Y > 0f ? (view.YMin - content.YMin) / spare.Y : 1f;
            return Vector2.Clamp(new Vector2(x, y), Vector2.Zero, Vector2.One);
        }
        set
        {
            if (Content is null || !TryRects(out var view, out var content))
            {
                // Not laid out yet: the next layout pass places it.
                pending = value;
                return;
            }
            pending = null;
            var spare = Vector2.Max(Vector2.Zero, content.Size - view.Size);
            var target = Vector2.Clamp(value, Vector2.Zero, Vector2.One);
            var wantMin = view.Min - spare * target;
            Content.AnchoredPosition += wantMin - content.Min;
            Clamp();
        }
    }

    public UiRect ViewportRect => viewport ?? Object.GetComponent<UiRect>() ?? Object.AddComponent<UiRect>();

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null)
            return;
        dragging = true;
        dragStartContent = Content.AnchoredPosition;
        dragStartPointer = ViewportRect.CanvasToLocal(eventData.PressPosition);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is null)
            return;
        var moved = ViewportRect.CanvasToLocal(eventData.Position) - dragStartPointer;
        if (!Horizontal) moved.X = 0f;
        if (!Vertical) moved.Y = 0f;
        Content.AnchoredPosition = dragStartContent + moved;
        Clamp();
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null)
            return;
        var notches = eventData.ScrollDelta.Y;
        // Turning the wheel away from the player shows what is above (or, in a sideways list, to the left).
        var move = Vertical ? new Vector2(0f, -notches) : Horizontal ? new Vector2(notches, 0f) : Vector2.Zero;
        Content.AnchoredPosition += move * ScrollSensitivity;
        Clamp();
    }

    /// <summary>Brings the content back inside its limits; the layout pass calls it every frame, so a shrinking list stays in view.</summary>
    public void Clamp()
    {
        if (pending is { } wanted && Content is not null && TryRects(out _, out _))
        {
            NormalizedPosition = wanted;
            return;
        }
        if (Content is null || !TryRects(out var view, out var content))
            return;
        var shift = Vector2.Zero;
        if (Horizontal)
            shift.X = Limit(content.XMin, content.XMax, view.XMin, view.XMax, alignMax: false);
        if (Vertical)
            shift.Y = Limit(content.YMin, content.YMax, view.YMin, view.YMax, alignMax: true);
        if (shift != Vector2.Zero)
            Content.AnchoredPosition += shift;
    }

    protected internal override void Awake()
    {
        var view = ViewportRect;
        if (view.Object.GetComponent<UiRectMask>() is null)
            view.Object.AddComponent<UiRectMask>();
        if (Object.GetComponent<UiGraphic>() is null)
            Object.AddComponent(new UiImage { Color = Vector4.Zero });
    }

    protected internal override void OnDisable() => dragging = false;

    /// <summary>How far to move a span [lo, hi] so it covers [viewLo, viewHi], or, when shorter, rests at one end.</summary>
    private static float Limit(float lo, float hi, float viewLo, float viewHi, bool alignMax)
    {
        if (hi - lo <= viewHi - viewLo)
            return alignMax ? viewHi - hi : viewLo - lo;
        if (lo > viewLo)
            return viewLo - lo;
        if (hi < viewHi)
            return viewHi - hi;
        return 0f;
    }

    private bool TryRects(out Rect view, out Rect content)
    {
        view = ViewportRect.LocalRect;
        content = Content is null ? default : Content.RectInParent(view);
        return Content is not null && view.Width > 0f && view.Height > 0f;
    }
}
