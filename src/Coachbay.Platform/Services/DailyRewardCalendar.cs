using System.Globalization;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Platform.Services;

/// <summary>
/// The rule of the daily prizes: one claim per calendar day (the machine's local date), the days taken in turn 1 to 7 and then
/// round again. A day missed keeps the turn: the next claim is the next day in the row, whenever it comes. The last claim is
/// kept in the store as "LastReward" (its day) and "LastRewardTime" (when, as text). A claim stamped today, or on a day still
/// to come (the clock was put back, or the save was edited), allows nothing until the calendar has passed it, so winding the
/// clock back and forth never pays a day twice; a stamp in the future is named in the log. A stored day outside 0 to 7 or a
/// stamp that cannot be read is reported once and taken as no claim yet.
/// </summary>
public static class DailyRewardCalendar
{
    public const string LastRewardKey = "LastReward";
    public const string LastRewardTimeKey = "LastRewardTime";
    public const int Days = 7;

    private const string StampFormat = "yyyy-MM-dd'T'HH:mm:ss";

    private static string? reported;

    static DailyRewardCalendar() => GameHost.StaticsReset += static () => reported = null;

    /// <summary>Where things stand at <paramref name="now"/>.</summary>
    public static DailyRewardState StateAt(DateTime now)
    {
        var last = StoredDay();
        var next = last % Days + 1;
        if (Stamp() is not { } stamp)
            return new DailyRewardState(last, next, next, false);
        var today = now.Date;
        if (stamp.Date > today)
        {
            Report("future " + stamp.ToString(StampFormat, CultureInfo.InvariantCulture), $"The last daily prize is stamped {stamp.ToString(StampFormat, CultureInfo.InvariantCulture)}, after today ({today:yyyy-MM-dd}): the clock was put back; the next prize waits until the day after that stamp.");
            return new DailyRewardState(last, 0, next, true);
        }
        return new DailyRewardState(last, stamp.Date < today ? next : 0, next, false);
    }

    /// <summary>Claims the day due at <paramref name="now"/> and saves at once; 0 when no day can be claimed.</summary>
    public static int Claim(DateTime now)
    {
        var state = StateAt(now);
        if (!state.CanClaim)
            return 0;
        PrefStore.SetInt(LastRewardKey, state.ClaimableDay);
        PrefStore.SetString(LastRewardTimeKey, now.ToString(StampFormat, CultureInfo.InvariantCulture));
        PrefStore.Save();
        return state.ClaimableDay;
    }

    private static int StoredDay()
    {
        var day = PrefStore.GetInt(LastRewardKey);
        if (day is >= 0 and <= Days)
            return day;
        Report("day " + day.ToString(CultureInfo.InvariantCulture), $"The stored daily-prize day {day} is not one of 0 to {Days}; counted as no prize claimed yet.");
        return 0;
    }

    private static DateTime? Stamp()
    {
        if (!PrefStore.HasKey(LastRewardTimeKey))
            return null;
        var text = PrefStore.GetString(LastRewardTimeKey);
        if (DateTime.TryParseExact(text, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var stamp))
            return stamp;
        Report("stamp " + text, $"The stored time of the last daily prize \"{text}\" cannot be read; counted as no prize claimed yet.");
        return null;
    }

    /// <summary>Each complaint once for the value it is about, not at every look at the calendar.</summary>
    private static void Report(string about, string message)
    {
        if (about == reported)
            return;
        reported = about;
        Log.Warning(message);
    }
}
