namespace Coachbay.Game.Launch.Replays;

/// <summary>A checksum as the recorder keeps it: after the frame <see cref="Frame"/>, spanning <see cref="Before"/> to <see cref="Now"/>.</summary>
internal readonly record struct RecordedCheck(int Frame, int Second, ulong State, double Before, double Now);
