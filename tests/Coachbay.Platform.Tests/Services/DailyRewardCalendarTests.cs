using Coachbay.Platform.Services;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Platform.Tests.Services;

[Collection("Host")]
public sealed class DailyRewardCalendarTests : IDisposable
{
    private static readonly DateTime Start = new(2025, 3, 10, 9, 0, 0);
    private readonly ServiceHost services = new();

    public void Dispose() => services.Dispose();

    private static int ClaimAt(double days) => DailyRewardCalendar.Claim(Start.AddDays(days));

    [Fact]
    public void OneDayIsClaimedPerCalendarDayInTurnAndAMissedDayKeepsTheTurn()
    {
        // (days after the start, the day claimed; 0 when nothing could be)
        (double At, int Day)[] steps =
        [
            (0, 1), (0.5, 0), (14.98 / 24, 0),
            // Just past midnight is the next calendar day, however little time has gone by.
            (15.02 / 24, 2), (1.2, 0),
            // Three days missed: the row goes on where it was.
            (5, 3), (6, 4), (7, 5), (8, 6), (9, 7),
            // After day 7 a new round begins.
            (10, 1),
        ];
        foreach (var (at, day) in steps)
            Assert.True(ClaimAt(at) == day, $"{at} days after the start: expected day {day}");
        Assert.Equal(1, PrefStore.GetInt(DailyRewardCalendar.LastRewardKey));
        Assert.Empty(services.Warnings);
    }

    [Fact]
    public void AClockPutBackNeverPaysADayTwiceAndTheFutureStampIsReportedOnce()
    {
        Assert.Equal(1, ClaimAt(0));
        Assert.Equal(2, ClaimAt(1));

        // Back two days, then forward to the day already claimed: nothing, until the calendar passes the stamp.
        Assert.Equal(0, ClaimAt(-1));
        Assert.True(DailyRewardCalendar.StateAt(Start.AddDays(-1)).StampInFuture);
        Assert.Equal(0, ClaimAt(0));
        Assert.Equal(0, ClaimAt(1.5));
        Assert.Equal(3, ClaimAt(2));

        var future = Assert.Single(services.Warnings);
        Assert.Contains("clock was put back", future, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(99, "2025-03-09T08:00:00", 1)]
    [InlineData(-3, "2025-03-09T08:00:00", 1)]
    [InlineData(4, "yesterday", 5)]
    [InlineData(4, "", 5)]
    public void AStoredValueOutOfItsRangeIsReportedAndTakenAsNoneWithoutACrash(int lastDay, string stamp, int claimed)
    {
        PrefStore.SetInt(DailyRewardCalendar.LastRewardKey, lastDay);
        PrefStore.SetString(DailyRewardCalendar.LastRewardTimeKey, stamp);

        Assert.Equal(claimed, ClaimAt(0));

        Assert.Single(services.Warnings);
        Assert.Equal(0, ClaimAt(0));
    }
}
