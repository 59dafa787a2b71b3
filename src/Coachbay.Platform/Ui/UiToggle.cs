/*
 * Keeps an on/off state that clicks and code both change through Set, which has the group switch
 * its other toggles off, then updates the graphic, then raises the event.
 */
namespace Coachbay.Platform.Ui;

/// <summary>An on/off switch: a click flips it, its <see cref="Graphic"/> (the check mark) shows while it is on.</summary>
public sealed class UiToggle : UiSelectable, IPointerClickHandler
{
    private bool isOn;
    private UiToggleGroup? group;
    private UiGraphic? graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public UiGraphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowGraphic();
        }
    }

    public UiToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value)
                return;
            group?.Remove(this);
            group = value;
            group?.Add(this);
            // A toggle that joins while on wins over the members already on.
            if (isOn)
                group?.TurnedOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        // Only the click is refused; code can still set IsOn to false in such a group.
        if (isOn && group is { AllowSwitchOff: false })
            return;
        IsOn = !isOn;
    }

    protected internal override void OnDestroy() => group?.Remove(this);

    private void Set(bool value, bool notify)
    {
        // Setting the same value again ends here, without an event.
        if (isOn == value)
            return;
        isOn = value;
        // The others go off and raise their own events before this one does, even when notify is
        // false.
        if (value)
            group?.TurnedOn(this);
        ShowGraphic();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (graphic is not null)
            graphic.Enabled = isOn;
    }
}
