namespace Coachbay.Platform.Input;

/// <summary>
/// One named axis. Keys move the value toward their target at <see cref="Sensitivity"/> units a second and let
/// it fall back to 0 at <see cref="Gravity"/>, as a steering wheel returns to centre; the gamepad is read raw, its positive
/// input less its negative one (a stick's two ways, or the throttle trigger against the brake trigger).
/// </summary>
public sealed record AxisBinding(string Name)
{
    public AxisSource Source { get; init; } = AxisSource.Devices;

    public KeyCode[] PositiveKeys { get; init; } = [];

    public KeyCode[] NegativeKeys { get; init; } = [];

    public PadInput PositivePad { get; init; }

    public PadInput NegativePad { get; init; }

    /// <summary>Gamepad values this close to 0 read 0; the rest is rescaled to reach 1 at full travel.</summary>
    public float DeadZone { get; init; } = 0.15f;

    public float Sensitivity { get; init; } = 3f;

    public float Gravity { get; init; } = 3f;

    /// <summary>Pressing the opposite key jumps the value to 0 before it moves on, so a quick counter-steer is not sluggish.</summary>
    public bool Snap { get; init; } = true;

    /// <summary>Multiplies pointer and wheel axes.</summary>
    public float Scale { get; init; } = 1f;
}
