namespace Coachbay.Platform.Ui;

/// <summary>A pointer pressed here moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
