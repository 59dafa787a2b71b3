/*
 * Builds, once, the table that translates the framework's keyboard keys into the game's key codes.
 * DesktopInputFeeder walks it at each poll made with the focus and adds the code of every key held
 * down to the snapshot, so a key missing here never reads as held. Presses reported by SDL events
 * go through SdlKeyMap instead, so a key added here may need its match there.
 */
using Coachbay.Platform.Input;
using Microsoft.Xna.Framework.Input;

namespace Coachbay.Desktop.Input;

/// <summary>The keyboard's keys and the game's key codes they stand for.</summary>
internal static class DesktopKeyMap
{
    /// <summary>
    /// Filled when the type is first used and shared from then on. The elements of the array can
    /// still be written to, so treat it as read-only.
    /// </summary>
    public static readonly (Keys Key, KeyCode Code)[] Pairs = Build();

    /// <summary>
    /// Keys without a regular numbering are listed by hand; the letter, digit and function key runs
    /// are added by the loops.
    /// </summary>
    private static (Keys, KeyCode)[] Build()
    {
        var pairs = new List<(Keys, KeyCode)>
        {
            (Keys.Back, KeyCode.Backspace),
            (Keys.Tab, KeyCode.Tab),
            (Keys.Enter, KeyCode.Return),
            (Keys.Escape, KeyCode.Escape),
            (Keys.Space, KeyCode.Space),
            (Keys.OemQuotes, KeyCode.Quote),
            (Keys.OemComma, KeyCode.Comma),
            (Keys.OemMinus, KeyCode.Minus),
            (Keys.OemPeriod, KeyCode.Period),
            (Keys.OemQuestion, KeyCode.Slash),
            (Keys.OemSemicolon, KeyCode.Semicolon),
            (Keys.OemPlus, KeyCode.Equals),
            (Keys.OemOpenBrackets, KeyCode.LeftBracket),
            (Keys.OemPipe, KeyCode.Backslash),
            (Keys.OemCloseBrackets, KeyCode.RightBracket),
            (Keys.OemTilde, KeyCode.BackQuote),
            (Keys.Delete, KeyCode.Delete),
            (Keys.Up, KeyCode.UpArrow),
            (Keys.Down, KeyCode.DownArrow),
            (Keys.Left, KeyCode.LeftArrow),
            (Keys.Right, KeyCode.RightArrow),
            (Keys.Insert, KeyCode.Insert),
            (Keys.Home, KeyCode.Home),
            (Keys.End, KeyCode.End),
            (Keys.PageUp, KeyCode.PageUp),
            (Keys.PageDown, KeyCode.PageDown),
            (Keys.LeftShift, KeyCode.LeftShift),
            (Keys.RightShift, KeyCode.RightShift),
            (Keys.LeftControl, KeyCode.LeftControl),
            (Keys.RightControl, KeyCode.RightControl),
            (Keys.LeftAlt, KeyCode.LeftAlt),
            (Keys.RightAlt, KeyCode.RightAlt),
            (Keys.CapsLock, KeyCode.CapsLock),
            (Keys.Decimal, KeyCode.KeypadPeriod),
            (Keys.Divide, KeyCode.KeypadDivide),
            (Keys.Multiply, KeyCode.KeypadMultiply),
            (Keys.Subtract, KeyCode.KeypadMinus),
            (Keys.Add, KeyCode.KeypadPlus),
        };
        // Adding an offset works only while both enums number A to Z without gaps and in the same
        // order: 2 gives Keys.C and KeyCode.C.
        for (var i = 0; i < 26; i++)
            pairs.Add((Keys.A + i, KeyCode.A + i));
        for (var i = 0; i < 10; i++)
        {
            // The top row and the keypad keep separate codes, so 7 adds both D7 with Alpha7 and
            // NumPad7 with Keypad7.
            pairs.Add((Keys.D0 + i, KeyCode.Alpha0 + i));
            pairs.Add((Keys.NumPad0 + i, KeyCode.Keypad0 + i));
        }
        // Covers F1 to F12; higher function keys are not mapped.
        for (var i = 0; i < 12; i++)
            pairs.Add((Keys.F1 + i, KeyCode.F1 + i));
        return pairs.ToArray();
    }
}
