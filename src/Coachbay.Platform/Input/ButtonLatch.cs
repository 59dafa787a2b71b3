namespace Coachbay.Platform.Input;

/// <summary>The latched state of one named button and the virtual presses on it.</summary>
internal sealed class ButtonLatch
{
    public ButtonLatch(string name) => Name = name;

    public string Name { get; }

    public ButtonBinding? Binding { get; set; }

    /// <summary>Sources holding the button from code or the screen; held while any of them holds it.</summary>
    public int VirtualHolds { get; set; }

    /// <summary>A press since the last latch, so a press and release inside one frame still reads as one held frame.</summary>
    public bool TapPending { get; set; }

    public bool Held { get; private set; }

    public bool Down { get; private set; }

    public bool Up { get; private set; }

    /// <summary>Held by a key, mouse or gamepad button, whatever the on-screen controls and code do.</summary>
    public bool DeviceHeld { get; private set; }

    /// <summary>What the last latch took the button from.</summary>
    public ButtonParts Parts { get; private set; }

    /// <summary>What a replay gives the button, taken instead of the devices and the virtual holds while it plays.</summary>
    public ButtonParts Taped { get; set; }

    public void Latch(in InputSnapshot s, bool taped)
    {
        Parts = taped ? Taped : new ButtonParts(Binding is not null && IsBound(Binding, s), VirtualHolds > 0 || TapPending);
        DeviceHeld = Parts.Device;
        var held = Parts.Held;
        TapPending = false;
        Down = held && !Held;
        Up = !held && Held;
        Held = held;
    }

    public ButtonLatchState State => new(Name, Held, Down, Up, DeviceHeld);

    public void Restore(in ButtonLatchState s)
    {
        Held = s.Held;
        Down = s.Down;
        Up = s.Up;
        DeviceHeld = s.Device;
    }

    public void Clear()
    {
        VirtualHolds = 0;
        TapPending = false;
        Held = Down = Up = DeviceHeld = false;
        Parts = Taped = default;
    }

    internal static bool IsBound(ButtonBinding b, in InputSnapshot s)
    {
        var keys = b.Keys;
        for (var i = 0; i < keys.Length; i++)
        {
            if (s.Keys.Contains(keys[i]))
                return true;
        }
        if ((s.MouseButtons & b.Mouse) != 0)
            return true;
        if (!s.GamepadConnected)
            return false;
        if ((s.GamepadButtons & b.Gamepad) != 0)
            return true;
        if (b.GamepadAxis == GamepadAxis.None)
            return false;
        // A negative threshold holds the button with the axis pushed the other way (a stick down or left).
        var value = s.GamepadAxes[b.GamepadAxis];
        return b.AxisThreshold < 0f ? value <= b.AxisThreshold : value >= b.AxisThreshold;
    }
}
