namespace Coachbay.Platform.Input;

/// <summary>Gamepad buttons held, as flags (face buttons named by the common A/B/X/Y layout).</summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    A = 1 << 0,
    B = 1 << 1,
    X = 1 << 2,
    Y = 1 << 3,
    LeftShoulder = 1 << 4,
    RightShoulder = 1 << 5,
    Back = 1 << 6,
    Start = 1 << 7,
    LeftStick = 1 << 8,
    RightStick = 1 << 9,
    DPadUp = 1 << 10,
    DPadDown = 1 << 11,
    DPadLeft = 1 << 12,
    DPadRight = 1 << 13,
    Guide = 1 << 14,
}
