using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Services;

/// <summary>The daily prizes' panel: the component hands it each claim to show. A game adds its own panels and buttons.</summary>
public abstract class DailyRewardsInterface : Component
{
    /// <summary>Called after a day has been claimed and announced, with the day (1 to 7) and its configured prize.</summary>
    public abstract void OnClaimPrize(int day, DailyRewardDay reward);
}
