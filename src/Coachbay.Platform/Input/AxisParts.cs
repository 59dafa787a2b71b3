namespace Coachbay.Platform.Input;

/// <summary>
/// What one named axis is latched from in a frame: the keys' target (-1, 0 or 1, which the axis eases towards), the gamepad's
/// reading after its dead zone, and the value set from code or the screen.
/// </summary>
public readonly record struct AxisParts(float Keys, float Pad, float Virtual);
