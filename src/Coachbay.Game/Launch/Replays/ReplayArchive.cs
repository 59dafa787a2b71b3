using System.Globalization;
using Coachbay.Platform.Logging;

namespace Coachbay.Game.Launch.Replays;

/// <summary>
/// The replays kept in the data folder's "replays" folder: one small text file per level run, named by when it was recorded
/// and its level, the last <see cref="Kept"/> kept. A file is written whole or not at all.
/// </summary>
public sealed class ReplayArchive
{
    public const int Kept = 20;

    public const string FolderName = "replays";

    public ReplayArchive(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        Folder = Path.Combine(dataFolder, FolderName);
    }

    public string Folder { get; }

    /// <summary>The replays kept, oldest first.</summary>
    public IReadOnlyList<string> Files() =>
        Directory.Exists(Folder)
            ? Directory.GetFiles(Folder, "*.replay").OrderBy(static f => Path.GetFileName(f), StringComparer.Ordinal).ToList()
            : [];

    /// <summary>Writes a replay and lets the oldest go beyond the last <see cref="Kept"/>; returns its path, or null when it could not be written.</summary>
    public string? Save(string text, int level, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            Directory.CreateDirectory(Folder);
            var stem = now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + string.Create(CultureInfo.InvariantCulture, $"-level{level + 1:00}");
            var path = Path.Combine(Folder, stem + ".replay");
            for (var k = 2; File.Exists(path); k++)
                path = Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"{stem}-{k}.replay"));
            var temp = path + ".tmp";
            File.WriteAllText(temp, text);
            File.Move(temp, path);
            var files = Files();
            for (var i = 0; i < files.Count - Kept; i++)
                File.Delete(files[i]);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The replay could not be kept in \"{Folder}\": {e.Message}");
            return null;
        }
    }
}
