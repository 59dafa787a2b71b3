using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Ride.Cameras;

/// <summary>
/// The invisible surface behind the garage's controls that turns the showroom camera: a drag that starts on it swings the
/// camera, and the wheel over it zooms. A drag that starts on a control goes to that control, never here, so pressing a
/// button and sliding off it does not turn the camera. While a drag lasts the controls take no clicks.
/// </summary>
public sealed class SimpleUIDrag : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public HandHeldCam? cameraOrbit;

    /// <summary>The controls that stop taking clicks during a drag.</summary>
    public CanvasGroup? canvas;

    private bool isPressing;

    public bool IsPressing => isPressing;

    public void OnBeginDrag(PointerEventData eventData)
    {
        cameraOrbit?.OnBeginDrag();
        if (canvas is not null)
            canvas.Interactable = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        isPressing = true;
        if (canvas is not null)
            canvas.Interactable = false;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        isPressing = false;
        cameraOrbit?.OnEndDrag();
        if (canvas is not null)
            canvas.Interactable = true;
    }

    public void OnScroll(PointerEventData eventData) => cameraOrbit?.Zoom(eventData.ScrollDelta.Y);
}
