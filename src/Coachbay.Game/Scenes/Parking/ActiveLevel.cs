using Coachbay.Game.Level;
using Coachbay.Platform;

namespace Coachbay.Game.Scenes.Parking;

/// <summary>The level being played: the manager on the active object tagged "Manager", looked up again once it is gone.</summary>
public static class ActiveLevel
{
    public static ParkingManager? Manager(ref ParkingManager? cached)
    {
        if (cached is { IsDestroyed: false } && cached.Object.ActiveInHierarchy)
            return cached;
        cached = SceneObject.FindWithTag(LevelTags.Manager)?.GetComponent<ParkingManager>();
        return cached;
    }
}
