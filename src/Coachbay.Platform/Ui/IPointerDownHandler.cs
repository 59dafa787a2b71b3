namespace Coachbay.Platform.Ui;

/// <summary>A pointer went down on this object or a child that does not take the press itself.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
