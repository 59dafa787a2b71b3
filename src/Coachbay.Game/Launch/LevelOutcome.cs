using Coachbay.Game.Level;
using Coachbay.Game.Progress;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Launch;

/// <summary>
/// Where the level being played stands, read from what the player sees: complete once its result is settled (the
/// level-complete panel is up and the reward paid, or, on a career ride, the ride-end panel is up), failed (the failure panel is up, or the manager was put out of action),
/// or still running, the celebration after parking included; with the collisions, the stars shown, the coins paid and the
/// countdown text.
/// </summary>
public sealed class LevelOutcome
{
    private ParkingManager? manager;

    /// <summary>The manager of the level, once one is running; kept when it is removed so its last figures stay readable.</summary>
    public ParkingManager? Manager => Track();

    public LevelResult Result
    {
        get
        {
            var m = Track();
            if (m is null)
                return LevelResult.Running;
            // Score is set when the finish has shown its panel and paid what the collisions earn (which may be nothing).
            if (m.Score)
                return LevelResult.Complete;
            if (m.ModeNum == GameProgress.CareerMode && m.rideEndPanel is { ActiveInHierarchy: true })
                return LevelResult.Complete;
            return m.DrivingDone || !HasFailed(m) ? LevelResult.Running : LevelResult.Failed;
        }
    }

    /// <summary>
    /// The bus can still be driven: it has not been parked for good (in the bay, or at the drop-off stop) and the level has
    /// not failed. A bus standing at the pick-up stop is still in play.
    /// </summary>
    public bool InPlay => Track() is not { } m || (!m.DrivingDone && !HasFailed(m));

    public int Collisions => Track()?.CollisionCount ?? 0;

    public int Reward => Track()?.RewardMoney ?? 0;

    /// <summary>The stars of the display the level-complete panel shows: three, two, one or none.</summary>
    public int Stars
    {
        get
        {
            var m = Track();
            if (m is null)
                return 0;
            if (m.star3 is { ActiveSelf: true })
                return 3;
            if (m.star2 is { ActiveSelf: true })
                return 2;
            return m.star1 is { ActiveSelf: true } ? 1 : 0;
        }
    }

    public string TimeLeft => Track()?._text?.Text ?? "";

    /// <summary>The level index played: the level loader's, or the stored one before a loader has chosen.</summary>
    public static int LevelIndex =>
        SceneObject.FindComponentOfType<LevelLoader>() is { } loader ? loader.LevelNo : GameProgress.Level;

    private static bool HasFailed(ParkingManager m) => m.HasFailed;

    private ParkingManager? Track()
    {
        if (manager is { IsDestroyed: true })
            return manager;
        if (GameHost.Current is null)
            return manager;
        var active = SceneObject.FindWithTag(LevelTags.Manager)?.GetComponent<ParkingManager>();
        if (active is not null)
            manager = active;
        return manager;
    }
}
