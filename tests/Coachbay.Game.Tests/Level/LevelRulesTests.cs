/*
 * Checks the small rules around a level: best times, unlocking, licence grades and clock texts.
 * Most are pure functions fed from tables; the grade and the best-time text are read through a
 * manager in a LevelWorld. Preferences are static, so they are cleared before and after every
 * test.
 */
using Coachbay.Game.Level;
using Coachbay.Game.Level.Timers;
using Coachbay.Game.Progress;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Level;

[Collection("Host")]
public sealed class LevelRulesTests : IDisposable
{
    public LevelRulesTests() => PrefStore.Reset();

    public void Dispose() => PrefStore.Reset();

    // stored record (0:00 = none), time left → record after
    [Theory]
    [InlineData(2, 5, 2, 10, 2, 10)]
    [InlineData(3, 0, 2, 10, 3, 0)]
    [InlineData(0, 0, 1, 40, 1, 40)]
    [InlineData(0, 0, 0, 40, 0, 40)]
    [InlineData(2, 10, 2, 5, 2, 10)]
    [InlineData(1, 50, 2, 3, 2, 3)]
    public void MoreTimeLeftIsABetterRecord(float storedM, float storedS, float m, float s, float newM, float newS)
    {
        Assert.Equal((newM, newS), BestTimeRecord.Improve(storedM, storedS, m, s));
    }

    [Fact]
    public void TheRecordIsKeptUnderTheStoredRecordNumber()
    {
        // The record number becomes the key's suffix: 7 leads to BusMinutes7 and BusSeconds7. The
        // final check makes sure nothing was written under number 0.
        PrefStore.SetInt(PrefKeys.BusLevelID, 7);
        PrefStore.SetFloat("BusMinutes7", 2);
        PrefStore.SetFloat("BusSeconds7", 5);

        BestTimeRecord.Record(2, 10);

        Assert.Equal(2f, PrefStore.GetFloat("BusMinutes7"));
        Assert.Equal(10f, PrefStore.GetFloat("BusSeconds7"));
        Assert.False(PrefStore.HasKey("BusMinutes0"));
    }

    // current level, stored highest → new highest (null: unchanged)
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(3, 3, 4)]
    [InlineData(4, 7, null)]
    [InlineData(13, 13, 14)]
    [InlineData(14, 14, null)]
    public void OnlyTheHighestUnlockedLevelOpensTheNext(int current, int stored, int? next)
    {
        Assert.Equal(next, LevelUnlock.Next(current, stored));
    }

    /// <summary>
    /// The cases sit on the edges of groups of five: 4 is still grade 0, 5 to 9 give 1, and 10 to
    /// 14 give 2.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(14, 2)]
    public void TheLicenceGradeFollowsTheLevel(int level, int grade)
    {
        using var world = new LevelWorld();
        // Stored after the world is created, because the LevelWorld constructor empties the store.
        PrefStore.SetInt(PrefKeys.CurrentLevel, level);
        world.Load();

        Assert.Equal(grade, world.Manager.SuglicenseNo());
    }

    // stored best minutes and seconds → text
    [Theory]
    [InlineData(2f, 5.9f, "02:05")]
    [InlineData(12f, 30f, "12:30")]
    [InlineData(null, null, "00:00")]
    [InlineData(0f, 9.7f, "00:09")]
    public void TheBestTimeReadsInTwoDigitForm(float? minutes, float? seconds, string text)
    {
        using var world = new LevelWorld();
        if (minutes is { } m)
            PrefStore.SetFloat(PrefKeys.BusMinutes(0), m);
        if (seconds is { } s)
            PrefStore.SetFloat(PrefKeys.BusSeconds(0), s);
        world.Load();

        Assert.Equal(text, world.Manager.ReadBestTime());
    }

    /// <summary>
    /// 59.99 stays 59, so the text never shows 60 seconds, and -0.01 gives 0, not -1. The two forms
    /// differ in the minutes alone: Padded fills them to two digits, Plain does not, and neither
    /// shortens 150.
    /// </summary>
    [Theory]
    [InlineData(1f, 7.4f, "01:07", "1:07")]
    [InlineData(3f, 0f, "03:00", "3:00")]
    [InlineData(12f, 59.99f, "12:59", "12:59")]
    [InlineData(0f, -0.01f, "00:00", "0:00")]
    [InlineData(150f, 5f, "150:05", "150:05")]
    public void ClockTextsPadAsTheirDisplaysDo(float minutes, float seconds, string padded, string plain)
    {
        var whole = ClockText.WholeSeconds(seconds);
        Assert.Equal(padded, ClockText.Padded(minutes, whole));
        Assert.Equal(plain, ClockText.Plain(minutes, whole));
    }
}
