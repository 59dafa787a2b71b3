namespace Coachbay.Platform.Input;

/// <summary>Mouse buttons held, as flags.</summary>
[Flags]
public enum MouseButtons
{
    None = 0,
    Left = 1,
    Right = 2,
    Middle = 4,
    X1 = 8,
    X2 = 16,
}
