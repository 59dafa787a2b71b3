using Coachbay.Platform.Core;

namespace Coachbay.Platform.Ui;

/// <summary>A push button: a press and release over it, not taken over by a drag, calls <see cref="OnClick"/> once.</summary>
public sealed class UiButton : UiSelectable, IPointerClickHandler
{
    static UiButton() => GameHost.StaticsReset += static () => Clicked = null;

    /// <summary>Raised for every click that a button acts on, whoever made it, before its listeners run (a replay records clicks here).</summary>
    public static event Action<UiButton>? Clicked;

    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        Clicked?.Invoke(this);
        OnClick.Invoke();
    }
}
