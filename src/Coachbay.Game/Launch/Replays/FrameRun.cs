namespace Coachbay.Game.Launch.Replays;

/// <summary><see cref="Count"/> frames in a row, each <see cref="Units"/> of <see cref="Replay.FrameUnitsPerSecond"/> long.</summary>
public readonly record struct FrameRun(int Units, int Count);
