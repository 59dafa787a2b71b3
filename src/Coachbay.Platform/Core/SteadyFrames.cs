namespace Coachbay.Platform.Core;

/// <summary>
/// The stretch of a run whose frames should allocate nothing: the game opens it a moment after the bus is started (the
/// start's one-off work is done by then) and closes it when the drive is over; the runner counts what the frames inside
/// it allocate for the run summary. Only the marks are kept here.
/// </summary>
public static class SteadyFrames
{
    private static double opensAt = double.PositiveInfinity;

    static SteadyFrames() => GameHost.StaticsReset += Close;

    /// <summary>True from the frame the stretch opens until it is closed.</summary>
    public static bool IsOpen => Time.RealTime >= opensAt;

    /// <summary>Opens the stretch once <paramref name="seconds"/> of real time have passed; one already open or due stays as it is.</summary>
    public static void OpenAfter(double seconds)
    {
        if (double.IsPositiveInfinity(opensAt))
            opensAt = Time.RealTime + Math.Max(seconds, 0.0);
    }

    public static void Close() => opensAt = double.PositiveInfinity;
}
