using System.Numerics;

namespace Coachbay.Platform.Input;

/// <summary>
/// What components read: named buttons and axes, keys, the pointer and the touches, all as latched at the start
/// of this frame. Down and up are true only in the frame the state changed. Pointer positions have the origin at
/// the bottom-left of the window, y up.
/// </summary>
public static class Input
{
    public static bool GetButton(string name) => InputSystem.Button(name).Held;

    public static bool GetButtonDown(string name) => InputSystem.Button(name).Down;

    public static bool GetButtonUp(string name) => InputSystem.Button(name).Up;

    /// <summary>Whether a key, mouse or gamepad button holds it this frame, leaving out on-screen controls and code.</summary>
    public static bool GetButtonFromDevices(string name) => InputSystem.Button(name).DeviceHeld;

    /// <summary>Like <see cref="GetAxisRaw"/> from the keys and the gamepad alone, leaving out on-screen controls and code.</summary>
    public static float GetAxisRawFromDevices(string name) => InputSystem.Axis(name).DeviceRaw;

    /// <summary>-1..1; keys ease toward their target and back to 0, the gamepad and on-screen controls are taken as they are.</summary>
    public static float GetAxis(string name) => InputSystem.Axis(name).Value;

    /// <summary>Like <see cref="GetAxis"/>, with keys reading -1, 0 or 1 at once.</summary>
    public static float GetAxisRaw(string name) => InputSystem.Axis(name).Raw;

    public static bool GetKey(KeyCode key) => InputSystem.Current.Keys.Contains(key);

    public static bool GetKeyDown(KeyCode key) => InputSystem.Current.Keys.Contains(key) && !InputSystem.Previous.Keys.Contains(key);

    public static bool GetKeyUp(KeyCode key) => !InputSystem.Current.Keys.Contains(key) && InputSystem.Previous.Keys.Contains(key);

    public static bool AnyKey => !InputSystem.Current.Keys.IsEmpty || InputSystem.Current.MouseButtons != MouseButtons.None;

    public static bool GetMouseButton(MouseButtons button) => (InputSystem.Current.MouseButtons & button) != 0;

    public static bool GetMouseButtonDown(MouseButtons button) =>
        (InputSystem.Current.MouseButtons & button) != 0 && (InputSystem.Previous.MouseButtons & button) == 0;

    public static bool GetMouseButtonUp(MouseButtons button) =>
        (InputSystem.Current.MouseButtons & button) == 0 && (InputSystem.Previous.MouseButtons & button) != 0;

    /// <summary>The pointer in reference-canvas units.</summary>
    public static Vector2 PointerPosition => InputSystem.PointerPixels / Screen.Scale;

    /// <summary>The pointer in window pixels.</summary>
    public static Vector2 PointerPixelPosition => InputSystem.PointerPixels;

    /// <summary>Pointer movement this frame in reference-canvas units.</summary>
    public static Vector2 PointerDelta => InputSystem.PointerPixelDelta / Screen.Scale;

    public static bool MousePresent => InputSystem.Current.MousePresent;

    /// <summary>Wheel notches turned this frame.</summary>
    public static float ScrollDelta => InputSystem.Current.ScrollWheel;

    /// <summary>Active touches this frame, lowest id first; the held left mouse button is touch 0.</summary>
    public static ReadOnlySpan<Touch> Touches => InputSystem.Touches;

    public static int TouchCount => InputSystem.Touches.Length;

    public static Touch GetTouch(int index) => InputSystem.Touches[index];

    public static bool GamepadConnected => InputSystem.Current.GamepadConnected;
}
