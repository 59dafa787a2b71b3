namespace Coachbay.Game.Launch.Replays;

/// <summary>The game's state at the end of the frame that reached <see cref="Second"/> seconds, as a checksum.</summary>
public readonly record struct ReplayCheck(double Time, int Second, ulong State);
