using Coachbay.Game.Level;
using Coachbay.Game.Scenes.DemoAxes;
using Coachbay.Platform.SceneLoading;

namespace Coachbay.Game.Scenes;

/// <summary>Every scene the game can load, registered in build order; the executable calls this once at start-up.</summary>
public static class SceneCatalog
{
    /// <summary>The scene a plain start opens: the splash, which leads on to the main menu.</summary>
    public const string DefaultScene = "Splash";

    /// <summary>The scene a run that names a level or a mode (and no scene) starts in.</summary>
    public const string LevelScene = GamePlayParking.ParkingScene.Name;

    public static void RegisterAll(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        // In build order: the splash first and the menu second (the splash's switch loads build index 1), then the way on
        // into a level.
        Splash.SplashScene.Register(scenes);
        MainMenu.MainMenuScene.Register(scenes);
        PlayerSelection.PlayerSelectionScene.Register(scenes);
        GamePlayParking.ParkingScene.Register(scenes);
        GamePlayPickDrop.PickDropScene.Register(scenes);
        scenes.Register(DemoAxesScene.Name, DemoAxesScene.BuildAxes);
        CityPreview.CityScene.Register(scenes);
        Drive.DriveSceneBuilder.Register(scenes);
        BusLineup.BusLineupScene.Register(scenes);
        Garage.GarageScene.Register(scenes);
        PeoplePreview.PeoplePreviewScene.Register(scenes);
    }

    /// <summary>
    /// Where a plain start begins: the splash, else the first of the main menu and the selection that this build has.
    /// </summary>
    public static string StartScene(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        foreach (var name in new[] { DefaultScene, LevelSceneNames.MainMenu, LevelSceneNames.PlayerSelection })
        {
            if (scenes.IsRegistered(name))
                return name;
        }
        return LevelScene;
    }
}
