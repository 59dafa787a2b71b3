/*
 * Damages or removes the saved files and checks what PreferencesStore.Open makes of them.
 * SaveTwoStates first leaves state 2 in the main file and state 1 in the backup, so the state read
 * afterwards tells which file was used. A bad file must be renamed and kept byte for byte,
 * reported in one warning, and replaced by the backup or an empty store. The log is cleared after
 * the setup, so only warnings from the Open under test count.
 */
using System.Text;
using Coachbay.Platform.Storage;
using Coachbay.Platform.Tests.Logging;

namespace Coachbay.Platform.Tests.Storage;

[Collection("Host")]
public sealed class PrefsCorruptionTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private string MainFile => folder.File(PrefsPaths.FileName);

    private string BackupFile => folder.File(PrefsPaths.BackupFileName);

    /// <summary>Bad contents with a word the warning must use to say what is wrong.</summary>
    public static TheoryData<string, string> BadFiles()
    {
        byte[] good = Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"Coins\":{\"i\":1400},\"BusMinutes3\":{\"f\":1.5}}}");
        var rng = new Random(11);
        byte[] noise = new byte[300];
        for (int i = 0; i < noise.Length; i++)
        {
            // The upper bound is exclusive, so the bytes run from 0x80 to 0xFF. None is NUL,
            // whitespace or a brace, which keeps the noise out of the other categories.
            noise[i] = (byte)rng.Next(0x80, 0x100);
        }

        // The first half is real content and the rest stays zero, like a file that got its full
        // length but only part of its data.
        byte[] nulTail = new byte[good.Length];
        Array.Copy(good, nulTail, good.Length / 2);
        // Contents travel as hex because some are not valid text; "" is a file of zero bytes. The
        // rows run from unreadable bytes to valid JSON of the wrong shape, such as an int with a
        // fraction or a value with two kinds. In the last row only the version number is wrong.
        return new TheoryData<string, string>
        {
            { "", "empty" },
            { Hex(" \r\n"u8.ToArray()), "empty" },
            { Hex(good[..(good.Length / 2)]), "truncated" },
            { Hex(good[..^1]), "truncated" },
            { Hex(new byte[good.Length]), "filled with NUL bytes" },
            { Hex(nulTail), "contains NUL bytes" },
            { Hex(noise), "not valid JSON" },
            { Hex("{\"version\":1,\"values\":{}} trailing"u8.ToArray()), "not valid JSON" },
            { Hex("[1,2]"u8.ToArray()), "not a preferences file" },
            { Hex("{\"foo\":1}"u8.ToArray()), "not a preferences file" },
            { Hex("{\"version\":1}"u8.ToArray()), "not a preferences file" },
            { Hex("{\"version\":1,\"values\":{\"Coins\":1400}}"u8.ToArray()), "not a preferences file" },
            { Hex("{\"version\":1,\"values\":{\"Coins\":{\"i\":1.5}}}"u8.ToArray()), "not a preferences file" },
            { Hex("{\"version\":1,\"values\":{\"Coins\":{\"i\":1,\"s\":\"x\"}}}"u8.ToArray()), "not a preferences file" },
            { Hex("{\"version\":2,\"values\":{}}"u8.ToArray()), "version 2" },
        };
    }

    /// <summary>
    /// Public because the public theory method takes it as a parameter.
    /// </summary>
    public enum Backup
    {
        None,
        Good,
        Bad,
    }

    /// <summary>
    /// Pairs each bad file with each backup condition: 15 files times 3 conditions give 45 cases.
    /// </summary>
    public static TheoryData<string, string, Backup> BadFilesWithEachBackup()
    {
        var data = new TheoryData<string, string, Backup>();
        foreach (object[] row in BadFiles())
        {
            foreach (Backup backup in Enum.GetValues<Backup>())
            {
                data.Add((string)row[0], (string)row[1], backup);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BadFilesWithEachBackup))]
    public void ABadFileIsKeptAsideAndThePreviousSaveOrAFreshStoreIsUsed(string badHex, string reason, Backup backup)
    {
        byte[] bad = Convert.FromHexString(badHex);
        byte[] badBackup = "{\"vers"u8.ToArray();
        SaveTwoStates();
        // Good needs no case, since SaveTwoStates already left a sound backup.
        switch (backup)
        {
            case Backup.None: File.Delete(BackupFile); break;
            case Backup.Bad: File.WriteAllBytes(BackupFile, badBackup); break;
        }

        File.WriteAllBytes(MainFile, bad);
        log.Sink.Clear();

        var store = PreferencesStore.Open(folder.Path);

        string warning = Assert.Single(log.Warnings);
        Assert.Contains(MainFile, warning, StringComparison.Ordinal);
        Assert.Contains(reason, warning, StringComparison.Ordinal);
        Assert.Equal(bad, File.ReadAllBytes(Assert.Single(Aside(PrefsPaths.FileName))));
        // The bad file was moved, not copied, so no later start can read it again.
        Assert.False(File.Exists(MainFile));
        if (backup == Backup.Good)
        {
            Assert.Equal(PrefsLoadOutcome.RestoredFromBackup, store.LoadOutcome);
            // The backup is one save behind: state 2 is lost with the main file and state 1 comes
            // back.
            Assert.Equal(1, PrefsState.Read(store));
        }
        else
        {
            Assert.Equal(PrefsLoadOutcome.StartedClean, store.LoadOutcome);
            Assert.Equal(0, store.Count);
        }

        if (backup == Backup.Bad)
        {
            // With both files bad there is still one warning, and it must also give the reason for
            // the backup.
            Assert.Contains("truncated", warning, StringComparison.Ordinal);
            Assert.Equal(badBackup, File.ReadAllBytes(Assert.Single(Aside(PrefsPaths.BackupFileName))));
        }

        // What was recovered becomes a good file again, and the next start is silent.
        store.Tick(0);
        // One second after Tick(0) the restored values are written without any new Set call, so
        // the store must count as changed after a restore.
        store.Tick(1);
        log.Sink.Clear();
        var next = PreferencesStore.Open(folder.Path);
        // A store that started clean had nothing to write, and the bad files are out of the way,
        // so the next start looks like a first run.
        Assert.Equal(backup == Backup.Good ? PrefsLoadOutcome.Loaded : PrefsLoadOutcome.Fresh, next.LoadOutcome);
        Assert.Equal(backup == Backup.Good ? 1 : 0, PrefsState.Read(next));
        Assert.Empty(log.Warnings);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMissingFileFallsBackToItsBackupWithAWarning(bool backupGood)
    {
        SaveTwoStates();
        File.Delete(MainFile);
        if (!backupGood)
        {
            File.WriteAllBytes(BackupFile, []);
        }

        log.Sink.Clear();
        var store = PreferencesStore.Open(folder.Path);

        string warning = Assert.Single(log.Warnings);
        Assert.Contains(MainFile, warning, StringComparison.Ordinal);
        Assert.Contains("missing", warning, StringComparison.Ordinal);
        Assert.Equal(backupGood ? 1 : 0, PrefsState.Read(store));
        // Only an unusable backup is set aside; a good one keeps its name.
        Assert.Equal(backupGood ? 0 : 1, Aside(PrefsPaths.BackupFileName).Length);
    }

    [Fact]
    public void AFirstRunIsSilent()
    {
        var store = PreferencesStore.Open(folder.Path);
        Assert.Equal(PrefsLoadOutcome.Fresh, store.LoadOutcome);
        Assert.Equal(0, store.Count);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void EveryBadFileGetsItsOwnName()
    {
        for (int i = 0; i < 3; i++)
        {
            // The previous Open moved the main file away, so each round creates a new one. Rounds
            // can fall within the same second, where a timestamp alone would give the same name
            // twice.
            File.WriteAllText(MainFile, $"bad {i}");
            PreferencesStore.Open(folder.Path);
        }

        string[] aside = Aside(PrefsPaths.FileName);
        Assert.Equal(3, aside.Length);
        // Sorting by content keeps the check independent of which name each file received.
        Assert.Equal(["bad 0", "bad 1", "bad 2"], aside.Select(File.ReadAllText).Order());
        Assert.All(aside, f => Assert.Matches(@"prefs\.json\.bad-\d{8}-\d{6}(-\d+)?$", f));
    }

    /// <summary>State 1 ends up in the backup and state 2 in the file, as after two ordinary saves.</summary>
    private void SaveTwoStates()
    {
        var store = PreferencesStore.Open(folder.Path);
        PrefsState.Write(store, 1);
        // The first save finds no earlier file to keep; the second one turns state 1 into the
        // backup.
        store.Save();
        PrefsState.Write(store, 2);
        store.Save();
        Assert.True(File.Exists(BackupFile));
    }

    /// <summary>
    /// ".bad-" must follow the given name directly, so main files and backups are counted apart.
    /// </summary>
    private string[] Aside(string fileName) =>
        Directory.GetFiles(folder.Path, fileName + ".bad-*").Order(StringComparer.Ordinal).ToArray();

    private static string Hex(byte[] bytes) => Convert.ToHexString(bytes);
}
