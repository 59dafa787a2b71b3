/*
 * Turns pointer positions into a clamped number and mirrors it in the anchors of the fill and
 * handle. A press or drag goes through SetFromPointer, which measures the point as a fraction of
 * the rectangle from Track and assigns NormalizedValue. That assignment, like those to Value and
 * the two bounds, ends in Set, which stores a changed value, updates the visuals and then raises
 * the event. Only anchors are written, so a new placement shows once a layout pass has resolved
 * them.
 */
using System.Numerics;

namespace Coachbay.Platform.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the track.
/// The track is the parent of the handle (or of the fill) when there is one, else the slider's own rectangle;
/// the fill stretches from the start to the value and the handle sits at the value.
/// </summary>
public sealed class UiSlider : UiSelectable, IDragHandler, IInitializePotentialDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float current;
    private UiRect? fillRect;
    private UiRect? handleRect;

    public UiEvent<float> OnValueChanged { get; } = new();

    public SliderDirection Direction { get; set; }

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => minValue;
        set
        {
            // Stored first so that Set clamps against the new bound: raising it from 0 to 5 with a
            // value of 2 moves the value to 5 and notifies.
            minValue = value;
            Set(current, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(current, notify: true);
        }
    }

    public float Value
    {
        get => current;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they read as 0. Reversed bounds work: minimum 10,
        // maximum 0 and value 7.5 give 0.25.
        get => maxValue == minValue ? 0f : Math.Clamp((current - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public UiRect? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    public UiRect? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
            SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
            SetFromPointer(eventData.Position);
    }

    /// <summary>The value follows the pointer from the first movement, not only past the drag threshold.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    private void SetFromPointer(Vector2 canvasPoint)
    {
        var track = Track();
        var r = track.LocalRect;
        var local = track.CanvasToLocal(canvasPoint);
        // Local space has the pivot at the origin: a 200-wide track with a centred pivot starts at
        // -100, so x = 50 gives 0.75. Points past the ends leave 0..1 and are clamped by
        // NormalizedValue.
        var t = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft
            ? (r.Width > 0f ? (local.X - r.XMin) / r.Width : 0f)
            : (r.Height > 0f ? (local.Y - r.YMin) / r.Height : 0f);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
            t = 1f - t;
        NormalizedValue = t;
    }

    private UiRect Track()
    {
        // Handle and fill anchors are fractions of their parent, so the pointer is measured
        // against that same rectangle.
        var parentOf = handleRect ?? fillRect;
        return parentOf?.Transform.Parent?.Object.GetComponent<UiRect>() ?? Object.GetComponent<UiRect>() ?? Object.AddComponent<UiRect>();
    }

    private void Set(float v, bool notify)
    {
        // Sorted because Math.Clamp throws when its minimum exceeds its maximum, as can happen
        // while the bounds are set one after the other.
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        var next = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        if (WholeNumbers)
            next = MathF.Round(next);
        // The range may have moved around an unchanged value: 5 of 0..10 becoming 5 of 0..20
        // shifts the handle from 0.5 to 0.25 without an event.
        if (next == current)
        {
            UpdateVisuals();
            return;
        }
        // Assigned before UpdateVisuals, which reads it through NormalizedValue, and before the
        // event, so listeners see the new Value.
        current = next;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(next);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (fillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (horizontal)
            {
                if (reverse) min.X = 1f - t;
                else max.X = t;
            }
            else
            {
                if (reverse) min.Y = 1f - t;
                else max.Y = t;
            }
            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }
        if (handleRect is not null)
        {
            var at = reverse ? 1f - t : t;
            // Unlike the fill, the handle keeps its own anchors across the track.
            var min = handleRect.AnchorMin;
            var max = handleRect.AnchorMax;
            if (horizontal)
            {
                min.X = at;
                max.X = at;
            }
            else
            {
                min.Y = at;
                max.Y = at;
            }
            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }
}
