using Coachbay.Game.Level;
using Coachbay.Game.Progress;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Launch;

/// <summary>
/// Where the level being played stands, read from what the player sees: parked (the hold bar completed), failed (the
/// failure panel is up, or the manager was put out of action), or still running; with the collisions, the stars shown, the
/// coins paid and the countdown text.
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
            if (m.isFinish)
                return LevelResult.Complete;
            if (m.IsDestroyed || !m.Enabled || m.FailedMenu is { ActiveInHierarchy: true })
                return LevelResult.Failed;
            return LevelResult.Running;
        }
    }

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
        SceneObject.FindComponentOfType<LevelLoader>() is { } loader ? loader.LevelNo : PrefStore.GetInt(PrefKeys.CurrentLevel);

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
