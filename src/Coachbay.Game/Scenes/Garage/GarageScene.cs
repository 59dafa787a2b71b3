using Coachbay.Game.Level;
using Coachbay.Game.Scenes.PlayerSelection;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneLoading;

namespace Coachbay.Game.Scenes.Garage;

/// <summary>
/// "Garage": the selection scene opened straight on its garage, the way a level's garage button opens it, so the garage can
/// be started, tried and tested without going through the mode and level panels first. Its back button leads on to them.
/// </summary>
public static class GarageScene
{
    public const string Name = LevelSceneNames.Garage;

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    public static void Build(GameHost host) => PlayerSelectionScene.Build(host, openGarage: true);
}
