namespace Coachbay.Platform.Input;

/// <summary>The devices that hold one named button: any of its keys, mouse buttons or gamepad buttons, or a gamepad axis past a threshold.</summary>
public sealed record ButtonBinding(string Name)
{
    public KeyCode[] Keys { get; init; } = [];

    public MouseButtons Mouse { get; init; }

    public GamepadButtons Gamepad { get; init; }

    /// <summary>An analogue input that also holds the button (a trigger as a pedal).</summary>
    public GamepadAxis GamepadAxis { get; init; }

    public float AxisThreshold { get; init; } = 0.5f;
}
