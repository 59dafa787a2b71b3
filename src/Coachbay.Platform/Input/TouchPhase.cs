namespace Coachbay.Platform.Input;

/// <summary>Where a touch is in its life: down this frame, moving, held still, or lifted this frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
