using Coachbay.Game.Content;
using Coachbay.Game.Content.Levels;
using Coachbay.Platform.Core;

namespace Coachbay.Game.Scenes.GamePlayPickDrop;

/// <summary>
/// How the next "GamePlayPickDrop" is built, for the command line, the tests and the benchmarks: with or without traffic, how
/// many cars, and from which level file. A new host puts the defaults back.
/// </summary>
public static class PickDropSceneSettings
{
    static PickDropSceneSettings() => GameHost.StaticsReset += Reset;

    /// <summary>The city's traffic drives round the bus; off keeps the streets empty.</summary>
    public static bool Traffic { get; set; } = true;

    /// <summary>Overrides every level's number of cars; null keeps each level's own.</summary>
    public static int? TrafficCount { get; set; }

    /// <summary>A level file to read instead of content/levels/pickdrop.json.</summary>
    public static string? LevelFile { get; set; }

    private static PickDropLevelSet? cached;
    private static string? cachedPath;

    /// <summary>The levels, read once per file: building the scene again (a new ride) reads nothing.</summary>
    public static PickDropLevelSet Levels()
    {
        if (LevelFile is null)
            return GameContent.PickDropLevels;
        var path = LevelFile;
        if (cached is null || cachedPath != path)
        {
            cached = PickDropLevelLoader.Load(path);
            cachedPath = path;
        }
        return cached;
    }

    public static void Reset()
    {
        Traffic = true;
        TrafficCount = null;
        LevelFile = null;
    }
}
