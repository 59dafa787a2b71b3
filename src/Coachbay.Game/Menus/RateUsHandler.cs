using System.Collections;
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Menus;

/// <summary>
/// The star panel. A star shows that many stars, and after a quarter of a second of real time closes the panel, leading a
/// rating of four or five stars on to the review. The answer is stored the moment a star is chosen, before the wait: a panel
/// switched off within the wait (a scene change, another panel) would otherwise end the wait and lose it, and the prompt would
/// come back.
/// </summary>
public sealed class RateUsHandler : Component
{
    public const float CloseDelay = 0.25f;

    /// <summary>A rating from this fill (four stars of five) leads on to the review.</summary>
    public const float ReviewFrom = 0.8f;

    public SceneObject? Hand;
    public SceneObject? RatePannel;
    public SceneObject? ReviewObject;
    public SceneObject?[] ToHideOnEnableObjects = [];
    public SceneObject?[] AllStars = [];
    public int rateValue;

    private bool answered;

    protected override void OnEnable()
    {
        foreach (var o in ToHideOnEnableObjects)
            o?.SetActive(false);
    }

    protected override void OnDisable()
    {
        foreach (var o in ToHideOnEnableObjects)
            o?.SetActive(true);
    }

    /// <summary>A star button: its star count divided by 5.</summary>
    public void FillImage(float fillAmount)
    {
        // One answer per showing: a second star while the panel closes changes nothing.
        if (answered)
            return;
        answered = true;
        rateValue = (int)MathF.Ceiling(fillAmount * 5f - 1e-4f);
        SoundManager.Instance?.PlayBtnClick();
        for (var i = 0; i < AllStars.Length; i++)
            AllStars[i]?.SetActive(i < rateValue);
        GameProgress.AnswerRating();
        PrefStore.Save();
        StartRoutine(Close(fillAmount));
    }

    private IEnumerator Close(float fillAmount)
    {
        Hand?.SetActive(false);
        yield return new WaitForSecondsRealtime(CloseDelay);
        if (fillAmount >= ReviewFrom)
            ReviewObject?.SetActive(true);
        answered = false;
        RatePannel?.SetActive(false);
    }
}
