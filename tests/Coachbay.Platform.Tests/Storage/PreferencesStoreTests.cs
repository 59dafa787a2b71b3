/*
 * Exercises PreferencesStore through its public calls: typed values, deletes, delayed saving,
 * failed saves and the store without a folder. Most tests change one store, save it by Save or by
 * Tick, then open a second store on the same folder to see what really reached the disk. Time
 * comes only from the numbers given to Tick, so the one-second delay is tested without waiting.
 * LogCapture collects warnings, and several tests count them to prove that the store stayed silent
 * or warned just once.
 */
using Coachbay.Platform.Storage;
using Coachbay.Platform.Tests.Logging;

namespace Coachbay.Platform.Tests.Storage;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, so tests elsewhere in
/// "Host" cannot add warnings while these are being counted.
/// </summary>
[Collection("Host")]
public sealed class PreferencesStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The new store knows only what is on disk. The earlier one needs no closing first, so unsaved
    /// changes in it stay invisible here.
    /// </summary>
    private PreferencesStore Reopen() => PreferencesStore.Open(folder.Path);

    [Fact]
    public void EachKindComesBackFromDiskWithItsKind()
    {
        var store = Reopen();
        store.SetInt("Coins", 1400);
        store.SetInt("Min", int.MinValue);
        store.SetInt("Max", int.MaxValue);
        store.SetFloat("BusMinutes3", 1.5f);
        // Mixes what an encoder can damage: accented letters, quotes, a backslash, angle brackets,
        // an emoji outside the 16-bit range and a newline.
        store.SetString("Name", "Ünïcode \"quoted\" \\ <tag> 🚌\n");
        store.SetString("Game Mode", "");
        Assert.True(store.Save());

        var again = Reopen();
        Assert.Equal(PrefsLoadOutcome.Loaded, again.LoadOutcome);
        Assert.Equal(6, again.Count);
        Assert.Equal(1400, again.GetInt("Coins"));
        Assert.Equal(int.MinValue, again.GetInt("Min"));
        Assert.Equal(int.MaxValue, again.GetInt("Max"));
        Assert.Equal(1.5f, again.GetFloat("BusMinutes3"));
        Assert.Equal("Ünïcode \"quoted\" \\ <tag> 🚌\n", again.GetString("Name"));
        // GetString also returns "" for a missing key, so only the kind proves that the empty
        // string was stored.
        Assert.Equal(PrefKind.String, again.KindOf("Game Mode"));
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// These values break careless number formatting: negative zero, the smallest subnormals, the
    /// range limits and values needing nine digits. 16777217 is 2^24 + 1, which a float rounds to
    /// 16777216. NaN and the infinities have no JSON number form at all.
    /// </summary>
    public static TheoryData<float> HardFloats() =>
    [
        0.1f, 1f / 3f, -0f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue,
        16777217f, 1.17549435E-38f, 1.0000001f, 123456.79f, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    ];

    [Theory]
    [MemberData(nameof(HardFloats))]
    public void FloatsComeBackBitForBit(float value)
    {
        var store = Reopen();
        store.SetFloat("x", value);
        store.Save();

        // The fallback 42 is not among the tested values, so a lost key cannot pass as a match.
        float back = Reopen().GetFloat("x", 42f);
        // Negative zero equals zero as a number; comparing bits also catches a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    [Fact]
    public void RandomFloatBitPatternsComeBackExactly()
    {
        var rng = new Random(7);
        var written = new Dictionary<string, float>();
        var store = Reopen();
        for (int i = 0; i < 2000; i++)
        {
            // Next() is never negative, so it leaves bit 31 clear; the second draw sets that sign
            // bit in about half the values. The fixed seed gives the same patterns on each run.
            float f = BitConverter.Int32BitsToSingle(rng.Next() ^ (rng.Next(2) << 31));
            if (float.IsFinite(f))
            {
                written[$"f{i}"] = f;
                store.SetFloat($"f{i}", f);
            }
        }

        store.Save();
        var again = Reopen();
        foreach ((string key, float f) in written)
        {
            // NaN was filtered out above, so a missing key falls back to something no written
            // value can equal.
            Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(again.GetFloat(key, float.NaN)));
        }
    }

    [Theory]
    [InlineData(PrefKind.Int, PrefKind.Float)]
    [InlineData(PrefKind.Int, PrefKind.String)]
    [InlineData(PrefKind.Float, PrefKind.Int)]
    [InlineData(PrefKind.Float, PrefKind.String)]
    [InlineData(PrefKind.String, PrefKind.Int)]
    [InlineData(PrefKind.String, PrefKind.Float)]
    public void ReadingAnotherKindYieldsTheDefault(PrefKind stored, PrefKind read)
    {
        var store = Reopen();
        switch (stored)
        {
            case PrefKind.Int: store.SetInt("k", 7); break;
            case PrefKind.Float: store.SetFloat("k", 7f); break;
            default: store.SetString("k", "7"); break;
        }

        store.Save();
        // The kind rule must hold both for the live store and for one loaded from disk. HasKey is
        // true in each, so the default comes from the mismatch and not from a missing key.
        foreach (PreferencesStore s in new[] { store, Reopen() })
        {
            Assert.True(s.HasKey("k"));
            switch (read)
            {
                case PrefKind.Int: Assert.Equal(-3, s.GetInt("k", -3)); Assert.Equal(0, s.GetInt("k")); break;
                case PrefKind.Float: Assert.Equal(-3f, s.GetFloat("k", -3f)); Assert.Equal(0f, s.GetFloat("k")); break;
                default: Assert.Equal("none", s.GetString("k", "none")); Assert.Equal("", s.GetString("k")); break;
            }
        }
    }

    [Fact]
    public void AWriteOfAnotherKindReplacesTheKey()
    {
        var store = new PreferencesStore();
        store.SetInt("k", 3);
        store.SetFloat("k", 2.5f);
        // All kinds share one set of keys: the float removes the int 3, so the int read gives 0
        // and the count stays 1.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal(2.5f, store.GetFloat("k"));
        Assert.Equal(1, store.Count);
    }

    [Fact]
    public void DeletesReachTheDisk()
    {
        var store = Reopen();
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.SetFloat("c", 3f);
        store.Save();

        store.DeleteKey("a");
        // Deleting a key that does not exist is allowed and does nothing.
        store.DeleteKey("absent");
        Assert.False(store.HasKey("a"));
        store.Save();
        var afterDelete = Reopen();
        Assert.False(afterDelete.HasKey("a"));
        Assert.Equal("x", afterDelete.GetString("b"));
        Assert.Equal(3f, afterDelete.GetFloat("c"));

        afterDelete.DeleteAll();
        Assert.Equal(0, afterDelete.Count);
        afterDelete.Save();
        Assert.Equal(0, Reopen().Count);
    }

    [Fact]
    public void AChangeReachesDiskOneSecondAfterItWasMade()
    {
        string file = folder.File(PrefsPaths.FileName);
        var store = Reopen();
        // This sets the store's clock to 10.0, so the change on the next line falls due at 11.0.
        // At 10.99 only 0.99 s have passed and no file may exist yet.
        store.Tick(10.0);
        store.SetInt("Coins", 5);
        store.Tick(10.5);
        store.SetInt("Coins", 6);
        store.SetInt("Bus0", 1);
        store.Tick(10.75);
        store.Tick(10.99);
        Assert.False(File.Exists(file));

        // The second counts from the first unsaved change; later changes do not push it back.
        store.Tick(11.0);
        Assert.True(File.Exists(file));
        Assert.False(store.IsDirty);
        var again = Reopen();
        Assert.Equal(6, again.GetInt("Coins"));
        Assert.Equal(1, again.GetInt("Bus0"));
    }

    [Fact]
    public void AChangeBeforeTheFirstFrameWaitsOneSecondFromThatFrame()
    {
        string file = folder.File(PrefsPaths.FileName);
        var store = Reopen();
        store.SetInt("FirstRun", 1);
        // The store had no time when the change was made, so the wait starts here and ends at 4.0.
        // Counting from zero would write the file on this very call.
        store.Tick(3.0);
        store.Tick(3.5);
        Assert.False(File.Exists(file));
        store.Tick(4.0);
        Assert.True(File.Exists(file));
    }

    [Fact]
    public void NothingIsWrittenWhenNothingChanged()
    {
        string file = folder.File(PrefsPaths.FileName);
        var store = Reopen();
        store.SetInt("Coins", 5);
        store.SetFloat("t", 1.5f);
        store.SetString("s", "x");
        store.Save();

        // A marker in place of the file shows whether anything was written after this point.
        File.WriteAllText(file, "marker");
        store.SetInt("Coins", 5);
        store.SetFloat("t", 1.5f);
        store.SetString("s", "x");
        store.DeleteKey("absent");
        // Setting an equal value or deleting an absent key must not mark the store as changed, or
        // each such call would cost a disk write.
        Assert.False(store.IsDirty);
        for (double t = 0; t <= 5; t += 0.25)
        {
            store.Tick(t);
        }

        // True means that nothing is left unsaved, not that a write took place.
        Assert.True(store.Save());
        Assert.Equal("marker", File.ReadAllText(file));

        store.SetInt("Coins", 6);
        store.Save();
        Assert.Equal(6, Reopen().GetInt("Coins"));
    }

    [Fact]
    public void AFailedSaveWarnsOnceKeepsTheChangeAndRetriesASecondLater()
    {
        var store = Reopen();
        store.SetInt("Coins", 9);
        Assert.Null(store.SaveProblem);

        // A folder where the temp file should go makes every write fail.
        string temp = folder.File(PrefsPaths.TempFileName);
        Directory.CreateDirectory(temp);
        Assert.False(store.Save());
        // Save failed before any Tick, and these calls make the store try again while the obstacle
        // is still there. The single warning below shows that repeated failures are not logged
        // again.
        for (double t = 0; t <= 4; t += 0.5)
        {
            store.Tick(t);
        }

        Assert.True(store.IsDirty);
        string warning = Assert.Single(log.Warnings);
        Assert.Contains(folder.File(PrefsPaths.FileName), warning, StringComparison.Ordinal);
        // What the game shows the player meanwhile: the system's reason.
        Assert.False(string.IsNullOrEmpty(store.SaveProblem));
        Assert.Contains(store.SaveProblem, warning, StringComparison.Ordinal);

        Directory.Delete(temp);
        // Still too early: the last failed try was at 4.0, so the next one is due at 5.0.
        store.Tick(4.5);
        Assert.True(store.IsDirty);
        store.Tick(5.0);
        Assert.False(store.IsDirty);
        Assert.Null(store.SaveProblem);
        Assert.Equal(9, Reopen().GetInt("Coins"));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void ALeftOverTempFileIsRemovedWithoutAWarning()
    {
        var store = Reopen();
        store.SetInt("Coins", 3);
        store.Save();
        // Half a JSON document, as a save stopped during its temp write would leave. The real file
        // is intact, so nothing was lost and no warning is due.
        File.WriteAllText(folder.File(PrefsPaths.TempFileName), "{\"version\":1,\"val");

        var again = Reopen();
        Assert.Equal(PrefsLoadOutcome.Loaded, again.LoadOutcome);
        Assert.Equal(3, again.GetInt("Coins"));
        Assert.False(File.Exists(folder.File(PrefsPaths.TempFileName)));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void AnInMemoryStoreWorksWithoutAFolder()
    {
        var store = new PreferencesStore();
        store.SetInt("Coins", 2);
        Assert.True(store.IsDirty);
        // Without a folder Save still succeeds and clears the dirty flag, so callers need no
        // special case for memory-only use.
        Assert.True(store.Save());
        Assert.False(store.IsDirty);
        Assert.Null(store.Folder);
        Assert.Equal(2, store.GetInt("Coins"));
    }
}
