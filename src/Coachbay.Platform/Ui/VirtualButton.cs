using Coachbay.Platform.Input;

namespace Coachbay.Platform.Ui;

/// <summary>
/// An on-screen button that holds a named virtual button while a pointer is down on it (pedals, the reverse
/// button), and optionally sets an axis to <see cref="AxisValue"/> meanwhile (left/right steering buttons).
/// Switching it off or a drag taking the pointer lets go.
/// </summary>
public sealed class VirtualButton : UiSelectable
{
    private string? heldName;
    private string? heldAxis;
    private int heldPointers;

    public string ButtonName { get; set; } = "";

    public string? AxisName { get; set; }

    public float AxisValue { get; set; } = 1f;

    public bool IsHeld => heldPointers != 0;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable())
            return;
        var first = heldPointers == 0;
        heldPointers |= Bit(eventData);
        if (!first)
            return;
        if (ButtonName.Length > 0)
        {
            heldName = ButtonName;
            VirtualInput.Press(heldName);
        }
        if (!string.IsNullOrEmpty(AxisName))
        {
            heldAxis = AxisName;
            VirtualInput.SetAxis(heldAxis, AxisValue);
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (heldPointers == 0)
            return;
        heldPointers &= ~Bit(eventData);
        if (heldPointers == 0)
            LetGo();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        heldPointers = 0;
        LetGo();
    }

    private void LetGo()
    {
        if (heldName is not null)
        {
            VirtualInput.Release(heldName);
            heldName = null;
        }
        if (heldAxis is not null)
        {
            VirtualInput.SetAxis(heldAxis, 0f);
            heldAxis = null;
        }
    }
}
