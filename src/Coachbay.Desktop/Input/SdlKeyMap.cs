using Coachbay.Platform.Input;

namespace Coachbay.Desktop.Input;

/// <summary>SDL2 key codes and the game's key codes they stand for.</summary>
internal static class SdlKeyMap
{
    // Keys without a character are SDL's scancode with bit 30 set.
    private const int ScancodeBit = 1 << 30;

    private static readonly Dictionary<int, KeyCode> Special = new()
    {
        [0x39] = KeyCode.CapsLock,
        [0x49] = KeyCode.Insert,
        [0x4A] = KeyCode.Home,
        [0x4B] = KeyCode.PageUp,
        [0x4D] = KeyCode.End,
        [0x4E] = KeyCode.PageDown,
        [0x4F] = KeyCode.RightArrow,
        [0x50] = KeyCode.LeftArrow,
        [0x51] = KeyCode.DownArrow,
        [0x52] = KeyCode.UpArrow,
        [0x54] = KeyCode.KeypadDivide,
        [0x55] = KeyCode.KeypadMultiply,
        [0x56] = KeyCode.KeypadMinus,
        [0x57] = KeyCode.KeypadPlus,
        [0x58] = KeyCode.KeypadEnter,
        [0x62] = KeyCode.Keypad0,
        [0x63] = KeyCode.KeypadPeriod,
        [0xE0] = KeyCode.LeftControl,
        [0xE1] = KeyCode.LeftShift,
        [0xE2] = KeyCode.LeftAlt,
        [0xE4] = KeyCode.RightControl,
        [0xE5] = KeyCode.RightShift,
        [0xE6] = KeyCode.RightAlt,
    };

    public static KeyCode ToKeyCode(int sdlKey)
    {
        // Keys with a character carry it, lower case, as the game's own codes do.
        if (sdlKey is > 0 and < 128)
            return Enum.IsDefined((KeyCode)sdlKey) ? (KeyCode)sdlKey : KeyCode.None;
        if ((sdlKey & ScancodeBit) == 0)
            return KeyCode.None;
        var scancode = sdlKey & ~ScancodeBit;
        if (scancode is >= 0x3A and <= 0x45)
            return KeyCode.F1 + (scancode - 0x3A);
        if (scancode is >= 0x59 and <= 0x61)
            return KeyCode.Keypad1 + (scancode - 0x59);
        return Special.GetValueOrDefault(scancode, KeyCode.None);
    }
}
