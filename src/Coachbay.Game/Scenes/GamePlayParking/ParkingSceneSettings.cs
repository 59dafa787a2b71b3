using Coachbay.Game.Content;
using Coachbay.Game.Content.Levels;
using Coachbay.Platform.Core;

namespace Coachbay.Game.Scenes.GamePlayParking;

/// <summary>
/// How the next "GamePlayParking" is built, for the command line and the tests: with or without the city's traffic, and from
/// which level file. Set after the host starts; a new host puts the defaults back.
/// </summary>
public static class ParkingSceneSettings
{
    static ParkingSceneSettings() => GameHost.StaticsReset += Reset;

    /// <summary>The city's traffic drives round the bus (the game); off keeps the streets empty (scripted runs that must repeat).</summary>
    public static bool Traffic { get; set; } = true;

    /// <summary>Overrides the traffic's number of vehicles; null keeps the city file's.</summary>
    public static int? TrafficCount { get; set; }

    /// <summary>Seeds the level's random parts (the traffic's turns, speeds and places) in place of the city file's seed; null keeps that.</summary>
    public static int? Seed { get; set; }

    /// <summary>The seed the last parking scene built used.</summary>
    public static int RunSeed { get; internal set; }

    /// <summary>A level file to read instead of content/levels/parking.json.</summary>
    public static string? LevelFile { get; set; }

    private static ParkingLevelSet? cached;
    private static string? cachedPath;

    /// <summary>The levels, read once per file: building the scene again (retry) reads nothing.</summary>
    public static ParkingLevelSet Levels()
    {
        if (LevelFile is null)
            return GameContent.Levels;
        var path = LevelFile;
        if (cached is null || cachedPath != path)
        {
            cached = ParkingLevelLoader.Load(path);
            cachedPath = path;
        }
        return cached;
    }

    public static void Reset()
    {
        Traffic = true;
        TrafficCount = null;
        Seed = null;
        RunSeed = 0;
        LevelFile = null;
    }
}
