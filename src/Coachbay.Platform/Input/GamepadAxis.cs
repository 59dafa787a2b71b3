namespace Coachbay.Platform.Input;

/// <summary>Analogue gamepad inputs. Sticks read -1..1 (right and up positive), triggers 0..1.</summary>
public enum GamepadAxis
{
    None = 0,
    LeftStickX,
    LeftStickY,
    RightStickX,
    RightStickY,
    LeftTrigger,
    RightTrigger,
}
