namespace Coachbay.Platform.Ui;

/// <summary>The wheel turned over this object; the event data's ScrollDelta holds the notches.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
