namespace Coachbay.Platform.Input;

/// <summary>Which device a binding prompt listens to.</summary>
public enum CaptureDevice
{
    Keyboard,
    Gamepad,
}
