using Coachbay.Game.Content.Buses;
using Coachbay.Game.Content.Levels;

namespace Coachbay.Game.Content;

/// <summary>
/// The shipped levels and buses, each file read once per run when first asked for. How many levels and buses the game has
/// is what these files hold: the progress, the command line and the scenes count them here.
/// </summary>
public static class GameContent
{
    private static ParkingLevelSet? levels;
    private static BusCatalog? buses;
    private static PickDropLevelSet? pickDrop;

    /// <summary>content/levels/parking.json.</summary>
    /// <exception cref="LevelDataException">The file cannot be read or is wrong.</exception>
    public static ParkingLevelSet Levels => levels ??= ParkingLevelLoader.LoadDefault();

    /// <summary>content/levels/pickdrop.json.</summary>
    /// <exception cref="LevelDataException">The file cannot be read or is wrong.</exception>
    public static PickDropLevelSet PickDropLevels => pickDrop ??= PickDropLevelLoader.LoadDefault();

    /// <summary>content/buses.json.</summary>
    /// <exception cref="BusDataException">The file cannot be read or is wrong.</exception>
    public static BusCatalog Buses => buses ??= BusCatalog.LoadDefault();

    /// <summary>Levels per mode.</summary>
    public static int LevelCount => Levels.Count;

    /// <summary>Buses in the garage.</summary>
    public static int BusCount => Buses.Count;
}
