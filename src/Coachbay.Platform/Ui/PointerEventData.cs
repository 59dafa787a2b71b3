using System.Numerics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Ui;

/// <summary>
/// One pointer's state as handed to the handlers. The event system keeps one per pointer and reuses it every
/// frame, so a handler reads what it needs and keeps no reference. Positions are in reference-canvas units, y up.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>0 for the mouse (touch 0), touch-screen fingers from 1.</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PixelPosition { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame (y), for scroll handlers.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Whether a drag waits for the pointer to move past the threshold; a potential-drag handler may clear it.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Cleared when a drag takes the pointer over, so the release is no click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The topmost raycast target under the pointer this frame.</summary>
    public SceneObject? Hit { get; internal set; }

    /// <summary>The object that took the press.</summary>
    public SceneObject? PointerPress { get; internal set; }

    public SceneObject? PointerDrag { get; internal set; }
}
