/*
 * Covers how the data folder is chosen and created, and how a lock keeps a second user out of it.
 * Resolve gets its environment lookup and home folder as arguments, so the cases need not change
 * the real environment. Everything happens below a temp folder that is new for each test case and
 * removed by Dispose.
 */
using Coachbay.Platform.Storage;

namespace Coachbay.Platform.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    // "~" stands for the temp root; null XDG means the variable is unset.
    [Theory]
    [InlineData("~/given", "~/xdg", "~/given")]
    [InlineData(null, "~/xdg", "~/xdg/coachbay")]
    [InlineData("  ", "~/xdg", "~/xdg/coachbay")]
    [InlineData(null, null, "~/home/.local/share/coachbay")]
    [InlineData(null, "", "~/home/.local/share/coachbay")]
    [InlineData(null, "relative/xdg", "~/home/.local/share/coachbay")]
    public void TheFolderComesFromTheOverrideThenXdgThenHome(string? overrideDir, string? xdg, string expected)
    {
        // Only a leading "~" is replaced, so "relative/xdg" and the blank override reach Resolve
        // exactly as written.
        string At(string p) => p.StartsWith('~') ? root.Path + p[1..] : p;
        string resolved = DataFolder.Resolve(
            overrideDir is null ? null : At(overrideDir),
            name => name == "XDG_DATA_HOME" && xdg != null ? At(xdg) : null,
            At("~/home"));

        // Resolve returns a full path and has already created the folder, so callers can write to
        // it at once.
        Assert.Equal(Path.GetFullPath(At(expected)), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [Fact]
    public void AFolderThatCannotBeCreatedGivesAClearError()
    {
        // A folder cannot be created below a regular file, whatever the user's rights, so the
        // failure is dependable.
        string blocker = root.File("a-file");
        File.WriteAllText(blocker, "");
        string wanted = Path.Combine(blocker, "coachbay");

        var e = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(wanted));
        Assert.StartsWith($"Cannot create the data folder \"{wanted}\"", e.Message, StringComparison.Ordinal);
        Assert.Equal(wanted, e.Folder);
    }

    [Fact]
    public void ASecondLockOnTheSameFolderIsRefusedUntilTheFirstIsReleased()
    {
        // .NET on Unix takes flock() for FileShare.None, which also refuses a second open in the same process.
        DataFolderLock first = DataFolderLock.Acquire(root.Path);
        var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(root.Path));
        Assert.Equal(
            $"Another Coachbay instance is using the data folder \"{root.Path}\". Close it first, or start this one with --data-dir pointing at another folder.",
            refused.Message);
        Assert.Equal(root.Path, refused.Folder);

        // Disposing is what releases the lock; the lock file is looked for while the second lock
        // is still held.
        first.Dispose();
        using DataFolderLock again = DataFolderLock.Acquire(root.Path);
        Assert.True(File.Exists(root.File(DataFolderLock.FileName)));
    }

    [Fact]
    public void ALockInAMissingFolderIsAnErrorOfItsOwn()
    {
        string missing = root.File("missing");
        // Assert.Throws accepts the exact type only, so a missing folder cannot be reported as one
        // in use.
        var e = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(missing));
        Assert.IsNotType<DataFolderInUseException>(e);
        Assert.Contains(missing, e.Message, StringComparison.Ordinal);
    }
}
