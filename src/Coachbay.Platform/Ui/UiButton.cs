namespace Coachbay.Platform.Ui;

/// <summary>A push button: a press and release over it, not taken over by a drag, calls <see cref="OnClick"/> once.</summary>
public sealed class UiButton : UiSelectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
            OnClick.Invoke();
    }
}
