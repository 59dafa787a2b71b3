using Coachbay.Game.Ads;
using Coachbay.Game.Level.Rewards;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Menus;

/// <summary>
/// The prompt over a locked mode: its button asks the ad mediator for a rewarded ad of the mode's reward kind (4 opens
/// pick-and-drop, 5 the career mode). The mode opens when the ad has been watched; when there is no ad to show, the prompt
/// says so and the mode stays locked.
/// </summary>
public sealed class ModeUnlockPrompt : Component
{
    public const int PickDropReward = 4;
    public const int CareerReward = 5;

    public const string NoAdText = "No video ad is available right now. Try again later, or finish parking level 4 to open this mode.";

    /// <summary>The reward kind asked for.</summary>
    public int rewardKind = PickDropReward;

    /// <summary>Where the prompt tells the player that no ad could be shown.</summary>
    public UiText? notice;

    /// <summary>The prompt's own words, which the notice takes the place of.</summary>
    public SceneObject? details;

    /// <summary>The prompt's button: asks for the ad; false (and the notice) when none could be shown.</summary>
    public bool WatchAd()
    {
        Data_QV.AdType = rewardKind;
        var shown = AdsMediatorManagerNX.instance?.playRewardedVideo() ?? false;
        if (notice is not null)
        {
            notice.Text = shown ? "" : NoAdText;
            notice.Object.SetActive(!shown);
        }
        details?.SetActive(shown);
        return shown;
    }

    protected override void OnEnable()
    {
        notice?.Object.SetActive(false);
        details?.SetActive(true);
    }
}
