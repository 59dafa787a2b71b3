using Coachbay.Platform.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using NVector2 = System.Numerics.Vector2;

namespace Coachbay.Desktop.Input;

/// <summary>
/// Reads the keyboard, the mouse and the first gamepad once per frame into the game's input snapshot. Call
/// <see cref="Poll(GameWindow, bool)"/> in every update before stepping the host. Without the focus nothing
/// reads as held, so a key or button let go in another window does not stick. The presses SDL reported since the last poll
/// go with the snapshot, so a click or key tap let go before the poll still counts, and the pointer is where SDL's motion
/// events last put it.
/// </summary>
public sealed class DesktopInputFeeder : IDisposable
{
    private const float WheelUnitsPerNotch = 120f;

    private readonly DeviceEvents events = new();
    private SdlEventWatch? watch;
    private InputSnapshot snapshot;
    private int lastWheel;
    private bool wheelKnown;

    /// <summary>The snapshot handed over by the last poll.</summary>
    public ref readonly InputSnapshot Last => ref snapshot;

    public void Poll(GameWindow window, bool hasFocus)
    {
        ArgumentNullException.ThrowIfNull(window);
        // SDL is up once there is a window.
        watch ??= new SdlEventWatch(events);
        var bounds = window.ClientBounds;
        Poll(bounds.Width, bounds.Height, hasFocus);
    }

    public void Poll(int windowWidth, int windowHeight, bool hasFocus = true)
    {
        snapshot = default;
        snapshot.WindowWidth = windowWidth;
        snapshot.WindowHeight = windowHeight;

        var mouse = Mouse.GetState();
        var (mouseX, mouseY) = events.TryGetPointer(out var x, out var y) ? (x, y) : (mouse.X, mouse.Y);
        snapshot.MousePosition = new NVector2(mouseX, mouseY);
        var wheel = mouse.ScrollWheelValue;
        snapshot.ScrollWheel = wheelKnown && hasFocus ? (wheel - lastWheel) / WheelUnitsPerNotch : 0f;
        lastWheel = wheel;
        wheelKnown = true;

        if (hasFocus)
        {
            snapshot.MouseButtons = ReadMouseButtons(mouse);
            ReadKeyboard();
            ReadGamepad();
            events.MoveInto(ref snapshot);
        }
        else
        {
            events.Clear();
        }
        var inside = mouseX >= 0 && mouseY >= 0 && mouseX < windowWidth && mouseY < windowHeight;
        // A drag that leaves the window keeps going until the button comes up.
        snapshot.MousePresent = hasFocus && (inside || snapshot.MouseButtons != MouseButtons.None);

        InputSystem.Feed(snapshot);
    }

    public void Dispose()
    {
        watch?.Dispose();
        watch = null;
    }

    private static MouseButtons ReadMouseButtons(in MouseState m)
    {
        var b = MouseButtons.None;
        if (m.LeftButton == ButtonState.Pressed) b |= MouseButtons.Left;
        if (m.RightButton == ButtonState.Pressed) b |= MouseButtons.Right;
        if (m.MiddleButton == ButtonState.Pressed) b |= MouseButtons.Middle;
        if (m.XButton1 == ButtonState.Pressed) b |= MouseButtons.X1;
        if (m.XButton2 == ButtonState.Pressed) b |= MouseButtons.X2;
        return b;
    }

    private void ReadKeyboard()
    {
        var kb = Keyboard.GetState();
        var pairs = DesktopKeyMap.Pairs;
        for (var i = 0; i < pairs.Length; i++)
        {
            if (kb.IsKeyDown(pairs[i].Key))
                snapshot.Keys.Add(pairs[i].Code);
        }
    }

    private void ReadGamepad()
    {
        var pad = GamePad.GetState(PlayerIndex.One, GamePadDeadZone.None);
        if (!pad.IsConnected)
            return;
        snapshot.GamepadConnected = true;
        var b = GamepadButtons.None;
        if (pad.IsButtonDown(Buttons.A)) b |= GamepadButtons.A;
        if (pad.IsButtonDown(Buttons.B)) b |= GamepadButtons.B;
        if (pad.IsButtonDown(Buttons.X)) b |= GamepadButtons.X;
        if (pad.IsButtonDown(Buttons.Y)) b |= GamepadButtons.Y;
        if (pad.IsButtonDown(Buttons.LeftShoulder)) b |= GamepadButtons.LeftShoulder;
        if (pad.IsButtonDown(Buttons.RightShoulder)) b |= GamepadButtons.RightShoulder;
        if (pad.IsButtonDown(Buttons.Back)) b |= GamepadButtons.Back;
        if (pad.IsButtonDown(Buttons.Start)) b |= GamepadButtons.Start;
        if (pad.IsButtonDown(Buttons.LeftStick)) b |= GamepadButtons.LeftStick;
        if (pad.IsButtonDown(Buttons.RightStick)) b |= GamepadButtons.RightStick;
        if (pad.IsButtonDown(Buttons.DPadUp)) b |= GamepadButtons.DPadUp;
        if (pad.IsButtonDown(Buttons.DPadDown)) b |= GamepadButtons.DPadDown;
        if (pad.IsButtonDown(Buttons.DPadLeft)) b |= GamepadButtons.DPadLeft;
        if (pad.IsButtonDown(Buttons.DPadRight)) b |= GamepadButtons.DPadRight;
        if (pad.IsButtonDown(Buttons.BigButton)) b |= GamepadButtons.Guide;
        snapshot.GamepadButtons = b;
        snapshot.GamepadAxes = new GamepadAxes
        {
            LeftStickX = pad.ThumbSticks.Left.X,
            LeftStickY = pad.ThumbSticks.Left.Y,
            RightStickX = pad.ThumbSticks.Right.X,
            RightStickY = pad.ThumbSticks.Right.Y,
            LeftTrigger = pad.Triggers.Left,
            RightTrigger = pad.Triggers.Right,
        };
    }
}
