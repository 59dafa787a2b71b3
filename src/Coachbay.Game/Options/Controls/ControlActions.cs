using Coachbay.Platform.Input;

namespace Coachbay.Game.Options.Controls;

/// <summary>
/// Every control on the controls panel, in its order. The defaults are those of the input table's own defaults, so a player
/// who never rebinds drives as before. Esc always pauses, whatever the pause's own keys are, and is no key a prompt can take:
/// it cancels the prompt.
/// </summary>
public static class ControlActions
{
    public const string SteeringAxis = "Horizontal";
    public const string PedalAxis = "Vertical";

    public static readonly ControlAction SteerLeft = new("SteerLeft", "STEER LEFT", null, SteeringAxis, -1,
        [KeyCode.LeftArrow, KeyCode.A], PadInput.Of(GamepadAxis.LeftStickX, -1));

    public static readonly ControlAction SteerRight = new("SteerRight", "STEER RIGHT", null, SteeringAxis, 1,
        [KeyCode.RightArrow, KeyCode.D], PadInput.Of(GamepadAxis.LeftStickX, 1));

    public static readonly ControlAction Throttle = new("Throttle", "THROTTLE", "Throttle", PedalAxis, 1,
        [KeyCode.UpArrow, KeyCode.W], PadInput.Of(GamepadAxis.RightTrigger, 1));

    public static readonly ControlAction Brake = new("Brake", "BRAKE", "Brake", PedalAxis, -1,
        [KeyCode.DownArrow, KeyCode.S], PadInput.Of(GamepadAxis.LeftTrigger, 1));

    public static readonly ControlAction Handbrake = new("Handbrake", "HANDBRAKE", "Handbrake", null, 0, [KeyCode.Space], PadInput.Of(GamepadButtons.A));

    public static readonly ControlAction StartEngine = new("StartEngine", "START ENGINE", "StartEngine", null, 0, [KeyCode.E], PadInput.Of(GamepadButtons.X));

    public static readonly ControlAction Reverse = new("Reverse", "REVERSE (HOLD)", "Backing", null, 0, [KeyCode.R], PadInput.Of(GamepadButtons.B));

    public static readonly ControlAction Reset = new("Reset", "BUS UPRIGHT", "Reset", null, 0, [KeyCode.T], PadInput.Of(GamepadButtons.Y));

    public static readonly ControlAction Pause = new("Pause", "PAUSE (AND ESC)", "Pause", null, 0, [KeyCode.P], PadInput.Of(GamepadButtons.Start))
    {
        FixedKeys = [KeyCode.Escape],
    };

    public static readonly ControlAction Camera = new("Camera", "CAMERA VIEW", "Camera", null, 0, [KeyCode.C], PadInput.Of(GamepadButtons.RightShoulder));

    public static readonly ControlAction Horn = new("Horn", "HORN", "Horn", null, 0, [KeyCode.H], PadInput.Of(GamepadButtons.LeftStick));

    public static readonly ControlAction[] All =
        [SteerLeft, SteerRight, Throttle, Brake, Handbrake, StartEngine, Reverse, Reset, Pause, Camera, Horn];

    public static int IndexOf(ControlAction action) => Array.IndexOf(All, action);
}
