using System.Globalization;
using Coachbay.Platform.Storage;
using Coachbay.Platform.Tests.Logging;

namespace Coachbay.Platform.Tests.Storage;

/// <summary>
/// The real proof of crash safety: a child process saves state after state as fast as it can and is
/// killed outright at a random moment; the store it leaves must hold one whole state, and the next
/// child must open it without a warning.
/// </summary>
[Collection("Host")]
public sealed class PrefsKillTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void KillingASavingProcessAtRandomMomentsNeverLeavesAMixedOrBrokenStore()
    {
        var rng = new Random(5);
        string keys = PrefsState.KeysPerKind.ToString(CultureInfo.InvariantCulture);
        int state = 0;
        int killedWhileSaving = 0;
        for (int trial = 0; trial < 120; trial++)
        {
            using KillChild child = KillChild.Start(folder.Path, keys);
            string? ready = child.FirstLine();
            if (ready == null)
            {
                Assert.Fail($"trial {trial}: the child ended before saving: {child.Stderr()}");
            }

            // The child read the state the last one left behind.
            Assert.Equal($"ready {state}", ready);
            Thread.Sleep(rng.Next(5, 60));
            string? last = child.KillAndReadLastLine();
            bool savedAny = child.LaterLines > 0;
            int lastReported = savedAny ? int.Parse(last!, CultureInfo.InvariantCulture) : state;
            string stderr = child.Stderr();
            Assert.True(stderr.Length == 0, $"trial {trial}: the child logged: {stderr}");

            // The save in flight may have landed before the kill, after its number was last printed.
            var store = PreferencesStore.Open(folder.Path);
            state = PrefsState.Read(store);
            Assert.InRange(state, lastReported, lastReported + 1);
            Assert.Empty(log.Warnings);
            if (savedAny)
            {
                killedWhileSaving++;
            }
        }

        // Most kills must land in the saving loop, or the test proves nothing.
        Assert.True(killedWhileSaving > 100, $"only {killedWhileSaving} kills landed while saving");
    }

    [Fact]
    public void AFolderLockedByAnotherProcessIsRefusedAndFreedWhenThatProcessIsKilled()
    {
        using KillChild child = KillChild.Start(folder.Path, "1", "hold");
        Assert.Equal("locked", child.FirstLine());

        var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(folder.Path));
        Assert.Contains($"Another Coachbay instance is using the data folder \"{folder.Path}\"", refused.Message, StringComparison.Ordinal);

        child.KillAndReadLastLine();
        using DataFolderLock mine = DataFolderLock.Acquire(folder.Path);
        Assert.Equal(folder.Path, mine.Folder);
    }
}
