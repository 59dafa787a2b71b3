using System.Numerics;
using Coachbay.Platform.Core;

namespace Coachbay.Platform.Input;

/// <summary>The latched value of one named axis: its key-driven part eases, the gamepad and virtual parts are taken as they are.</summary>
internal sealed class AxisLatch
{
    public AxisLatch(string name) => Name = name;

    public string Name { get; }

    public AxisBinding? Binding { get; set; }

    /// <summary>Set by on-screen controls or code; stays until set again.</summary>
    public float Virtual { get; set; }

    public float Value { get; private set; }

    public float Raw { get; private set; }

    /// <summary>The keys' target and the gamepad, without the virtual part: what the devices ask for.</summary>
    public float DeviceRaw { get; private set; }

    private float keyValue;

    public void Latch(in InputSnapshot s, float dt, Vector2 pointerDelta, float wheel)
    {
        var b = Binding;
        if (b is null)
        {
            Value = Raw = Virtual;
            DeviceRaw = 0f;
            return;
        }
        switch (b.Source)
        {
            case AxisSource.PointerX:
                Value = Raw = DeviceRaw = pointerDelta.X * b.Scale;
                return;
            case AxisSource.PointerY:
                Value = Raw = DeviceRaw = pointerDelta.Y * b.Scale;
                return;
            case AxisSource.ScrollWheel:
                Value = Raw = DeviceRaw = wheel * b.Scale;
                return;
        }

        var target = (AnyHeld(b.PositiveKeys, s) ? 1f : 0f) - (AnyHeld(b.NegativeKeys, s) ? 1f : 0f);
        if (target != 0f)
        {
            if (b.Snap && keyValue * target < 0f)
                keyValue = 0f;
            keyValue = MathX.MoveTowards(keyValue, target, b.Sensitivity * dt);
        }
        else
        {
            keyValue = MathX.MoveTowards(keyValue, 0f, b.Gravity * dt);
        }

        var pad = 0f;
        if (s.GamepadConnected)
            pad = Math.Clamp(b.PositivePad.Read(s, b.DeadZone) - b.NegativePad.Read(s, b.DeadZone), -1f, 1f);

        Value = Furthest(Furthest(keyValue, pad), Virtual);
        DeviceRaw = Furthest(target, pad);
        Raw = Furthest(DeviceRaw, Virtual);
    }

    public void Clear()
    {
        Virtual = Value = Raw = DeviceRaw = keyValue = 0f;
    }

    private static bool AnyHeld(KeyCode[] keys, in InputSnapshot s)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            if (s.Keys.Contains(keys[i]))
                return true;
        }
        return false;
    }

    private static float Furthest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
