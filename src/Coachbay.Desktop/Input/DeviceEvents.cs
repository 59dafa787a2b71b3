using System.Runtime.InteropServices;
using Coachbay.Platform.Input;

namespace Coachbay.Desktop.Input;

/// <summary>
/// What the SDL events told between two polls, taken as they arrive: the presses, and where the pointer last was. Reading
/// the state once a frame only sees what is held at that moment; a click or key tap quicker than a frame would be gone, so
/// every press is noted here and handed over with the next snapshot. The framework's own pointer position stands still while
/// a mouse button is held (at least on X11), so a drag would not move; the motion events carry it. SDL may report from
/// another thread, hence the lock.
/// </summary>
internal sealed class DeviceEvents
{
    // SDL2's event type numbers and field offsets in SDL_Event.
    internal const uint WindowEvent = 0x200;
    internal const int WindowEventOffset = 12;
    internal const byte WindowLeave = 11;
    internal const uint KeyDown = 0x300;
    internal const uint MouseMotion = 0x400;
    internal const uint MouseButtonDown = 0x401;
    internal const uint MouseButtonUp = 0x402;
    internal const int MouseXOffset = 20;
    internal const int MouseYOffset = 24;
    internal const uint ControllerButtonDown = 0x650;
    internal const int KeyRepeatOffset = 13;
    internal const int KeySymOffset = 20;
    internal const int MouseButtonOffset = 16;
    internal const int ControllerButtonOffset = 12;

    private static readonly GamepadButtons[] ControllerButtons =
    [
        GamepadButtons.A, GamepadButtons.B, GamepadButtons.X, GamepadButtons.Y, GamepadButtons.Back, GamepadButtons.Guide,
        GamepadButtons.Start, GamepadButtons.LeftStick, GamepadButtons.RightStick, GamepadButtons.LeftShoulder,
        GamepadButtons.RightShoulder, GamepadButtons.DPadUp, GamepadButtons.DPadDown, GamepadButtons.DPadLeft, GamepadButtons.DPadRight,
    ];

    private readonly Lock gate = new();
    private KeySet keys;
    private MouseButtons mouse;
    private GamepadButtons pad;
    private int pointerX;
    private int pointerY;
    private bool pointerKnown;

    /// <summary>Notes the press an SDL event reports, if it is one; key repeats of a held key are not presses.</summary>
    public void Record(IntPtr sdlEvent)
    {
        if (sdlEvent == IntPtr.Zero)
            return;
        var type = (uint)Marshal.ReadInt32(sdlEvent);
        switch (type)
        {
            case KeyDown:
                if (Marshal.ReadByte(sdlEvent, KeyRepeatOffset) == 0 && SdlKeyMap.ToKeyCode(Marshal.ReadInt32(sdlEvent, KeySymOffset)) is var code and not KeyCode.None)
                {
                    lock (gate)
                        keys.Add(code);
                }
                break;
            case WindowEvent:
                // Out of the window no motion comes: the framework's reading of the pointer takes over again.
                if (Marshal.ReadByte(sdlEvent, WindowEventOffset) == WindowLeave)
                {
                    lock (gate)
                        pointerKnown = false;
                }
                break;
            case MouseMotion:
            case MouseButtonUp:
                NotePointer(sdlEvent);
                break;
            case MouseButtonDown:
                var button = MouseButton(Marshal.ReadByte(sdlEvent, MouseButtonOffset));
                lock (gate)
                    mouse |= button;
                NotePointer(sdlEvent);
                break;
            case ControllerButtonDown:
                var index = Marshal.ReadByte(sdlEvent, ControllerButtonOffset);
                if (index < ControllerButtons.Length)
                {
                    lock (gate)
                        pad |= ControllerButtons[index];
                }
                break;
        }
    }

    /// <summary>Puts the presses noted since the last call into the snapshot and forgets them.</summary>
    public void MoveInto(ref InputSnapshot snapshot)
    {
        lock (gate)
        {
            snapshot.KeysPressed.UnionWith(keys);
            snapshot.MouseButtonsPressed |= mouse;
            snapshot.GamepadButtonsPressed |= pad;
            keys.Clear();
            mouse = MouseButtons.None;
            pad = GamepadButtons.None;
        }
    }

    /// <summary>The pointer in window pixels from the top left, as the last motion or button event had it.</summary>
    public bool TryGetPointer(out int x, out int y)
    {
        lock (gate)
        {
            x = pointerX;
            y = pointerY;
            return pointerKnown;
        }
    }

    private void NotePointer(IntPtr sdlEvent)
    {
        var x = Marshal.ReadInt32(sdlEvent, MouseXOffset);
        var y = Marshal.ReadInt32(sdlEvent, MouseYOffset);
        lock (gate)
        {
            pointerX = x;
            pointerY = y;
            pointerKnown = true;
        }
    }

    public void Clear()
    {
        var none = default(InputSnapshot);
        MoveInto(ref none);
    }

    // SDL numbers the mouse buttons left 1, middle 2, right 3, then the two side buttons.
    private static MouseButtons MouseButton(byte sdlButton) => sdlButton switch
    {
        1 => MouseButtons.Left,
        2 => MouseButtons.Middle,
        3 => MouseButtons.Right,
        4 => MouseButtons.X1,
        5 => MouseButtons.X2,
        _ => MouseButtons.None,
    };
}
