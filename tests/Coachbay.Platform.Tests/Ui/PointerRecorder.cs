/*
 * Handles press, release, click and drag on one object, so a test can read back a whole gesture in
 * order.
 */
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Platform.Tests.Ui;

/// <summary>Writes every pointer event it receives into a shared journal as "name.Event".</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Several recorders given the same list show the order of events between objects.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public void OnPointerDown(PointerEventData eventData) => Journal.Add($"{Name}.Down");

    public void OnPointerUp(PointerEventData eventData) => Journal.Add($"{Name}.Up");

    public void OnPointerClick(PointerEventData eventData) => Journal.Add($"{Name}.Click");

    public void OnBeginDrag(PointerEventData eventData) => Journal.Add($"{Name}.BeginDrag");

    /// <summary>
    /// Only the sideways movement is written, rounded to a whole number: a delta of (24, 5) gives
    /// "Drag 24".
    /// </summary>
    public void OnDrag(PointerEventData eventData) => Journal.Add($"{Name}.Drag {eventData.Delta.X:0}");

    public void OnEndDrag(PointerEventData eventData) => Journal.Add($"{Name}.EndDrag");
}
