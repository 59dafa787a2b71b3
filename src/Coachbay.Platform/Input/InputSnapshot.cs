using System.Numerics;

namespace Coachbay.Platform.Input;

/// <summary>
/// What the devices report for one frame, in device terms: positions in pixels from the window's top-left, the
/// wheel in notches turned since the previous snapshot. The window fills one each frame and hands it to
/// <see cref="InputSystem.Feed"/>; tests build them by hand. Beside what is held at the moment of reading, a snapshot
/// can carry the presses the devices reported since the previous one, so a tap already let go still counts.
/// </summary>
public struct InputSnapshot
{
    public KeySet Keys;

    /// <summary>Keys that went down since the previous snapshot, whether or not they are still held.</summary>
    public KeySet KeysPressed;

    /// <summary>Mouse buttons that went down since the previous snapshot, whether or not they are still held.</summary>
    public MouseButtons MouseButtonsPressed;

    /// <summary>Gamepad buttons that went down since the previous snapshot, whether or not they are still held.</summary>
    public GamepadButtons GamepadButtonsPressed;

    public Vector2 MousePosition;

    /// <summary>False while the pointer is outside the window: nothing is hovered then.</summary>
    public bool MousePresent;

    public MouseButtons MouseButtons;

    /// <summary>Notches turned since the previous snapshot, positive away from the player.</summary>
    public float ScrollWheel;

    public bool GamepadConnected;

    public GamepadButtons GamepadButtons;

    public GamepadAxes GamepadAxes;

    /// <summary>Client area in pixels; 0 keeps the last known size.</summary>
    public int WindowWidth;

    public int WindowHeight;

    /// <summary>Fingers on a touch screen, if the machine has one; the mouse is reported separately.</summary>
    public TouchContacts TouchContacts;

    public int TouchContactCount;

    /// <summary>A snapshot of a window of that size with the pointer at rest in it.</summary>
    public static InputSnapshot ForWindow(int width, int height) =>
        new() { WindowWidth = width, WindowHeight = height, MousePresent = true };

    public void AddTouchContact(int id, Vector2 position)
    {
        if (TouchContactCount < TouchContacts.Capacity)
            TouchContacts[TouchContactCount++] = new TouchContact(id, position);
    }
}
