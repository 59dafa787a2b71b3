namespace Coachbay.Platform.Ui;

/// <summary>The pointer dragging this object was lifted.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
