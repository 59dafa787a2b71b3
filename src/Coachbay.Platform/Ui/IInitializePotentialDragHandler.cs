namespace Coachbay.Platform.Ui;

/// <summary>A press landed on this drag handler; clear UseDragThreshold to start dragging on the first movement.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
