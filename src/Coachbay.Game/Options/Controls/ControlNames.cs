/*
 * Turns a binding into its caption by pure switches, with no state and no order of calls to keep.
 * Key covers the keyboard and Pad the gamepad, and both answer Unbound when nothing is bound.
 * ControlsPanel compares captions with that same constant to pick a slot's colours and to word its
 * swap notice, so no real input may be given it as its name.
 */
using Coachbay.Platform.Input;

namespace Coachbay.Game.Options.Controls;

/// <summary>How the controls panel writes a key or a gamepad input: short, in capitals, as printed on the keys and pads.</summary>
public static class ControlNames
{
    /// <summary>Shown for a slot with nothing bound.</summary>
    public const string Unbound = "—";

    /// <summary>
    /// Named keys are matched first, then runs of keys are worked out by offset, which relies on
    /// each run being consecutive in KeyCode: Keypad7 is 7 past Keypad0, giving "NUM 7", and F5 is
    /// 4 past F1, giving "F5". Letters drop by 32, the ASCII step from small to capital, so 97
    /// becomes 65, "A". What is left shows its own character if its code is 33 to 126, else its
    /// enum name in capitals.
    /// </summary>
    public static string Key(KeyCode key) => key switch
    {
        KeyCode.None => Unbound,
        KeyCode.UpArrow => "UP",
        KeyCode.DownArrow => "DOWN",
        KeyCode.LeftArrow => "LEFT",
        KeyCode.RightArrow => "RIGHT",
        KeyCode.Space => "SPACE",
        KeyCode.Escape => "ESC",
        KeyCode.Return => "ENTER",
        KeyCode.Backspace => "BACKSPACE",
        KeyCode.Tab => "TAB",
        KeyCode.Delete => "DELETE",
        KeyCode.Insert => "INSERT",
        KeyCode.Home => "HOME",
        KeyCode.End => "END",
        KeyCode.PageUp => "PAGE UP",
        KeyCode.PageDown => "PAGE DOWN",
        KeyCode.LeftShift => "LEFT SHIFT",
        KeyCode.RightShift => "RIGHT SHIFT",
        KeyCode.LeftControl => "LEFT CTRL",
        KeyCode.RightControl => "RIGHT CTRL",
        KeyCode.LeftAlt => "LEFT ALT",
        KeyCode.RightAlt => "RIGHT ALT",
        KeyCode.CapsLock => "CAPS LOCK",
        KeyCode.KeypadPeriod => "NUM .",
        KeyCode.KeypadDivide => "NUM /",
        KeyCode.KeypadMultiply => "NUM *",
        KeyCode.KeypadMinus => "NUM -",
        KeyCode.KeypadPlus => "NUM +",
        KeyCode.KeypadEnter => "NUM ENTER",
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "NUM " + (char)('0' + (key - KeyCode.Keypad0)),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)key).ToString(),
        >= KeyCode.A and <= KeyCode.Z => ((char)(key - 32)).ToString(),
        >= KeyCode.F1 and <= KeyCode.F12 => "F" + (1 + (key - KeyCode.F1)),
        _ => (int)key is > 32 and < 127 ? ((char)key).ToString() : key.ToString().ToUpperInvariant(),
    };

    public static string Pad(PadInput pad)
    {
        if (pad.IsNone)
            return Unbound;
        // A button takes precedence: the axis and direction are read only when no button is set.
        if (pad.Button != GamepadButtons.None)
        {
            return pad.Button switch
            {
                GamepadButtons.LeftShoulder => "LB",
                GamepadButtons.RightShoulder => "RB",
                GamepadButtons.Back => "BACK",
                GamepadButtons.Start => "START",
                GamepadButtons.LeftStick => "L STICK PRESS",
                GamepadButtons.RightStick => "R STICK PRESS",
                GamepadButtons.DPadUp => "D-PAD UP",
                GamepadButtons.DPadDown => "D-PAD DOWN",
                GamepadButtons.DPadLeft => "D-PAD LEFT",
                GamepadButtons.DPadRight => "D-PAD RIGHT",
                GamepadButtons.Guide => "GUIDE",
                _ => pad.Button.ToString().ToUpperInvariant(),
            };
        }
        // Only the sign counts, and zero falls on the left or down side. The triggers ignore it.
        var right = pad.Direction > 0;
        return pad.Axis switch
        {
            GamepadAxis.LeftTrigger => "LT",
            GamepadAxis.RightTrigger => "RT",
            GamepadAxis.LeftStickX => right ? "L STICK RIGHT" : "L STICK LEFT",
            GamepadAxis.LeftStickY => right ? "L STICK UP" : "L STICK DOWN",
            GamepadAxis.RightStickX => right ? "R STICK RIGHT" : "R STICK LEFT",
            GamepadAxis.RightStickY => right ? "R STICK UP" : "R STICK DOWN",
            _ => Unbound,
        };
    }
}
