namespace Coachbay.Platform.Input;

/// <summary>Where a binding prompt stands after a frame.</summary>
public enum CaptureOutcome
{
    /// <summary>Nothing taken yet: the prompt stays open.</summary>
    Waiting,

    /// <summary>A key was pressed; the prompt is closed.</summary>
    Key,

    /// <summary>A gamepad button was pressed or an axis pushed; the prompt is closed.</summary>
    Pad,

    /// <summary>Esc was pressed, or the prompt was called off; it is closed.</summary>
    Cancelled,
}
