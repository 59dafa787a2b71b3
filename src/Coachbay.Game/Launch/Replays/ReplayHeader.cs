using Coachbay.Platform.Core;
using Coachbay.Platform.Input;

namespace Coachbay.Game.Launch.Replays;

/// <summary>
/// What a replay was recorded with: the game's version, the level (counted from 0), the play mode, the bus, the seed of the
/// level's random parts, whether traffic drove, a checksum of the level's data, the clock and the controls as they stood when
/// the level's scene loaded.
/// </summary>
public sealed record ReplayHeader(
    string Version,
    int Level,
    int Mode,
    int Bus,
    int Seed,
    bool Traffic,
    string LevelData,
    ClockState Clock,
    IReadOnlyList<ButtonLatchState> Buttons,
    IReadOnlyList<AxisLatchState> Axes);
