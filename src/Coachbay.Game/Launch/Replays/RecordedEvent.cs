namespace Coachbay.Game.Launch.Replays;

/// <summary>A change as the recorder keeps it until the file is written: the frame it came in, and that frame's span of time.</summary>
internal readonly record struct RecordedEvent(int Frame, ReplayEventKind Kind, string Name, float Value, double Before, double Now);
