using Coachbay.Game.Progress;

namespace Coachbay.Game.Level;

/// <summary>
/// The best-time record of a level, kept under the stored "BusLevelID" (<see cref="GameProgress.RecordLevel"/>). The
/// countdown counts down, so more time left is a better run; a level without a record reads 0:00, so the first finish
/// with time left is recorded.
/// </summary>
public static class BestTimeRecord
{
    /// <summary>The record number, the stored "BusLevelID".</summary>
    public static int RecordNumber => GameProgress.RecordLevel;

    /// <summary>The stored record (0 and 0 when there is none).</summary>
    public static (float Minutes, float Seconds) Read() => GameProgress.BestTime(RecordNumber);

    /// <summary>
    /// The record after a finish with <paramref name="minutes"/> and <paramref name="seconds"/> left: within the same
    /// minute more seconds replace the stored seconds; more minutes replace both.
    /// </summary>
    public static (float Minutes, float Seconds) Improve(float storedMinutes, float storedSeconds, float minutes, float seconds)
    {
        if (storedMinutes == minutes && storedSeconds != seconds && storedSeconds < seconds)
            storedSeconds = seconds;
        if (storedMinutes < minutes)
            return (minutes, seconds);
        return (storedMinutes, storedSeconds);
    }

    /// <summary>Applies <see cref="Improve"/> to the stored record and writes back what changed.</summary>
    public static void Record(float minutes, float seconds)
    {
        var n = RecordNumber;
        var (storedMinutes, storedSeconds) = GameProgress.BestTime(n);
        var (newMinutes, newSeconds) = Improve(storedMinutes, storedSeconds, minutes, seconds);
        if (newMinutes != storedMinutes)
            GameProgress.SetBestMinutes(n, newMinutes);
        if (newSeconds != storedSeconds)
            GameProgress.SetBestSeconds(n, newSeconds);
    }
}
