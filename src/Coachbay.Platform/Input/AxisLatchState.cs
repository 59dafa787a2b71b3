namespace Coachbay.Platform.Input;

/// <summary>One named axis as the latch left it: its readings and how far the keys have eased it.</summary>
public readonly record struct AxisLatchState(string Name, float Value, float Raw, float DeviceRaw, float Eased);
