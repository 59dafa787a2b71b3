namespace Coachbay.Platform.Services;

/// <summary>
/// Where the daily prizes stand on a given day: the last day claimed (0 before the first), the day that can be claimed now
/// (0 when none can), the day that comes next, and whether the last claim is stamped on a day still to come.
/// </summary>
public readonly record struct DailyRewardState(int LastDay, int ClaimableDay, int NextDay, bool StampInFuture)
{
    public bool CanClaim => ClaimableDay > 0;
}
