using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Ui;

/// <summary>What the event system remembers about one pointer between frames.</summary>
internal sealed class PointerState
{
    public PointerEventData Data { get; } = new();

    /// <summary>The raycast hit the pointer is over, for enter and exit.</summary>
    public SceneObject? Hovered { get; set; }

    public bool Pressed { get; set; }

    /// <summary>The latest press began over a UI graphic; kept after the release, until the next press.</summary>
    public bool PressBeganOverUi { get; set; }

    public SceneObject? PressTarget { get; set; }

    public SceneObject? ClickTarget { get; set; }

    public SceneObject? DragTarget { get; set; }

    public void EndPress()
    {
        Pressed = false;
        PressTarget = ClickTarget = DragTarget = null;
        Data.IsDragging = false;
        Data.EligibleForClick = false;
        Data.PointerPress = Data.PointerDrag = null;
    }
}
