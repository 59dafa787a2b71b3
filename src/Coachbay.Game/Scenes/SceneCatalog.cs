using Coachbay.Platform;

namespace Coachbay.Game.Scenes;

/// <summary>Every scene the game can load, registered in build order; the executable calls this once at start-up.</summary>
public static class SceneCatalog
{
    /// <summary>The scene started when the command line names none.</summary>
    public const string DefaultScene = Parking.ParkingScene.Name;

    public static void RegisterAll(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(DemoScene.Name, DemoScene.Build);
        scenes.Register(DemoScene.AxesName, DemoScene.BuildAxes);
        City.CityScene.Register(scenes);
        Ride.DriveSceneBuilder.Register(scenes);
        Parking.ParkingScene.Register(scenes);
    }
}
