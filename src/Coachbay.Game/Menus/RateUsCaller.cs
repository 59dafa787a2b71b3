using Coachbay.Game.Progress;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Menus;

/// <summary>
/// Decides, the first time it is switched on, whether the rating prompt appears: only once a level has been played
/// ("LevelCompleteFirst" is 1) and never again once the prompt has been answered ("RateUsShown" exists, whatever it holds).
/// </summary>
public sealed class RateUsCaller : Component
{
    public SceneObject? RateUsPanel;
    public bool isOnce;

    protected override void OnEnable()
    {
        if (isOnce)
            return;
        if (!GameProgress.RatingPromptEnabled || GameProgress.RatingAnswered)
            Object.SetActive(false);
        else
            RateUsPanel?.SetActive(true);
        isOnce = true;
    }
}
