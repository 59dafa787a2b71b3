
namespace Coachbay.Game.Launch;

/// <summary>One line of an input timeline: at <see cref="Time"/> seconds, do <see cref="Kind"/> to <see cref="Name"/> (an axis takes <see cref="Value"/>).</summary>
public readonly record struct InputEvent(double Time, InputEventKind Kind, string Name, float Value);
