namespace Coachbay.Platform.Input;

/// <summary>The devices that hold one named button: any of its keys, mouse buttons or gamepad buttons, or a gamepad axis past a threshold.</summary>
public sealed record ButtonBinding(string Name)
{
    public KeyCode[] Keys { get; init; } = [];

    public MouseButtons Mouse { get; init; }

    public GamepadButtons Gamepad { get; init; }

    /// <summary>An analogue input that also holds the button (a trigger as a pedal, a stick pushed one way).</summary>
    public GamepadAxis GamepadAxis { get; init; }

    /// <summary>The axis holds the button at or past this value; a negative one at or below it.</summary>
    public float AxisThreshold { get; init; } = 0.5f;
}
