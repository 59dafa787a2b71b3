using System.Numerics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Ui;

/// <summary>
/// A control that reacts to pointers and shows it: its target graphic is tinted for the normal, highlighted
/// (hovered), pressed and disabled states. It is interactable only while it and every canvas group above allow it.
/// </summary>
public abstract class UiSelectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private int pressedPointers;
    private int hoveringPointers;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; the graphic on the same object when not set.</summary>
    public UiGraphic? TargetGraphic { get; set; }

    public Vector4 NormalColor { get; set; } = Vector4.One;

    public Vector4 HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);

    public Vector4 PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Vector4 DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>A pointer that went down here is still down.</summary>
    public bool IsPressed => pressedPointers != 0;

    public bool IsHighlighted => hoveringPointers != 0;

    /// <summary>Own flag and every canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!Interactable)
            return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var comps = t.Object.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup { IsActiveAndEnabled: true, Interactable: false })
                    return false;
            }
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        var interactable = IsInteractable();
        if (interactable)
            pressedPointers |= Bit(eventData);
        RefreshTint(interactable);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pressedPointers &= ~Bit(eventData);
        RefreshTint(IsInteractable());
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        hoveringPointers |= Bit(eventData);
        RefreshTint(IsInteractable());
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        hoveringPointers &= ~Bit(eventData);
        RefreshTint(IsInteractable());
    }

    protected internal override void Awake() => TargetGraphic ??= GetComponent<UiGraphic>();

    protected internal override void OnDisable()
    {
        pressedPointers = 0;
        hoveringPointers = 0;
        if (TargetGraphic is not null)
            TargetGraphic.Tint = NormalColor;
    }

    /// <summary>Sets the target's tint for the current state: at once on pointer events, and in every layout pass with the canvas groups' verdict.</summary>
    internal void RefreshTint(bool groupsInteractable)
    {
        if (TargetGraphic is null)
            return;
        TargetGraphic.Tint = !Interactable || !groupsInteractable ? DisabledColor
            : IsPressed ? PressedColor
            : IsHighlighted ? HighlightedColor
            : NormalColor;
    }

    protected static int Bit(PointerEventData eventData) => 1 << (eventData.PointerId & 31);
}
