using Coachbay.Game.Scenes.DemoAxes;
using Coachbay.Platform.SceneLoading;

namespace Coachbay.Game.Scenes;

/// <summary>Every scene the game can load, registered in build order; the executable calls this once at start-up.</summary>
public static class SceneCatalog
{
    /// <summary>The scene started when the command line names none.</summary>
    public const string DefaultScene = GamePlayParking.ParkingScene.Name;

    public static void RegisterAll(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(DemoAxesScene.Name, DemoAxesScene.BuildAxes);
        CityPreview.CityScene.Register(scenes);
        Drive.DriveSceneBuilder.Register(scenes);
        GamePlayParking.ParkingScene.Register(scenes);
        PeoplePreview.PeoplePreviewScene.Register(scenes);
    }
}
