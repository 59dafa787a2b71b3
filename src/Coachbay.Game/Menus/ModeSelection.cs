using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Menus;

/// <summary>A plain mode panel: a mode button stores the mode and opens the level panel; its back button opens the garage.</summary>
public sealed class ModeSelection : Component
{
    static ModeSelection() => GameHost.StaticsReset += static () => ModeNum = 0;

    /// <summary>The mode chosen last on this panel.</summary>
    public static int ModeNum;

    public SceneObject? ModePanel;
    public SceneObject? LevelsPanel;
    public SceneObject? CarSelectPanel;

    protected override void Start() => Time.TimeScale = 1f;

    public void SetMode(int mode)
    {
        ModeNum = mode;
        GameProgress.Mode = mode;
        ModePanel?.SetActive(false);
        LevelsPanel?.SetActive(true);
        SoundManager.Instance?.PlayBtnClick();
    }

    public void BackToVS()
    {
        CarSelectPanel?.SetActive(true);
        ModePanel?.SetActive(false);
    }
}
