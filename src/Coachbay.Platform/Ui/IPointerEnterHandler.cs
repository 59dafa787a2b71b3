namespace Coachbay.Platform.Ui;

/// <summary>A pointer moved over this object or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
