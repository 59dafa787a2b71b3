/*
 * Checks that GameProgress repairs stored numbers that are out of range, and that LevelSelection
 * works on the same stored keys. Each table row is written raw to the store, read twice through
 * the matching property, and then compared with the store and the log. A bad value reads as 0, is
 * replaced by 0 in the store and gives one warning.
 */
using Coachbay.Game.Menus;
using Coachbay.Game.Progress;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Menus;

[Collection("Host")]
public sealed class GameProgressTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Rows sit on both sides of each limit, such as bus 13 (kept) and 14 (reset). Coins have only
    /// a lower limit, and a stored 0 there is valid and gives no warning.
    /// </summary>
    public static TheoryData<string, int, int, string?> StoredIndices() => new()
    {
        // key, stored, read, the warning's start (null: none)
        { PrefKeys.CurrentLevel, 14, 14, null },
        { PrefKeys.CurrentLevel, 20, 0, "The stored level is 20, outside 0 to 14" },
        { PrefKeys.CurrentLevel, -1, 0, "The stored level is -1" },
        { PrefKeys.CurrentMode, 2, 2, null },
        { PrefKeys.CurrentMode, 7, 0, "The stored mode is 7, outside 0 to 2" },
        { PrefKeys.BusID, 13, 13, null },
        { PrefKeys.BusID, 14, 0, "The stored bus is 14, outside 0 to 13" },
        { PrefKeys.BusLevelID, 15, 0, "The stored best-time level is 15" },
        { PrefKeys.TestBusID, 13, 13, null },
        { PrefKeys.TestBusID, 99, 0, "The stored test-drive bus is 99, outside 0 to 13" },
        { PrefKeys.Coins, 0, 0, null },
        { PrefKeys.Coins, -50, 0, "The stored coin balance is -50, below 0" },
    };

    /// <summary>
    /// Maps a key to the property that guards it. A row with a key not listed here throws instead
    /// of passing unnoticed.
    /// </summary>
    private static int Read(string key) => key switch
    {
        PrefKeys.CurrentLevel => GameProgress.Level,
        PrefKeys.CurrentMode => GameProgress.Mode,
        PrefKeys.BusID => GameProgress.Bus,
        PrefKeys.BusLevelID => GameProgress.RecordLevel,
        PrefKeys.TestBusID => GameProgress.TestBus,
        PrefKeys.Coins => GameProgress.Coins,
        _ => throw new ArgumentOutOfRangeException(nameof(key)),
    };

    [Theory]
    [MemberData(nameof(StoredIndices))]
    public void AStoredIndexOutsideItsRangeReadsZeroWarnsOnceAndIsWrittenBack(string key, int stored, int read, string? warning)
    {
        PrefStore.SetInt(key, stored);

        Assert.Equal(read, Read(key));
        // The first read has already written 0 back, so this one finds a valid value and must not
        // add a second warning.
        Assert.Equal(read, Read(key));

        Assert.Equal(read, PrefStore.GetInt(key));
        if (warning is null)
        {
            Assert.Empty(game.Warnings);
        }
        else
        {
            var only = Assert.Single(game.Warnings);
            Assert.StartsWith(warning, only, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void TheSelectionsLevelAndModeAreTheStoredOnes()
    {
        LevelSelection.CurrentLevel = 6;
        LevelSelection.ModeNum = 1;
        Assert.Equal(6, PrefStore.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.CurrentMode));

        // Writing past LevelSelection shows that it reads the store each time and keeps no copy of
        // its own.
        PrefStore.SetInt(PrefKeys.CurrentLevel, 9);
        Assert.Equal(9, LevelSelection.CurrentLevel);
    }
}
