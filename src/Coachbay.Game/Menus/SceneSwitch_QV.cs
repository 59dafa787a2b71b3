using Coachbay.Game.Progress;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Menus;

/// <summary>
/// The splash scene's timed switch: after <see cref="time"/> seconds it loads the scene at build index 1, the main menu,
/// having set the hand-over flag the menu's privacy notice looks for. (The window keeps the screen awake while the game runs.)
/// </summary>
public sealed class SceneSwitch_QV : Component
{
    /// <summary>The build index of the main menu.</summary>
    public const int MenuBuildIndex = 1;

    /// <summary>Seconds before the switch.</summary>
    public int time = 1;

    public int scene;

    protected override void Start()
    {
        Schedule(Switch, time);
        GameProgress.ComeFromSplash = true;
    }

    public void Switch()
    {
        GameProgress.ComeFromSplash = true;
        GameHost.Current?.Scenes.LoadScene(MenuBuildIndex);
    }
}
