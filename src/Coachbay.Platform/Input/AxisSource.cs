namespace Coachbay.Platform.Input;

/// <summary>What drives a named axis.</summary>
public enum AxisSource
{
    /// <summary>Keys (smoothed toward their target), a gamepad axis and the virtual value, whichever is furthest from 0.</summary>
    Devices,

    /// <summary>Pointer movement this frame, right positive.</summary>
    PointerX,

    /// <summary>Pointer movement this frame, up positive.</summary>
    PointerY,

    /// <summary>Wheel turned this frame, away from the player positive.</summary>
    ScrollWheel,
}
