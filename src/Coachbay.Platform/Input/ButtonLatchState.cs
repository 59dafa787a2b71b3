namespace Coachbay.Platform.Input;

/// <summary>One named button as the latch left it: what the frame reads, and so what the next latch compares with.</summary>
public readonly record struct ButtonLatchState(string Name, bool Held, bool Down, bool Up, bool Device);
