using System.Numerics;
using Coachbay.Platform.Input;
using Controls = Coachbay.Platform.Input.Input;

namespace Coachbay.Platform.Ui;

/// <summary>
/// Presses on the view itself, not on the interface: the mouse and touch-screen fingers whose press began where no UI graphic
/// catches pointers. Each becomes a drag once it has travelled the UI's drag threshold, as a press on a control would; one that
/// comes up before that is a click. Call <see cref="Update"/> once a frame.
/// </summary>
public sealed class ViewPresses
{
    private readonly bool[] down = new bool[TouchTracker.Slots];
    private readonly bool[] dragging = new bool[TouchTracker.Slots];
    private readonly Vector2[] start = new Vector2[TouchTracker.Slots];

    /// <summary>A press on the view is down.</summary>
    public bool Held { get; private set; }

    /// <summary>A press on the view is a drag and moved this frame.</summary>
    public bool Dragged { get; private set; }

    /// <summary>A press on the view came up this frame without having become a drag.</summary>
    public bool Clicked { get; private set; }

    public void Update()
    {
        Held = Dragged = Clicked = false;
        foreach (var t in Controls.Touches)
        {
            var id = t.FingerId;
            if ((uint)id >= (uint)down.Length)
                continue;
            if (t.Phase == TouchPhase.Began)
            {
                down[id] = !UiSystem.PressBeganOverUi(id);
                dragging[id] = false;
                start[id] = t.Position;
            }
            if (!down[id])
                continue;
            if (!dragging[id] && Vector2.Distance(t.Position, start[id]) >= UiSystem.DragThresholdPixels)
                dragging[id] = true;
            if (t.Phase == TouchPhase.Ended)
            {
                Clicked |= !dragging[id];
                down[id] = false;
                continue;
            }
            Held = true;
            Dragged |= dragging[id] && t.Phase == TouchPhase.Moved;
        }
    }
}
