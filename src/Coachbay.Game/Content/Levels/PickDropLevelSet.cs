namespace Coachbay.Game.Content.Levels;

/// <summary>The fifteen pick-and-drop levels, easiest first, as read from their file.</summary>
public sealed class PickDropLevelSet
{
    public const int LevelCount = 15;

    /// <summary>Most passengers a stop can have waiting (and seats in the bus for them).</summary>
    public const int MaxPassengers = 8;

    /// <summary>Passenger k (from 1) leaves the bus at the drop-off stop by the footpath tagged "Pass" + (this + k).</summary>
    public const int ExitTagBase = 20;

    /// <summary>Walking pace of a passenger, m/s.</summary>
    public const float WalkSpeed = 1.3f;

    public PickDropLevelSet(string fileName, IReadOnlyList<PickDropLevel> levels)
    {
        FileName = fileName;
        Levels = levels;
    }

    public string FileName { get; }

    public IReadOnlyList<PickDropLevel> Levels { get; }

    public int Count => Levels.Count;

    public PickDropLevel this[int index] => Levels[index];

    /// <summary>The footpath tag passenger <paramref name="passenger"/> (from 1) leaves the bus by.</summary>
    public static int ExitTag(int passenger) => ExitTagBase + passenger;

    public string Describe(int index) => ParkingLevelSet.LevelLabel(index, Levels[index].Name);
}
