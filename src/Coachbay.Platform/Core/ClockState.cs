namespace Coachbay.Platform.Core;

/// <summary>
/// Where the frame clock stands inside a frame: the clocks since the host started, the frame's own deltas, the time scale and
/// the physics time not yet stepped. A replay puts the clock of its recording back with it, so that every sum of frame times
/// the game makes afterwards comes out to the same bits.
/// </summary>
public readonly record struct ClockState(
    double RealTime,
    double GameTime,
    double FixedTime,
    double FixedAccumulator,
    float TimeScale,
    float UnscaledDeltaTime,
    float FrameDeltaTime);
