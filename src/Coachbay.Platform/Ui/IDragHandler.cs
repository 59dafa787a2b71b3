namespace Coachbay.Platform.Ui;

/// <summary>A pointer dragging this object moved; the event data holds this frame's delta.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
