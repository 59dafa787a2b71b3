namespace Coachbay.Platform.Ui;

/// <summary>The pointer that went down here was lifted (wherever it is now), or a drag elsewhere took it over.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
