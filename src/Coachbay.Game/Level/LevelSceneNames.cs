namespace Coachbay.Game.Level;

/// <summary>Scenes a level leads to, and the tags and child names the level pieces look for.</summary>
public static class LevelSceneNames
{
    public const string PlayerSelection = "PlayerSelection";
    public const string MainMenu = "MainMenu";
    public const string DefaultGarage = "Garage Bus";
    public const string Garage = "Garage";
    public const string GamePlayParking = "GamePlayParking";
    public const string GamePlayPickDrop = "GamePlayPickDrop";
}
