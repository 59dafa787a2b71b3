using Coachbay.Game.Content.Buses;
using Coachbay.Game.Content.Levels;
using Coachbay.Game.Content.Links;

namespace Coachbay.Game.Content;

/// <summary>
/// The shipped levels, buses and links, each file read once per run when first asked for. How many levels and buses the game has
/// is what these files hold: the progress, the command line and the scenes count them here.
/// </summary>
public static class GameContent
{
    private static ParkingLevelSet? levels;
    private static BusCatalog? buses;
    private static GameLinks? links;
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

    /// <summary>content/links.json.</summary>
    /// <exception cref="LinkDataException">The file cannot be read or is wrong.</exception>
    public static GameLinks Links => links ??= LinksLoader.Load(LinksLoader.DefaultPath);

    /// <summary>Levels per mode.</summary>
    public static int LevelCount => Levels.Count;

    /// <summary>Buses in the garage.</summary>
    public static int BusCount => Buses.Count;
}
