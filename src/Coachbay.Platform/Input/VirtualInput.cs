namespace Coachbay.Platform.Input;

/// <summary>
/// Buttons and axes driven by code and on-screen controls rather than devices. A button is held while any
/// source holds it: each <see cref="Press"/> needs its own <see cref="Release"/>. Changes are seen from the next
/// latch on; a press and release between two latches still shows as one held frame.
/// </summary>
public static class VirtualInput
{
    public static void Press(string name)
    {
        var b = InputSystem.Button(name);
        b.VirtualHolds++;
        b.TapPending = true;
    }

    public static void Release(string name)
    {
        var b = InputSystem.Button(name);
        if (b.VirtualHolds > 0)
            b.VirtualHolds--;
    }

    /// <summary>True while some source holds the button virtually (the devices not counted).</summary>
    public static bool IsPressed(string name) => InputSystem.Button(name).VirtualHolds > 0;

    /// <summary>Sets the axis' virtual part, clamped to -1..1; it stays until set again (set 0 on release).</summary>
    public static void SetAxis(string name, float value) =>
        InputSystem.Axis(name).Virtual = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);

    public static float GetAxis(string name) => InputSystem.Axis(name).Virtual;
}
