namespace Coachbay.Game.Content.Levels;

/// <summary>The fifteen parking levels, easiest first, as read from their file.</summary>
public sealed class ParkingLevelSet
{
    public const int LevelCount = 15;

    public ParkingLevelSet(string fileName, IReadOnlyList<ParkingLevel> levels)
    {
        FileName = fileName;
        Levels = levels;
    }

    /// <summary>The file the levels came from, for messages that name it.</summary>
    public string FileName { get; }

    public IReadOnlyList<ParkingLevel> Levels { get; }

    public int Count => Levels.Count;

    public ParkingLevel this[int index] => Levels[index];

    /// <summary>How messages about a level name it: its place in the file and its name.</summary>
    public string Describe(int index) => LevelLabel(index, Levels[index].Name);

    internal static string LevelLabel(int index, string? name) =>
        string.IsNullOrEmpty(name) ? $"levels[{index}]" : $"levels[{index}] (\"{name}\")";
}
