namespace Coachbay.Game.Launch.Replays;

/// <summary>
/// One change in a replay: in the frame whose time (seconds since the level's scene loaded) reaches <see cref="Time"/>,
/// do <see cref="Kind"/> to <see cref="Name"/> (a button, an axis or an on-screen button's object); an axis takes <see cref="Value"/>.
/// </summary>
public readonly record struct ReplayEvent(double Time, ReplayEventKind Kind, string Name, float Value);
