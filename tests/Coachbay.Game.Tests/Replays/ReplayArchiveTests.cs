/*
 * Saves 23 runs, a minute apart, in a temporary folder, and checks which ones the archive retains,
 * in what order, under what name and with what text.
 */
using Coachbay.Game.Launch.Replays;

namespace Coachbay.Game.Tests.Replays;

public sealed class ReplayArchiveTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "coachbay-replays-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_archive_keeps_the_last_twenty_runs_whole()
    {
        var archive = new ReplayArchive(folder);
        var start = new DateTime(2025, 6, 1, 10, 0, 0, DateTimeKind.Local);
        var saved = new List<string>();
        for (var i = 0; i < 23; i++)
            saved.Add(archive.Save($"run {i}\n", level: i % 15, start.AddMinutes(i))!);

        var kept = archive.Files();
        Assert.Equal(ReplayArchive.Kept, kept.Count);
        Assert.Equal(saved.Skip(3), kept);
        Assert.Equal("run 22\n", File.ReadAllText(kept[^1]));
        // The last run has i = 22: 10:00 plus 22 minutes gives 102200, and level 22 % 15 = 7
        // appears as level08 because the name counts from one.
        Assert.EndsWith("20250601-102200-000-level08.replay", kept[^1], StringComparison.Ordinal);
        // Nothing half-written is left beside them.
        Assert.Empty(Directory.GetFiles(archive.Folder, "*.tmp"));
    }
}
