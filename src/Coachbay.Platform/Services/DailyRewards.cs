using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Services;

/// <summary>
/// The daily prizes of a scene: the seven days' prizes as configured, what can be claimed now by the calendar's rule
/// (<see cref="DailyRewardCalendar"/>, on <see cref="WallClock"/>), and the claim itself, announced to the listeners of
/// <see cref="onClaimPrize"/> (who pay it) and then handed to the panel (which shows it).
/// </summary>
public sealed class DailyRewards : SingleInstance<DailyRewards>
{
    static DailyRewards() => GameHost.StaticsReset += static () => onClaimPrize = null;

    public static DailyRewards? Instance => Registered;

    /// <summary>Raised with the day (1 to 7) when it has been claimed.</summary>
    public static event Action<int>? onClaimPrize;

    /// <summary>The prizes of days 1 to 7, in order.</summary>
    public List<DailyRewardDay> rewards = new();

    public DailyRewardsInterface? panel;

    public DailyRewardState State => DailyRewardCalendar.StateAt(WallClock.Now());

    /// <summary>The configured prize of a day from 1, or an empty one where the scene configured none.</summary>
    public DailyRewardDay RewardOf(int day) => day >= 1 && day <= rewards.Count ? rewards[day - 1] : new DailyRewardDay();

    /// <summary>The claim button: takes today's day when there is one; a second press the same day does nothing.</summary>
    public void ClaimPrize()
    {
        var day = DailyRewardCalendar.Claim(WallClock.Now());
        if (day == 0)
        {
            Log.Info("Daily prize: nothing to claim today.");
            return;
        }
        onClaimPrize?.Invoke(day);
        panel?.OnClaimPrize(day, RewardOf(day));
    }
}
