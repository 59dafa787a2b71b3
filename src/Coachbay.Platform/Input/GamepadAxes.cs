/*
 * Keeps one gamepad's stick and trigger readings in plain fields, which bindings and capture
 * prompts look up by a stored GamepadAxis.
 */
namespace Coachbay.Platform.Input;

/// <summary>The analogue values of one gamepad in a snapshot.</summary>
public struct GamepadAxes
{
    public float LeftStickX;
    public float LeftStickY;
    public float RightStickX;
    public float RightStickY;
    public float LeftTrigger;
    public float RightTrigger;

    /// <summary>
    /// None or an undefined axis reads 0 instead of throwing; no dead zone is applied, so callers
    /// do that.
    /// </summary>
    public readonly float this[GamepadAxis axis] => axis switch
    {
        GamepadAxis.LeftStickX => LeftStickX,
        GamepadAxis.LeftStickY => LeftStickY,
        GamepadAxis.RightStickX => RightStickX,
        GamepadAxis.RightStickY => RightStickY,
        GamepadAxis.LeftTrigger => LeftTrigger,
        GamepadAxis.RightTrigger => RightTrigger,
        _ => 0f,
    };
}
